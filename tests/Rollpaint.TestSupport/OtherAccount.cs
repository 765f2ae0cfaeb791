using System.Diagnostics;

namespace Rollpaint.TestSupport;

/// <summary>
/// Runs a command as another, unprivileged account (nobody), as a player's own account runs the game: as
/// root, every permission check passes. Needs root and setpriv; <see cref="Unavailable"/> says why not.
/// </summary>
public static class OtherAccount
{
    public const int Uid = 65534;

    private static readonly Lazy<string?> Probe = new(() =>
    {
        if (!OperatingSystem.IsLinux()) return "only on Linux";
        if (Environment.UserName != "root") return "the tests do not run as root, so the checks already apply to them";
        if (!File.Exists("/usr/bin/setpriv")) return "setpriv is not installed (util-linux)";
        return null;
    });

    public static string? Unavailable => Probe.Value;

    /// <summary>The start of a process that runs <paramref name="file"/> with <paramref name="args"/> as the other account.</summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public static ProcessStartInfo Start(string file, IEnumerable<string> args)
    {
        var info = new ProcessStartInfo("/usr/bin/setpriv") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in (string[])[$"--reuid={Uid}", $"--regid={Uid}", "--clear-groups", "--", file, .. args]) info.ArgumentList.Add(arg);
        // The account has no home: the runtime and the game get a folder of their own.
        var home = Path.Combine(Path.GetTempPath(), "rp-other-home");
        Directory.CreateDirectory(home);
        File.SetUnixFileMode(home, (UnixFileMode)0x1FF);
        info.Environment["HOME"] = home;
        info.Environment["DOTNET_CLI_HOME"] = home;
        info.Environment["XDG_CACHE_HOME"] = home;
        return info;
    }
}
