using Rollpaint.Desktop.App;
using Rollpaint.Desktop;

return DesktopLauncher.RunCommandLine(args, GameBoot.Boot);
