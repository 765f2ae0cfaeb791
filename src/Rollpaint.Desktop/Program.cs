/*
 * Prepares the process, then returns the launcher's result as exit code.
 */
using Rollpaint.Desktop.App;
using Rollpaint.Desktop;
using Rollpaint.Desktop.Platform;

// Comes first so later output can reach the shell.
if (OperatingSystem.IsWindows()) ParentConsole.Attach();
StartupProfile.Start(args, Environment.GetEnvironmentVariable);
return DesktopLauncher.RunCommandLine(args, GameBoot.Boot);
