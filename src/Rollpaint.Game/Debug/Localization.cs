using System.Text.Json;
using Rollpaint.Game.Text;

namespace Rollpaint.Game.Debug;

/// <summary>
/// The debug overlay's label table: one key per label, with its Chinese and English texts by index.
/// Loaded from the "LocalizationData" data asset; the overlay refers to labels by index only.
/// </summary>
public sealed class Localization
{
    /// <summary>Text of a key outside the table.</summary>
    public const string None = "<None>";

    public LanguageType Language { get; set; } = LanguageType.Chinese;

    /// <summary>One entry per key; its length is the number of valid keys and an entry is its key's fallback text.</summary>
    public List<string> LanguageKey { get; init; } = [];

    public List<string> LanguageChinese { get; init; } = [];

    public List<string> LanguageEnglish { get; init; } = [];

    /// <summary>Reads the asset's JSON object of the three lists; throws <see cref="JsonException"/> when it is not one.</summary>
    public static Localization Parse(string json)
    {
        var table = JsonSerializer.Deserialize(json, LocalizationJson.Default.Localization)
                    ?? throw new JsonException("The label table is null.");
        if (table.LanguageKey is null || table.LanguageChinese is null || table.LanguageEnglish is null)
            throw new JsonException("The label table lacks one of its lists.");
        return table;
    }

    /// <summary>The label of <paramref name="index"/> in <see cref="Language"/>; its key text when that language lacks it.</summary>
    public string LanguageValue(int index)
    {
        if (index < 0 || index >= LanguageKey.Count) return None;
        var texts = Language switch
        {
            LanguageType.Chinese => LanguageChinese,
            LanguageType.English => LanguageEnglish,
            _ => null,
        };
        return texts is not null && index < texts.Count ? texts[index] : LanguageKey[index];
    }
}
