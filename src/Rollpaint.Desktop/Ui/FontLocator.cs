using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Rollpaint.Desktop.Ui;

/// <summary>
/// Finds the fonts the window draws with. A font that can draw Chinese: the configured file first, then
/// fontconfig, then well-known paths of Linux, macOS and Windows (a .ttc collection is read through
/// <see cref="FontCollection"/>: raylib loads single fonts only). And a common Latin sans font, regular or
/// bold, for the digits and letters CJK fallback fonts often lack.
/// </summary>
internal static class FontLocator
{
    /// <summary>Windows' fonts folder: %WINDIR%\Fonts, where Windows is not on C:.</summary>
    private static readonly string WindowsFonts =
        Path.Combine(Environment.GetEnvironmentVariable("WINDIR") is { Length: > 0 } windows ? windows : "C:\\Windows", "Fonts");

    private static readonly string[] LatinRegular =
        OperatingSystem.IsWindows() ? [Path.Combine(WindowsFonts, "segoeui.ttf"), Path.Combine(WindowsFonts, "arial.ttf")]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Fonts/Supplemental/Arial.ttf"]
        :
        [
            "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
            "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
            "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
            "/usr/share/fonts/TTF/DejaVuSans.ttf",
        ];

    private static readonly string[] LatinBold =
        OperatingSystem.IsWindows() ? [Path.Combine(WindowsFonts, "segoeuib.ttf"), Path.Combine(WindowsFonts, "arialbd.ttf")]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Fonts/Supplemental/Arial Bold.ttf"]
        :
        [
            "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
            "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
            "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        ];

    /// <summary>The first Latin sans font installed, bold or regular; null where none of the known ones is.</summary>
    public static string? FindLatin(bool bold) => (bold ? LatinBold : LatinRegular).FirstOrDefault(File.Exists);

    /// <summary>This system's own places only: under Wine a Linux path would name the host's files.</summary>
    public static readonly string[] WellKnownPaths =
        OperatingSystem.IsWindows()
            ?
            [
                // Microsoft YaHei: a collection since Windows 8, a single font before.
                Path.Combine(WindowsFonts, "msyh.ttc"),
                Path.Combine(WindowsFonts, "msyh.ttf"),
                Path.Combine(WindowsFonts, "simhei.ttf"),
            ]
            : OperatingSystem.IsMacOS()
                ? ["/System/Library/Fonts/PingFang.ttc", "/System/Library/Fonts/Hiragino Sans GB.ttc", "/System/Library/Fonts/Supplemental/Arial Unicode.ttf"]
                :
                [
                    "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
                    "/usr/share/fonts/truetype/wqy/wqy-microhei.ttf",
                    "/usr/share/fonts/opentype/noto/NotoSansSC-Regular.otf",
                    "/usr/share/fonts/truetype/arphic/uming.ttf",
                    "/usr/share/fonts/truetype/arphic/ukai.ttf",
                ];

    /// <summary>What to do when no font with Chinese characters is found, in this system's terms.</summary>
    public static string NoChineseFontAdvice =>
        OperatingSystem.IsWindows()
            ? "add the Chinese supplemental fonts (Settings > Apps > Optional features > Chinese (Simplified) Supplemental Fonts, for Microsoft YaHei or SimHei) or set Font"
            : OperatingSystem.IsMacOS()
                ? "set Font to a .ttf, .otf or .ttc file with Chinese characters"
                : "install fonts-droid-fallback or set Font";

    /// <summary>
    /// The candidate files in the order they are tried, with where each came from and, for a collection,
    /// which of its fonts (fontconfig names the Chinese one; elsewhere the first).
    /// </summary>
    public static IEnumerable<(string Path, string Source, int Index)> Candidates(string? configured, IReadOnlyCollection<int> sampleCodepoints)
    {
        if (!string.IsNullOrWhiteSpace(configured)) yield return (configured, "setting", 0);
        if (!OperatingSystem.IsWindows() && QueryFontconfig(sampleCodepoints) is { } fc) yield return (fc.Path, "fontconfig", fc.Index);
        foreach (var path in WellKnownPaths) yield return (path, "well-known path", 0);
    }

    public static bool IsLoadable(string path) =>
        File.Exists(path) && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)
                              || FontCollection.IsCollection(path));

    /// <summary>The file raylib loads for <paramref name="path"/>: the path itself, or for a collection its font <paramref name="index"/> in the cache folder.</summary>
    public static string? SingleFont(string path, int index, string cacheFolder) =>
        FontCollection.IsCollection(path) ? FontCollection.ExtractToFile(path, index, Path.Combine(cacheFolder, "fonts")) : path;

    /// <summary>
    /// Asks fontconfig for a Chinese sans font. The pattern also names a few of the CJK characters the
    /// scene uses: 'lang=zh-cn' alone can answer with a font that has none of them (DejaVu on Debian).
    /// </summary>
    private static (string Path, int Index)? QueryFontconfig(IReadOnlyCollection<int> sampleCodepoints)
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
            start.ArgumentList.Add("%{index}\n%{file}");
            start.ArgumentList.Add(pattern.ToString());
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000)) return null;
            var lines = output.Split('\n', 2);
            if (process.ExitCode != 0 || lines.Length < 2 || lines[1].Trim().Length == 0) return null;
            return (lines[1].Trim(), int.TryParse(lines[0], NumberStyles.None, CultureInfo.InvariantCulture, out var index) ? index : 0);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null; // no fontconfig on this system
        }
    }
}
