namespace Rollpaint.Engine.Tests;

/// <summary>Rendering and audio tests that listen to the static log run alone.</summary>
[CollectionDefinition("Rendering", DisableParallelization = true)]
public sealed class RenderingCollection;
