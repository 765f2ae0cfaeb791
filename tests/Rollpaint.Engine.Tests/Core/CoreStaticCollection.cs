namespace Rollpaint.Engine.Tests.Core;

/// <summary>Core tests that listen to the process-wide log run alone.</summary>
[CollectionDefinition("CoreStatic", DisableParallelization = true)]
public sealed class CoreStaticCollection;
