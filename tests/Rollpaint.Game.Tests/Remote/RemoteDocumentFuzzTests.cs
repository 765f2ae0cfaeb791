using System.Text;
using CsCheck;
using Rollpaint.Engine;
using Rollpaint.Game.Core;
using Rollpaint.Game.Remote;

namespace Rollpaint.Game.Tests.Remote;

/// <summary>
/// Random configuration documents and region replies served by a real loopback server: whatever arrives,
/// the downloads end, a refused reply is reported as a parse error and leaves the settings and the city
/// block as they were, and an accepted one can be read by every accessor.
/// </summary>
[Collection("Static")]
public sealed class RemoteDocumentFuzzTests : IDisposable
{
    private static readonly string[] Keys =
        ["inAudit", "canBtnAni", "delayShowTime", "btnScale", "nativeInsertDelayTime", "nativeBigDelayTime", "moveInsertDelayTime", "cityBlock"];

    private static readonly Gen<string> Scalar = Gen.OneOf<string>(
        Gen.OneOf("true", "false", "null", "0", "-1", "1.5", "1e400", "-1e400", "9223372036854775808", "2147483648", "12"),
        Gen.OneOf("\"\"", "\"true\"", "\"800\"", "\"\\ud800\"", "\"\\udfff\\ud800\"", "\"关卡\"", "\"\\u0000\""),
        Gen.Long.Select(n => n.ToString()),
        Gen.Double.Where(double.IsFinite).Select(d => d.ToString("R", System.Globalization.CultureInfo.InvariantCulture)));

    private static readonly Gen<string> Value = Gen.Recursive<string>((depth, value) => depth >= 3
        ? Scalar
        : Gen.Frequency(
            (6, Scalar),
            (1, value.Array[0, 3].Select(items => "[" + string.Join(",", items) + "]")),
            (1, Member(value).Array[0, 3].Select(Object))));

    private static Gen<string> Member(Gen<string> value) =>
        Gen.Select(Gen.OneOf<string>(Gen.OneOf(Keys), Gen.OneOf("\\ud800", "", "a\\u0000b", "inAudit")), value, (k, v) => $"\"{k}\":{v}");

    private static string Object(string[] members) => "{" + string.Join(",", members) + "}";

    /// <summary>A document as the server sends it: well formed, cut short, nested too deep, or with stray bytes.</summary>
    private static readonly Gen<byte[]> Body = Gen.Frequency(
        (4, Member(Value).Array[0, 8].Select(m => Encoding.UTF8.GetBytes(Object(m)))),
        (2, Gen.Select(Member(Value).Array[1, 8], Gen.Int[0, 200], (m, cut) =>
        {
            var text = Encoding.UTF8.GetBytes(Object(m));
            return text[..Math.Min(cut, text.Length)];
        })),
        (1, Gen.Int[60, 70].Select(depth => Encoding.UTF8.GetBytes(new string('[', depth) + new string(']', depth)))),
        (1, Gen.Select(Member(Value).Array[0, 4], Gen.Byte.Array[1, 4], Gen.Int[0, 40], (m, junk, at) =>
        {
            var text = Encoding.UTF8.GetBytes(Object(m)).ToList();
            text.InsertRange(Math.Min(at, text.Count), junk);
            return text.ToArray();
        })),
        (1, Gen.Byte.Array[0, 40]));

    /// <summary>A document that is not JSON, or a region reply without a true or false "cityBlock".</summary>
    private static readonly string[] ParseErrors = ["JsonException", "JsonReaderException", "FormatException"];

    private readonly LoopbackServer _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public void Any_reply_is_stored_whole_or_refused_as_a_parse_error_and_every_accessor_can_read_what_was_stored()
    {
        Gen.Select(Body, Body, Gen.Bool).Sample((config, region, blockedBefore) =>
        {
            _server.ServeBytes(DownloadFixture.JsonPath, 200, config).ServeBytes(DownloadFixture.CityPath, 200, region);
            using var f = new DownloadFixture(_server.BaseUrl, _server.BaseUrl);
            f.Start();
            StateData.cityblock = blockedBefore;
            f.RunToEnd();

            // The only failures are parse errors of the documented kinds, one per refused reply at most.
            Assert.All(f.Errors, e => Assert.True(e.Kind == LogKind.Exception && ParseErrors.Any(p => e.Message.StartsWith(p + ": ", StringComparison.Ordinal)),
                e.Message + "\n" + e.StackTrace));
            Assert.InRange(f.Errors.Count(), 0, 2);
            var stored = HttpCtrl.GetJsonDic() is not null;
            var announced = f.Events.Count(e => e == "JsonGetEvent");
            Assert.InRange(announced, 0, 1);
            if (stored) Assert.Equal(1, announced);
            if (announced == 0) Assert.False(stored);
            // A refused region reply leaves the flag as it was.
            if (f.Errors.Any(e => e.StackTrace.Contains(nameof(HttpCtrl.DoGetCityInfo), StringComparison.Ordinal)))
                Assert.Equal(blockedBefore, StateData.cityblock);

            _ = StateData.GetAuditState();
            _ = StateData.GetCanBtnAni();
            _ = StateData.GetDelayShowTime();
            _ = StateData.GetBtnScale();
            _ = StateData.GetNativeInsertDelayTime();
            _ = StateData.GetNativeBigDelayTime();
            _ = StateData.GetMoveNativeInsertDelayTime();
            foreach (var key in Keys) _ = StateData.GetValue(key);
        }, iter: 150, threads: 1, print: t => $"config {Convert.ToHexString(t.Item1)} | region {Convert.ToHexString(t.Item2)} | blocked {t.Item3}");
    }
}
