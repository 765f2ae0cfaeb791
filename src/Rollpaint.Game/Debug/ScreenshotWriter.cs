namespace Rollpaint.Game.Debug;

/// <summary>
/// Writes a screenshot file without ever replacing one: a taken name gets "_1", "_2" ... (the time stamp
/// repeats every twelve hours, and twice within a second).
/// </summary>
internal static class ScreenshotWriter
{
    private const int MaxSuffix = 1000;

    public static bool TryWrite(string folder, string baseName, byte[] png, out string file, out string error)
    {
        for (var n = 0; n <= MaxSuffix; n++)
        {
            file = Path.Combine(folder, n == 0 ? baseName + ".png" : $"{baseName}_{n}.png");
            FileStream stream;
            try
            {
                // CreateNew fails on an existing file instead of overwriting it, even if one appears meanwhile.
                stream = new FileStream(file, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (File.Exists(file))
            {
                continue;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                error = ex.Message;
                return false;
            }

            try
            {
                using (stream)
                {
                    stream.Write(png);
                    stream.Flush(flushToDisk: true);
                }
                error = "";
                return true;
            }
            catch (IOException ex)
            {
                // A half-written image is no screenshot: remove it.
                TryDelete(file);
                error = ex.Message;
                return false;
            }
        }
        file = "";
        error = $"Too many screenshots named {baseName}.";
        return false;
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The write failed already and is reported; a leftover that cannot be removed changes nothing.
        }
    }
}
