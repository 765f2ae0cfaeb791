namespace Rollpaint.Desktop.Tests.Gui;

/// <summary>raylib has one window per process: tests that open it run one at a time.</summary>
[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection;
