/*
 * Runs HttpCtrl's two downloads, the configuration document and the region reply, against a
 * loopback server. Tests normally set the replies first, then call Start, let RunToEnd finish the
 * downloads, and assert on the stored map, the city block, the log lines and the JsonGetEvent
 * count. HttpCtrl and StateData hold their results in static members, so what one test leaves
 * there is visible to the next. The last tests look at how the addresses are built, switched off
 * or refused.
 */
using Rollpaint.Engine;
using Rollpaint.Game.Ads;
using Rollpaint.Game.Core;

namespace Rollpaint.Game.Tests.Ads;

/// <summary>
/// Classes of one xUnit collection do not run in parallel, which matters because the results live
/// in static members.
/// </summary>
[Collection("Static")]
public sealed class HttpCtrlTests : IDisposable
{
    /// <summary>
    /// The log line is compared with this text character for character, so its spacing and key
    /// order count.
    /// </summary>
    private const string SevenKeys =
        """{"inAudit":false,"canBtnAni":true,"delayShowTime":800,"btnScale":1500,"nativeInsertDelayTime":20000,"nativeBigDelayTime":25000,"moveInsertDelayTime":12}""";

    private const string NotBlocked = """{"cityBlock":false}""";

    private readonly LoopbackServer _server = new();
    /// <summary>
    /// Null until a test builds a fixture; tests that call HttpCtrl.Init themselves leave it so.
    /// </summary>
    private DownloadFixture? _fixture;

