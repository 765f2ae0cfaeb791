using Rollpaint.Desktop;

// The boot function fills the engine with the scene to run.
return DesktopLauncher.RunCommandLine(args, options => new BootedGame(PreviewScene.Build(options)));
