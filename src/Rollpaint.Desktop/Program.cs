/*
 * Starts the startup profile before the launcher, whose result becomes the exit code.
 */
using Rollpaint.Desktop.App;
using Rollpaint.Desktop;

StartupProfile.Start(args, Environment.GetEnvironmentVariable);
return DesktopLauncher.RunCommandLine(args, GameBoot.Boot);