    public void Dispose()
    {
        _fixture?.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Only null falls back to the loopback server. An empty string is passed on as it is, which is
    /// how a test turns a download off.
    /// </summary>
    private DownloadFixture Start(string? configBase = null, string? regionBase = null)
    {
        _fixture = new DownloadFixture(configBase ?? _server.BaseUrl, regionBase ?? _server.BaseUrl);
        _fixture.Start();
        return _fixture;
    }

    /// <summary>
    /// Reads the fixture without a null check, so Start has to come first.
    /// </summary>
    private int JsonEvents => _fixture!.Events.Count(e => e == "JsonGetEvent");

    [Fact]
    public void A_document_with_the_seven_keys_is_stored_and_announced_once()
    {
        _server.Serve(DownloadFixture.JsonPath, 200, SevenKeys).Serve(DownloadFixture.CityPath, 200, NotBlocked);
        var f = Start();
        f.RunToEnd();

        Assert.Equal(1, JsonEvents);
        // The word after the prefix is the HTTP error flag; the body follows the dashes, or the
        // error text on failure.
        Assert.Equal(["--json--:False---------" + SevenKeys], f.InfoLines("--json--"));
        var map = HttpCtrl.GetJsonDic()!;
        Assert.Equal(7, map.Count);
        // Whole numbers are stored as long, so the expected value needs the L suffix; GetValue
        // below returns text instead.
        Assert.Equal(1500L, map["btnScale"]);
        Assert.Equal(true, map["canBtnAni"]);
        Assert.Equal("800", StateData.GetValue("delayShowTime"));
        // 12 differs from the default of 10, so it must have come from the document.
        Assert.Equal(12, StateData.GetMoveNativeInsertDelayTime());
    }

    [Fact]
    public void A_long_document_is_stored_whole_but_echoed_in_the_log_cut_to_its_start_and_length()
    {
        var padding = new string('x', 10_000);
        // With two dollar signs only double braces interpolate, and the single ones stay as JSON.
        var document = $$"""{"inAudit":true,"pad":"{{padding}}"}""";
        _server.Serve(DownloadFixture.JsonPath, 200, document).Serve(DownloadFixture.CityPath, 200, NotBlocked);
        var f = Start();
        f.RunToEnd();

        var line = Assert.Single(f.InfoLines("--json--"));
        // The 10,000 padding characters and 25 around them make the count read 10,025, grouped the
        // same way under any culture.
        Assert.Equal("--json--:False---------" + document[..HttpCtrl.MaxEchoedChars] + $"… (cut: {document.Length.ToString("N0", System.Globalization.CultureInfo.InvariantCulture)} characters in all)", line);
        Assert.Equal(padding, HttpCtrl.GetJsonDic()!["pad"]);
        Assert.True(StateData.GetAuditState());
    }

    [Fact]
    public void An_empty_object_is_stored_and_its_missing_keys_read_as_defaults()
    {
        _server.Serve(DownloadFixture.JsonPath, 200, "{}").Serve(DownloadFixture.CityPath, 200, NotBlocked);
        var f = Start();
        f.RunToEnd();

        Assert.Equal(1, JsonEvents);
        Assert.Empty(HttpCtrl.GetJsonDic()!);
        Assert.False(StateData.GetAuditState());
        Assert.Equal(10, StateData.GetMoveNativeInsertDelayTime());
        // Reading a missing key gives the default and also logs a warning that names the key.
        Assert.Single(f.Logs, m => m.Kind == LogKind.Warning && m.Message.Contains("\"moveInsertDelayTime\""));
    }

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    public void A_reply_holding_no_value_leaves_the_map_absent_and_is_still_announced(string body)
    {
        // An empty body and a JSON null are successful replies without a value: the event is
        // raised, but no map is stored and no error is logged.
        _server.Serve(DownloadFixture.JsonPath, 200, body).Serve(DownloadFixture.CityPath, 200, NotBlocked);
        var f = Start();
        f.RunToEnd();

        Assert.Null(HttpCtrl.GetJsonDic());
        Assert.Equal(1, JsonEvents);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void An_http_error_logs_its_error_text_and_stores_and_raises_nothing()
    {
        // The body would parse as an object, so the missing map shows that the status alone
        // rejects the reply.
        _server.Serve(DownloadFixture.JsonPath, 404, "{}").Serve(DownloadFixture.CityPath, 200, NotBlocked);
        var f = Start();
        f.RunToEnd();

        Assert.Equal(["--json--:True---------HTTP 404 Not Found"], f.InfoLines("--json--"));
        Assert.Null(HttpCtrl.GetJsonDic());
        Assert.Equal(0, JsonEvents);
        Assert.NotEmpty(f.Errors);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    [InlineData("{\"inAudit\":")]
    public void A_body_that_is_not_a_json_object_logs_an_error_and_raises_nothing(string body)
    {
        // Two of the bodies are valid JSON but not objects, and they are refused just like the
        // malformed ones.
        _server.Serve(DownloadFixture.JsonPath, 200, body).Serve(DownloadFixture.CityPath, 200, NotBlocked);
        var f = Start();
        f.RunToEnd();

        Assert.Single(f.Errors);
        Assert.Null(HttpCtrl.GetJsonDic());
        Assert.Equal(0, JsonEvents);
    }

    [Fact]
    public void A_refused_connection_logs_the_network_error_with_the_http_flag_false_and_nothing_for_the_region()
    {
        // Nothing listens on this port, so the connection fails before there is any HTTP status.
        // That is why the flag reads False despite the error.
        var closed = $"http://127.0.0.1:{LoopbackServer.FreePort()}";
        var f = Start(closed, closed);
        f.RunToEnd();

        var line = Assert.Single(f.InfoLines("--json--"));
        Assert.StartsWith("--json--:False---------", line);
        // Only the presence of an error text is checked, not its wording.
        Assert.True(line.Length > "--json--:False---------".Length, "the error text follows");
        Assert.Empty(f.InfoLines("--city--"));
        Assert.Null(HttpCtrl.GetJsonDic());
        Assert.Equal(0, JsonEvents);
        Assert.False(StateData.cityblock);
    }

    /// <summary>
    /// A boolean is taken over, and a null or empty reply clears the block. A quoted "true", a
    /// missing key or a body that does not parse logs an error and keeps the old value. An HTTP
    /// error keeps it silently: the row with 500 starts false and stays false although its body
    /// says true.
    /// </summary>
    [Theory]
    [InlineData(200, """{"cityBlock":true}""", false, true, true, false)]
    [InlineData(200, """{"cityBlock":false}""", true, false, true, false)]
    [InlineData(200, """{"cityBlock":"true"}""", false, false, true, true)]
    [InlineData(200, """{"other":1}""", true, true, true, true)]
    [InlineData(200, "null", true, false, true, false)]
    [InlineData(200, "", true, false, true, false)]
    [InlineData(200, "<html>", true, true, true, true)]
    [InlineData(500, """{"cityBlock":true}""", false, false, false, false)]
    public void The_region_reply_sets_clears_or_keeps_the_city_block(
        int status, string body, bool before, bool after, bool logged, bool error)
    {
        _server.Serve(DownloadFixture.JsonPath, 200, "{}").Serve(DownloadFixture.CityPath, status, body);
        var f = Start();
        // The starting value must be in place before the reply is handled, or it would overwrite
        // the result.
        StateData.cityblock = before;
        f.RunToEnd();

        Assert.Equal(after, StateData.cityblock);
        Assert.Equal(logged ? ["--city--:False---------" + body] : [], f.InfoLines("--city--"));
        Assert.Equal(error, f.Errors.Any());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_two_replies_may_arrive_in_either_order(bool configFirst)
    {
        // Both replies are held back, so the test decides which download finishes first.
        _server.Serve(DownloadFixture.JsonPath, 200, SevenKeys, held: true)
            .Serve(DownloadFixture.CityPath, 200, """{"cityBlock":true}""", held: true);
        var f = Start();
        var (first, second) = configFirst ? (DownloadFixture.JsonPath, DownloadFixture.CityPath) : (DownloadFixture.CityPath, DownloadFixture.JsonPath);

        Assert.True(f.RunUntil(() => _server.Requests.Count == 2), "both requests are in flight together");
        _server.Release(first);
        // One running task means that the released download is done while the other still waits,
        // so only the first reply's effect may show.
        Assert.True(f.RunUntil(() => f.Engine.Scheduler.RunningTasks == 1));
        Assert.Equal(configFirst, HttpCtrl.GetJsonDic() is not null);
        Assert.Equal(!configFirst, StateData.cityblock);
        _server.Release(second);
        f.RunToEnd();

        Assert.Equal(1, JsonEvents);
        Assert.True(StateData.cityblock);
        // The document sets btnScale to 1500, but with the city block on the expected value is
        // 1000, whichever reply came first.
        Assert.Equal(1000, StateData.GetBtnScale());
        // Both prefixes are eight characters long, so cutting there leaves just the order of
        // arrival.
        var order = f.Logs.Select(m => m.Message).Where(m => m.StartsWith("--json--") || m.StartsWith("--city--")).Select(m => m[..8]);
        Assert.Equal(configFirst ? ["--json--", "--city--"] : ["--city--", "--json--"], order);
    }

    [Fact]
    public void The_addresses_carry_the_fixed_paths_and_independent_query_numbers_from_the_engine_random()
    {
        // Building the fixture is enough to set the addresses; no download is started. The slash
        // at the end of the first base must not be doubled in the result.
        _fixture = new DownloadFixture("https://config.example/", "https://region.example", seed: 42);
        // A second generator with the same seed repeats the draws, so the configuration number
        // must be drawn before the region number.
        var expected = new GameRandom(42);
        var a = expected.Range(1, 10000);
        var b = expected.Range(1, 10000);

        Assert.Equal($"https://config.example/paint/20220421/pelvox.json?j={a}", HttpCtrl._jsonUrl);
        Assert.Equal($"https://region.example/ip2Region?j={b}", HttpCtrl._cityUrl);
    }

    [Fact]
    public void Query_numbers_stay_between_1_and_9999_and_differ_between_the_two_addresses()
    {
        var engine = new GameEngine { Random = new GameRandom(3) };
        var differ = 0;
        // Two separate draws from 9,999 values rarely agree, so nearly all 300 runs should differ,
        // while one shared number would give zero.
        for (var run = 0; run < 300; run++)
        {
            HttpCtrl.Init(engine, "https://c.example", "https://r.example");
            // Adding 3 skips the marker "?j=" and leaves the digits.
            var a = int.Parse(HttpCtrl._jsonUrl[(HttpCtrl._jsonUrl.IndexOf("?j=") + 3)..]);
            var b = int.Parse(HttpCtrl._cityUrl[(HttpCtrl._cityUrl.IndexOf("?j=") + 3)..]);
            Assert.InRange(a, 1, 9999);
            Assert.InRange(b, 1, 9999);
            if (a != b) differ++;
        }
        // Init leaves the addresses in static fields, so they are cleared here for the tests that
        // follow.
        HttpCtrl.Reset();
        Assert.True(differ > 290, "the two numbers are drawn separately");
    }

    [Fact]
    public void An_empty_address_turns_its_download_off_with_one_information_line()
    {
        _server.Serve(DownloadFixture.CityPath, 200, """{"cityBlock":true}""");
        // Only the configuration address is empty; the region download still runs and sets the
        // city block.
        var f = Start(configBase: "");
        f.RunToEnd();

        Assert.Equal(["Remote configuration download is off (no address is set); the default settings apply."],
            f.Logs.Where(m => m.Message.Contains("configuration")).Select(m => m.Message));
        Assert.Empty(f.InfoLines("--json--"));
        // The query number is random, so it is cut off before comparing. The single entry proves
        // that no configuration request was sent.
        Assert.Equal(["/ip2Region"], _server.Requests.Select(r => r[..r.IndexOf('?')]));
        Assert.Null(HttpCtrl.GetJsonDic());
        Assert.Equal(0, JsonEvents);
        Assert.True(StateData.cityblock);
    }

    [Fact]
    public void A_refused_address_stops_the_set_up()
    {
        var engine = new GameEngine();
        // Plain http to a named host is refused, although the tests above use it for 127.0.0.1.
        var ex = Assert.Throws<ArgumentException>(() => HttpCtrl.Init(engine, "http://config.example", ""));
        Assert.Contains("https", ex.Message);
        // The exception comes before the refused address is stored.
        Assert.Equal("", HttpCtrl._jsonUrl);
    }
}
