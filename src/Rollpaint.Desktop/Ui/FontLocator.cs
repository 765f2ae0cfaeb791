using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Rollpaint.Desktop.Ui;

/// <summary>
/// Finds the fonts the window draws with. A font that can draw Chinese: the configured file first, then
/// fontconfig, then well-known paths (raylib cannot read .ttc collections, so those are skipped). And a
/// common Latin sans font, regular or bold, for the digits and letters CJK fallback fonts often lack.
/// </summary>
internal static class FontLocator
{
    private static readonly string[] LatinRegular =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
    ];

    private static readonly string[] LatinBold =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
    ];

    /// <summary>The first Latin sans font installed, bold or regular; null where none of the known ones is.</summary>
    public static string? FindLatin(bool bold) => (bold ? LatinBold : LatinRegular).FirstOrDefault(File.Exists);

    public static readonly string[] WellKnownPaths =
    [
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttf",
        "/usr/share/fonts/opentype/noto/NotoSansSC-Regular.otf",
        "/usr/share/fonts/truetype/arphic/uming.ttf",
        "/usr/share/fonts/truetype/arphic/ukai.ttf",
        "/System/Library/Fonts/Supplemental/Arial Unicode.ttf",
        "C:\\Windows\\Fonts\\simhei.ttf",
        "C:\\Windows\\Fonts\\msyh.ttf",
    ];

    /// <summary>The candidate files in the order they are tried, with where each came from.</summary>
    public static IEnumerable<(string Path, string Source)> Candidates(string? configured, IReadOnlyCollection<int> sampleCodepoints)
    {
        if (!string.IsNullOrWhiteSpace(configured)) yield return (configured, "setting");
        if (QueryFontconfig(sampleCodepoints) is { } fc) yield return (fc, "fontconfig");
        foreach (var path in WellKnownPaths) yield return (path, "well-known path");
    }

    public static bool IsLoadable(string path) =>
        File.Exists(path) && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Asks fontconfig for a Chinese sans font. The pattern also names a few of the CJK characters the
    /// scene uses: 'lang=zh-cn' alone can answer with a font that has none of them (DejaVu on Debian).
    /// </summary>
    private static string? QueryFontconfig(IReadOnlyCollection<int> sampleCodepoints)
    {
        var pattern = new StringBuilder("sans:lang=zh-cn");
        var cjk = sampleCodepoints.Where(c => c >= 0x2E80).Take(8).ToList();
        if (cjk.Count > 0) pattern.Append(":charset=").Append(string.Join(' ', cjk.Select(c => c.ToString("x", CultureInfo.InvariantCulture))));
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // Arguments are passed as a list: nothing here goes through a shell.
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern.ToString());
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000)) return null;
            return process.ExitCode == 0 && output.Length > 0 ? output : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null; // no fontconfig on this system
        }
    }
}
