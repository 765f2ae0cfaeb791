namespace Rollpaint.Desktop.Options;

/// <summary>Builds and populates the engine the desktop will run (the game's scene, or a test scene).</summary>
public delegate BootedGame DesktopBoot(DesktopOptions options);
