namespace Rollpaint.Engine.Tests.Input;

/// <summary>Input and UI tests that watch the static log.</summary>
[CollectionDefinition("Input", DisableParallelization = true)]
public sealed class InputCollection;
