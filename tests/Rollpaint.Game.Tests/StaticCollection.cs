namespace Rollpaint.Game.Tests;

/// <summary>Tests that touch the game's static services run one at a time.</summary>
[CollectionDefinition("Static", DisableParallelization = true)]
public sealed class StaticCollection;
