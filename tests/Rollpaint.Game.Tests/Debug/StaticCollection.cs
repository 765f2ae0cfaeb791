namespace Rollpaint.Game.Tests;

/// <summary>Tests that touch process-wide state (the log stream, static services) run alone, one after another.</summary>
[CollectionDefinition("Static", DisableParallelization = true)]
public sealed class StaticCollection;
