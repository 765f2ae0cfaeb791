using Rollpaint.Engine;

namespace Rollpaint.Desktop.Options;

/// <summary>Moves a folder to where it now belongs, once: the first start that finds it at the old place and nothing at the new.</summary>
internal static class FolderMove
{
    /// <summary>
    /// Moves <paramref name="from"/> to <paramref name="to"/> when only the former exists; across volumes
    /// it is copied and the original kept as a backup. True when <paramref name="to"/> is the folder to use.
    /// </summary>
    public static bool Once(string from, string to)
    {
        if (Directory.Exists(to) || File.Exists(to) || !Directory.Exists(from)) return true;
        if (string.Equals(Path.GetFullPath(from), Path.GetFullPath(to), StringComparison.Ordinal)) return true;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(to))!);
            Directory.Move(from, to);
            Log.Info($"Moved the game's folder from {from} to {to}, where this system keeps it.");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A rename cannot cross volumes, and a file held open refuses it: copy instead.
        }
        var partial = to + ".partial";
        try
        {
            if (Directory.Exists(partial)) Directory.Delete(partial, recursive: true);
            Copy(from, partial);
            Directory.Move(partial, to);
            Log.Info($"Copied the game's folder from {from} to {to}, where this system keeps it; the old folder stays as a backup.");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not move the game's folder from {from} to {to} ({ex.Message}); using it where it is.");
            try { if (Directory.Exists(partial)) Directory.Delete(partial, recursive: true); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.EnumerateDirectories(from)) Copy(folder, Path.Combine(to, Path.GetFileName(folder)));
    }
}
