using System.Text.Json.Serialization;

namespace Rollpaint.Game.Core;

/// <summary>
/// The JSON text of a setting that is a list or an object, generated at build time. It knows every type
/// of the value model a setting can hold, nested in any order.
/// </summary>
[JsonSerializable(typeof(object))]
[JsonSerializable(typeof(List<object?>))]
[JsonSerializable(typeof(Dictionary<string, object?>))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(long))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(double))]
[JsonSerializable(typeof(bool))]
internal sealed partial class SettingValueJson : JsonSerializerContext;
