namespace Rollpaint.Desktop.Tests.Window;

/// <summary>
/// Every test that opens a window: raylib holds one window at a time, so these run one at a time, after the
/// parallel tests. A class that shares a window takes a <see cref="WindowFixture"/> as its class fixture,
/// which opens the window on first use and closes it when the class is done, before the next class opens its own.
/// </summary>
[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection;
