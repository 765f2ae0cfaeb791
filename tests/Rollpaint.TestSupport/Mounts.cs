using System.Diagnostics;

namespace Rollpaint.TestSupport;

/// <summary>
/// Small real file systems for the disk's failures: a tmpfs of a few kilobytes that fills up, a read-only
/// one, a read-only view of a folder. Mounting needs root; <see cref="Unavailable"/> says why it cannot be done.
/// </summary>
public static class Mounts
{
    private static readonly Lazy<string?> Probe = new(() =>
    {
        var folder = Directory.CreateTempSubdirectory("rp-mount-probe-").FullName;
        try
        {
            if (!TryRun($"mount -t tmpfs -o size=16k tmpfs {folder}", out var why)) return $"cannot mount a tmpfs ({why})";
            TryRun($"umount {folder}", out _);
            return null;
        }
        finally
        {
            Directory.Delete(folder);
        }
    });

    /// <summary>Why no file system can be mounted here (not root, no mount); null when one can.</summary>
    public static string? Unavailable => Probe.Value;

    /// <summary>
    /// A tmpfs of <paramref name="size"/> (for instance "32k") on a new folder, or on <paramref name="at"/>
    /// (created if missing); disposing unmounts it and removes the folder.
    /// </summary>
    public static Mounted Tmpfs(string size, bool readOnly = false, string? at = null)
    {
        var folder = at ?? Directory.CreateTempSubdirectory("rp-tmpfs-").FullName;
        Directory.CreateDirectory(folder);
        Run($"mount -t tmpfs -o size={size}{(readOnly ? ",ro" : "")} tmpfs {folder}");
        return new Mounted(folder);
    }

    /// <summary>A read-only view of <paramref name="source"/> (a bind mount); writes there fail with EROFS.</summary>
    public static Mounted ReadOnlyView(string source)
    {
        var folder = Directory.CreateTempSubdirectory("rp-ro-").FullName;
        Run($"mount --bind {source} {folder}");
        Run($"mount -o remount,bind,ro {folder}");
        return new Mounted(folder);
    }

    public static bool TryRun(string command, out string why)
    {
        var parts = command.Split(' ');
        var info = new ProcessStartInfo(parts[0]) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var part in parts[1..]) info.ArgumentList.Add(part);
        try
        {
            using var process = Process.Start(info)!;
            why = process.StandardError.ReadToEnd().Trim();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            why = ex.Message;
            return false;
        }
    }

    private static void Run(string command)
    {
        if (!TryRun(command, out var why)) throw new InvalidOperationException($"{command}: {why}");
    }

    /// <summary>A mounted folder, unmounted and removed on dispose.</summary>
    public sealed class Mounted(string path) : IDisposable
    {
        public string Path { get; } = path;

        public void Dispose()
        {
            TryRun($"umount {Path}", out _);
            try { Directory.Delete(Path, recursive: true); }
            catch (IOException) { }
        }
    }
}
