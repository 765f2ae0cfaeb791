/*
 * Pins down which .NET values JSON text turns into, which texts are refused, and how values are
 * written back. Parsing tests cover a strict entry point that demands an object and an optional
 * one that also accepts a missing value. Writing tests compare exact text where the format
 * matters, and parse the output again where only the meaning does.
 */
using System.Text.Json;

namespace Rollpaint.Engine.Tests.Data;

public sealed class JsonTests
{
    /// <summary>
    /// A whole number that fits in a long becomes a long. One past long.MaxValue falls over to
    /// double, and so does a number written with a fraction or an exponent, even when its value is
    /// whole, as with 1.0 and 1e3.
    /// </summary>
    public static TheoryData<string, object?> Values => new()
    {
        { "0", 0L },
        { "-42", -42L },
        { "9223372036854775807", long.MaxValue },
        { "9223372036854775808", 9223372036854775808d },
        { "2.5", 2.5d },
        { "1.0", 1.0d },
        { "1e3", 1000d },
        { "\"金币 \\\"x\\\" \\u0041\"", "金币 \"x\" A" },
        { "true", true },
        { "false", false },
        { "null", null },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Members_come_back_in_the_value_model(string json, object? expected)
    {
        // The strict parser accepts only an object at the root, so each value is wrapped as the
        // member "k".
        var map = Json.ParseObject($"{{\"k\":{json}}}");

        Assert.Equal(expected, map["k"]);
        // The type is checked as well, because the model tells 1000 as a long from 1000 as a
        // double. For null both sides have no type and compare as null.
        Assert.Equal(expected?.GetType(), map["k"]?.GetType());
    }

    [Fact]
    public void Nested_values_and_member_order_are_kept()
    {
        var map = Json.ParseObject("""{ "z": 1, "a": [1, "two", [3.5], {"b": null}], "m": {"y": false, "x": true} }""");

        Assert.Equal(["z", "a", "m"], map.Keys);
        var list = Assert.IsType<List<object?>>(map["a"]);
        Assert.Equal(1L, list[0]);
        Assert.Equal("two", list[1]);
        Assert.Equal([3.5d], Assert.IsType<List<object?>>(list[2]));
        Assert.Null(Assert.IsType<Dictionary<string, object?>>(list[3])["b"]);
        Assert.Equal(["y", "x"], Assert.IsType<Dictionary<string, object?>>(map["m"]).Keys);
    }

    /// <summary>
    /// Besides broken syntax and roots that aren't objects, the rows hold well-formed tokens that
    /// .NET can't represent: lone surrogate escapes, in a value or in a member name, and numbers
    /// such as 1e400 that exceed the range of double. They must fail at any depth, not turn into a
    /// replacement character or infinity.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    [InlineData("12")]
    [InlineData("true")]
    [InlineData("HTTP 404 Not Found")]
    [InlineData("{\"a\":1")]
    [InlineData("{\"a\":1,}")]
    [InlineData("{\"a\":1} trailing")]
    [InlineData("{'a':1}")]
    [InlineData("{\"a\":\"\\ud800\"}")]
    [InlineData("{\"\\udc00x\":1}")]
    [InlineData("{\"a\":[1e400]}")]
    [InlineData("{\"a\":{\"b\":-1e400}}")]
    public void A_text_that_is_not_a_json_object_or_holds_what_dotnet_cannot_hold_throws(string text)
    {
        // ThrowsAny also accepts subclasses, which System.Text.Json throws for syntax errors.
        Assert.ThrowsAny<JsonException>(() => Json.ParseObject(text));
    }

    /// <summary>
    /// Blank text and a literal null both count as no value. An empty object is a value and comes
    /// back as an empty map, not as null.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData(" \n", true)]
    [InlineData("null", true)]
    [InlineData("{}", false)]
    public void An_optional_object_is_null_for_a_text_without_a_value(string text, bool isNull)
    {
        Assert.Equal(isNull, Json.ParseOptionalObject(text) is null);
    }

    /// <summary>
    /// Only the absence of a value is tolerated; other roots, cut-off text and unrepresentable
    /// values fail just as in the strict parser.
    /// </summary>
    [Theory]
    [InlineData("[1]")]
    [InlineData("5")]
    [InlineData("{")]
    [InlineData("{\"a\":\"\\ud800\"}")]
    [InlineData("{\"a\":1e400}")]
    public void An_optional_object_still_rejects_other_values(string text)
    {
        Assert.ThrowsAny<JsonException>(() => Json.ParseOptionalObject(text));
    }

    [Fact]
    public void A_bool_map_is_written_compactly_in_insertion_order()
    {
        // "20" stands before "2" on purpose: sorting the keys by text or by number would move it,
        // so the expected text proves insertion order.
        var map = new Dictionary<string, bool> { ["0"] = true, ["1"] = false, ["20"] = false, ["2"] = true };

        Assert.Equal("""{"0":true,"1":false,"20":false,"2":true}""", Json.WriteBoolMap(map));
        Assert.Equal("{}", Json.WriteBoolMap([]));
    }

    [Fact]
    public void A_written_bool_map_reads_back_the_same()
    {
        var text = Json.WriteBoolMap([new("0", true), new("1", false)]);

        Assert.Equal(new Dictionary<string, object?> { ["0"] = true, ["1"] = false }, Json.ParseObject(text));
    }

    [Theory]
    [InlineData("""{"a":1,"b":-2.5,"c":"x","d":[true,false,null],"e":{}}""")]
    [InlineData("""[1,[2,[3]],{"k":"v"}]""")]
    [InlineData("0.1")]
    [InlineData("\"金币\"")]
    [InlineData("\"<a href='x'>&\"")]
    public void Written_values_read_back_unchanged(string json)
    {
        var value = Json.ParseValue(json);

        var written = Json.Write(value);

        // Compares parsed values and not text, since the writer is free to use other escapes than
        // the input did.
        Assert.Equal(value, Json.ParseValue(written));
    }

    [Fact]
    public void Writing_keeps_text_readable_with_plain_escapes()
    {
        Assert.Equal("\"金币\"", Json.Write("金币"));
        Assert.Equal("""{"skinGet":"{\"0\":true}"}""", Json.Write(new Dictionary<string, object?> { ["skinGet"] = "{\"0\":true}" }));
        Assert.Equal("\"a\\nb\"", Json.Write("a\nb"));
    }

    [Fact]
    public void Other_number_types_and_collections_are_written_as_json()
    {
        // The parser yields long, double and List, but the writer must also take int, float and
        // arrays. The value 0.5 is exact in a float, so no rounding digits appear.
        var value = new Dictionary<string, object?> { ["i"] = 3, ["f"] = 0.5f, ["l"] = new[] { 1, 2 }, ["n"] = null };

        Assert.Equal("""{"i":3,"f":0.5,"l":[1,2],"n":null}""", Json.Write(value));
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void Numbers_json_cannot_hold_are_refused(double value)
    {
        Assert.Throws<ArgumentException>(() => Json.Write(value));
    }

    [Fact]
    public void A_value_outside_the_model_is_refused()
    {
        Assert.Throws<ArgumentException>(() => Json.Write(new object()));
        // JSON member names are strings, so a map with int keys is refused instead of having its
        // keys converted.
        Assert.Throws<ArgumentException>(() => Json.Write(new Dictionary<int, bool> { [1] = true }));
    }
}
