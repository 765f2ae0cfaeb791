/*
 * Checks how StateData turns entries of the static RemoteSettings.Map into flags, integers and
 * text. A test stores a map, calls the accessors, then compares the results and the warnings
 * logged on the way. The map, the cityblock flag and the log stream are process-wide, so the
 * constructor resets the statics before it subscribes to the log, and Dispose unsubscribes and
 * resets again. That order, and the non-parallel "Static" collection, keep one test's settings out
 * of the next.
 */
using Rollpaint.Engine;
using Rollpaint.Game.Core;

namespace Rollpaint.Game.Tests.Core;

[Collection("Static")]
public sealed class StateDataTests : IDisposable
{
    private readonly List<LogMessage> _warnings = new();

    public StateDataTests()
    {
        Log.ConsoleSink = false;
        GameStatics.Reset();
        Log.MessageLogged += OnLog;
    }

    public void Dispose()
    {
        // Log.MessageLogged outlives this instance, so a handler left attached would keep the
        // instance alive and still collect messages from later tests.
        Log.MessageLogged -= OnLog;
        GameStatics.Reset();
    }

    private void OnLog(LogMessage m)
    {
        if (m.Kind == LogKind.Warning) _warnings.Add(m);
    }

    /// <summary>
    /// Replaces the whole map with a new dictionary. A key given twice makes ToDictionary throw.
    /// </summary>
    private static void Store(params (string Key, object? Value)[] entries) =>
        RemoteSettings.Map = entries.ToDictionary(e => e.Key, e => e.Value);

    [Fact]
    public void Without_a_map_every_accessor_gives_its_default()
    {
        Assert.False(StateData.GetAuditState());
        Assert.False(StateData.GetCanBtnAni());
        Assert.Equal(0, StateData.GetDelayShowTime());
        Assert.Equal(1000, StateData.GetBtnScale());
        Assert.Equal(30000, StateData.GetNativeInsertDelayTime());
        Assert.Equal(30000, StateData.GetNativeBigDelayTime());
        Assert.Equal(10, StateData.GetMoveNativeInsertDelayTime());
        Assert.Equal("", StateData.GetValue("delayShowTime"));
        // Having no map at all is a silent case; a map that lacks the key is the one that warns.
        Assert.Empty(_warnings);
    }

    /// <summary>
    /// Halves round to the even neighbour, so 2.5 gives 2 and 3.5 gives 4. Text may carry spaces
    /// and a sign. A stored null counts as 0, not as the accessor's default, and raises no warning.
    /// </summary>
    [Theory]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    [InlineData(-2.5, -2)]
    [InlineData(2.6, 3)]
    [InlineData(15L, 15)]
    [InlineData(-40L, -40)]
    [InlineData("20", 20)]
    [InlineData(" -7 ", -7)]
    [InlineData("+9", 9)]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    [InlineData(null, 0)]
    public void Integer_settings_convert_json_values(object? value, int expected)
    {
        Store(("moveInsertDelayTime", value), ("nativeInsertDelayTime", value), ("nativeBigDelayTime", value),
            ("delayShowTime", value), ("btnScale", value));

        Assert.Equal(expected, StateData.GetMoveNativeInsertDelayTime());
        Assert.Equal(expected, StateData.GetNativeInsertDelayTime());
        Assert.Equal(expected, StateData.GetNativeBigDelayTime());
        Assert.Equal(expected, StateData.GetDelayShowTime());
        Assert.Equal(expected, StateData.GetBtnScale());
        Assert.Empty(_warnings);
    }

    [Theory]
    [InlineData(true, "True")]
    [InlineData(false, "False")]
    [InlineData(800L, "800")]
    [InlineData(-5L, "-5")]
    [InlineData("abc", "abc")]
    [InlineData(1.25, "1.25")]
    public void Text_form_of_a_setting(object value, string expected)
    {
        Store(("k", value));
        Assert.Equal(expected, StateData.GetValue("k"));
    }

