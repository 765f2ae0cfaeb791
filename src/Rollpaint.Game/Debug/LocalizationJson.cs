using System.Text.Json;
using System.Text.Json.Serialization;

namespace Rollpaint.Game.Debug;

/// <summary>The label table's reader, generated at build time: no reflection, and nothing to warm up at start.</summary>
[JsonSourceGenerationOptions(AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(Localization))]
internal sealed partial class LocalizationJson : JsonSerializerContext;
