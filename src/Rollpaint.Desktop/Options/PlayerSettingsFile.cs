using System.Text.Json;
using System.Text.Json.Nodes;
using Rollpaint.Engine;
using Rollpaint.Game.Settings;

namespace Rollpaint.Desktop.Options;

/// <summary>
/// Writes the player's settings into settings.json when they change on the settings panel. Only their four
/// keys change: every other key the file holds stays as it was (a key spelled in another case is updated
/// where it stands, so the reader never meets it twice). The file is replaced atomically: written to a
/// temporary file beside it, flushed to disk and renamed over it. A file that cannot be read as a JSON
/// object is left alone, with a warning, rather than lose what the player wrote in it.
/// </summary>
internal sealed class PlayerSettingsFile(string path)
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public string Path { get; } = System.IO.Path.GetFullPath(path);

    /// <summary>True when the settings were written; false (with a warning in the log) when the file was left as it is.</summary>
    public bool Save(PlayerSettings settings)
    {
        JsonObject root;
        try
        {
            root = Read();
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Warning($"The settings are not saved: {Path} cannot be read as settings ({ex.Message}).");
            return false;
        }
        Set(root, Settings.ReducedMotion.Key, JsonValue.Create(settings.ReducedMotion));
        Set(root, Settings.UiScale.Key, JsonValue.Create(Math.Round((double)settings.UiScale, 2)));
        Set(root, Settings.MusicVolume.Key, JsonValue.Create(Math.Round((double)settings.MusicVolume, 2)));
        Set(root, Settings.SoundVolume.Key, JsonValue.Create(Math.Round((double)settings.SoundVolume, 2)));
        try
        {
            Write(root.ToJsonString(Indented) + Environment.NewLine);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The settings are not saved: {Path} cannot be written ({ex.Message}).");
            return false;
        }
    }

    private JsonObject Read()
    {
        if (!File.Exists(Path)) return new JsonObject();
        // The same leniency as the reader of the file: comments and trailing commas are allowed.
        var node = JsonNode.Parse(File.ReadAllText(Path), documentOptions: new JsonDocumentOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        });
        return node as JsonObject ?? throw new InvalidOperationException("it does not hold a JSON object");
    }

    /// <summary>Sets <paramref name="key"/> under the spelling the file already uses for it (any case, or snake case).</summary>
    private static void Set(JsonObject root, string key, JsonNode value)
    {
        var snake = Setting.Snake(key);
        var existing = root.Select(p => p.Key).FirstOrDefault(k =>
            string.Equals(k, key, StringComparison.OrdinalIgnoreCase) || string.Equals(k, snake, StringComparison.OrdinalIgnoreCase));
        root[existing ?? key] = value;
    }

    private void Write(string text)
    {
        var folder = System.IO.Path.GetDirectoryName(Path)!;
        Directory.CreateDirectory(folder);
        var temp = Path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var writer = new StreamWriter(stream))
        {
            writer.Write(text);
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, Path, overwrite: true);
    }
}