    [Theory]
    [InlineData("""[1,2.5,"a",null,true]""", """[1,2.5,"a",null,true]""")]
    [InlineData("""{"a":{"b":[]},"c":"中\"<"}""", """{"a":{"b":[]},"c":"\u4E2D\u0022\u003C"}""")]
    public void Text_form_of_a_list_or_object_setting_is_its_json(string json, string expected)
    {
        RemoteSettings.Map = Json.ParseObject($$"""{"k":{{json}}}""");
        Assert.Equal(expected, StateData.GetValue("k"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Truth_settings_are_read_as_they_are(bool value)
    {
        Store(("inAudit", value), ("canBtnAni", value));
        Assert.Equal(value, StateData.GetAuditState());
        Assert.Equal(value, StateData.GetCanBtnAni());
    }

    [Fact]
    public void The_city_block_forces_the_button_scale_to_1000()
    {
        StateData.cityblock = true;
        Assert.Equal(1000, StateData.GetBtnScale());

        // The default is 1000 as well, so only a stored 1500 can show that the flag overrides the
        // map.
        Store(("btnScale", 1500L));
        Assert.Equal(1000, StateData.GetBtnScale());
        StateData.cityblock = false;
        Assert.Equal(1500, StateData.GetBtnScale());
    }

    [Fact]
    public void The_map_is_read_afresh_on_every_call()
    {
        Store(("inAudit", true));
        Assert.True(StateData.GetAuditState());
        // Changes the entry inside the same dictionary, so a value cached per map would still read
        // true here.
        RemoteSettings.Map!["inAudit"] = false;
        Assert.False(StateData.GetAuditState());
    }

    /// <summary>
    /// The string "absent" marks a case to be left out of the map and is not itself stored.
    /// 3,000,000,000 exceeds the int maximum of 2,147,483,647, and "2.5" fails as text although the
    /// number 2.5 would round.
    /// </summary>
    public static TheoryData<string, object?> Unusable() => new()
    {
        { "missing", "absent" },
        { "a list", new List<object?> { 1L } },
        { "a fraction as text", "2.5" },
        { "out of range", 3_000_000_000L },
        { "a huge double", 1e12 },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_integer_setting_gives_the_default_and_warns_once_per_map(string _, object? value)
    {
        // The other branch still stores a map, with an unrelated key, because without any map
        // there would be no warning to count.
        if (value is not "absent") Store(("moveInsertDelayTime", value), ("btnScale", value));
        else Store(("other", 1L));

        Assert.Equal(10, StateData.GetMoveNativeInsertDelayTime());
        Assert.Equal(10, StateData.GetMoveNativeInsertDelayTime());
        Assert.Equal(1000, StateData.GetBtnScale());
        // Three reads give two warnings: the repeated read of moveInsertDelayTime adds none, and
        // btnScale adds its own.
        Assert.Equal(2, _warnings.Count);
        Assert.Contains("\"moveInsertDelayTime\"", _warnings[0].Message);
        Assert.Contains("\"btnScale\"", _warnings[1].Message);

        // A newly stored map is judged afresh.
        RemoteSettings.Map = new Dictionary<string, object?>(RemoteSettings.Map!);
        // The copy holds the same entries and differs only in identity, which is enough for the
        // same key to warn again.
        StateData.GetMoveNativeInsertDelayTime();
        Assert.Equal(3, _warnings.Count);
    }

    /// <summary>
    /// Nothing is coerced to a truth value: 1 does not count as true, and null warns here although
    /// an integer setting accepts it silently.
    /// </summary>
    [Theory]
    [InlineData("text")]
    [InlineData(1L)]
    [InlineData(null)]
    public void A_truth_setting_of_another_kind_gives_false_with_a_warning(object? value)
    {
        Store(("inAudit", value));
        Assert.False(StateData.GetAuditState());
        Assert.Single(_warnings);
    }

    [Fact]
    public void A_null_or_missing_text_setting_gives_empty_text_with_a_warning()
    {
        Store(("canBtnAni", null));
        Assert.Equal("", StateData.GetValue("canBtnAni"));
        Assert.Equal("", StateData.GetValue("delayShowTime"));
        Assert.Equal(2, _warnings.Count);
    }
}
