using System.Text.Json;
using Rollpaint.Engine;

namespace Rollpaint.Game.Level;

/// <summary>Reads level resources ("LevelData/" + level) into <see cref="LevelInfoData"/>.</summary>
public sealed class LevelReadCtrl : Component
{
    public const string ResourceFolder = "LevelData/";

    /// <summary>
    /// The largest level resource read: the largest grid allowed, 128 × 128 codes of up to eleven characters
    /// and a comma each, is under 200 KB.
    /// </summary>
    public const long MaxResourceBytes = 1024 * 1024;

    /// <summary>
    /// The level's resource, or null when there is none or it is not a JSON object with a text "info"
    /// and a whole-number "h" (that case is logged as a warning: the caller falls back to the built-in table).
    /// </summary>
    public LevelInfoData? getFiles(int level_)
    {
        var path = ResourceFolder + level_.ToString(System.Globalization.CultureInfo.InvariantCulture);
        TextAsset? asset;
        try
        {
            asset = Engine.Resources.Load(path, MaxResourceBytes);
        }
        catch (InvalidDataException ex)
        {
            Log.Error($"Level {level_}: {ex.Message}; the resource is not read.");
            return null;
        }
        if (asset is null) return null;
        var data = Parse(asset.Text, path);
        if (data is null) Log.Warning($"level resource '{path}' is not level data (needs a text \"info\" and a whole number \"h\"); ignored");
        return data;
    }

    /// <summary>A level resource's text as level data; null when it is not level data. Tools read level files through it too.</summary>
    public static LevelInfoData? Parse(string text, string source)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            if (!root.TryGetProperty("info", out var info) || info.ValueKind != JsonValueKind.String) return null;
            if (!root.TryGetProperty("h", out var h) || h.ValueKind != JsonValueKind.Number || !h.TryGetInt32(out var rows)) return null;
            return new LevelInfoData(info.GetString()!, rows) { Source = source };
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
