using CsCheck;
using Rollpaint.Game.Skins;

namespace Rollpaint.Game.Tests.Skins;

/// <summary>Random stored texts of the owned skins: reading one never throws; it gives the flags (which survive a
/// write and a read), or nothing and why.</summary>
public sealed class OwnedSkinsFormatFuzzTests
{
    private static readonly string[] Tokens =
    [
        "{", "}", "[", "]", ":", ",", "\"", "\"0\"", "\"12\"", "\"\\ud800\"", "\"\\udc00\"", "\"\\ud83d\\ude00\"", "\"\\u0000\"",
        "true", "false", "null", "1", "-0", "1e3", " ", "\\", "x", "金",
    ];

    private static readonly Gen<string> Texts = Gen.Frequency(
        (3, Gen.OneOf(Tokens.Select(Gen.Const).ToArray()).Array[0, 16].Select(parts => string.Concat(parts))),
        (2, Gen.Select(Gen.OneOf(Tokens.Select(Gen.Const).ToArray()), Gen.Bool,
            (key, flag) => $"{{\"0\":true,{key}:{(flag ? "true" : "false")}}}")),
        // Only well-formed UTF-16: the store never gives a text with an unpaired surrogate.
        (1, Gen.String.Where(t => !t.Any(char.IsSurrogate))));

    [Fact]
    public void Any_text_reads_as_flags_or_as_nothing_with_the_reason()
    {
        Texts.Sample(text =>
        {
            var map = OwnedSkinsFormat.Parse(text, out var problem);
            Assert.True(map is null != (problem is null), $"flags {map is not null}, problem {problem}");
            if (map is not null) Assert.Equal(map, OwnedSkinsFormat.Parse(OwnedSkinsFormat.Write(map), out _));
        }, iter: 3000);
    }
}
