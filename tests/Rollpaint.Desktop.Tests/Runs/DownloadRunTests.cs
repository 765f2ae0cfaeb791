/*
 * Runs the game as a child process against loopback servers and judges it by its exit code and
 * trace file. Each test starts its servers first, because the game's command line carries their
 * base addresses, then plays a short script to its end and only afterwards reads the trace. One
 * test compares traces taken under different reply delays; the other checks what an https download
 * does with a direct answer and with a redirect.
 */
namespace Rollpaint.Desktop.Tests.Runs;

/// <summary>
/// The start-up downloads as a real game process meets them: a headless trace does not depend on how fast
/// the server answers, and a download that started on https never steps down to plain http, whatever the
/// server says.
/// </summary>
public class DownloadRunTests
{
    private const string Document = """{"inAudit":false,"delayShowTime":2}""";
    private const string Script = """
        press StartButton
        press TrialCloseButton
        solve
        wait 1
        press WinButton
        wait 2
        quit
        """;

    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [Fact]
    public void A_headless_trace_is_the_same_byte_for_byte_however_slowly_the_server_answers()
    {
        // ToList forces the three runs here, one after another, each with its own server and
        // folder, so no stored progress passes from one delay to the next. The trace is read
        // inside the lambda because disposing the game deletes its folder.
        var traces = new[] { 0.05, 0.4, 1.5 }.Select(delay =>
        {
            using var server = new LoopbackServer()
                .Serve(DownloadPaths.Config, 200, Document, delay: TimeSpan.FromSeconds(delay))
                .Serve(DownloadPaths.Region, 200, """{"cityBlock":false}""", delay: TimeSpan.FromSeconds(delay));
            using var game = new GameProcess();
            var run = game.Run(Limit, "--headless", "--seed", "3", "--config-url", server.BaseUrl, "--region-url", server.BaseUrl,
                "--script", game.WriteScript(Script), "--trace", game.TracePath);
            Assert.True(run.Code == 0, run.Error);
            return (Delay: delay, Trace: File.ReadAllText(game.TracePath));
        }).ToList();

        // Three traces that all lacked the download would also be equal, so the first must show
        // that the document arrived and was applied.
        Assert.Contains(" event JsonGetEvent", traces[0].Trace);
        Assert.Contains("--json--:False---------" + Document, traces[0].Trace);
        foreach (var (delay, trace) in traces.Skip(1))
            Assert.True(trace == traces[0].Trace, $"the trace with replies after {delay} s differs from the one after {traces[0].Delay} s");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_https_download_trusted_by_its_authority_is_applied_but_never_follows_a_redirect_to_plain_http(bool redirected)
    {
        using var game = new GameProcess();
        using var plain = new LoopbackServer().Serve(DownloadPaths.Config, 200, Document);
        // The redirect leads to a plain server that would answer with a valid document, so a game
        // that followed it would leave a request there.
        using var tls = redirected
            ? new TlsLoopbackServer(game.Folder, "302 Found", "", $"Location: {plain.BaseUrl}{DownloadPaths.Config}?j=1")
            : new TlsLoopbackServer(game.Folder, "200 OK", Document, "Content-Type: application/json");
        // The game trusts the test authority, and only it, for this run.
        game.Environment["SSL_CERT_FILE"] = tls.AuthorityFile;
        // Setting the file alone would leave the default certificate directory in force.
        game.Environment["SSL_CERT_DIR"] = game.Folder;
        var run = game.Run(Limit, "--headless", "--seed", "3", "--config-url", tls.BaseUrl, "--region-url", "",
            "--script", game.WriteScript("wait 1\nquit"), "--trace", game.TracePath);
        Assert.True(run.Code == 0, run.Error);

        var trace = File.ReadAllText(game.TracePath);
        Assert.True(tls.Requests > 0, "the https server was never asked: " + trace);
        if (redirected)
        {
            Assert.Contains($"--json--:False---------Redirect to '{plain.BaseUrl}{DownloadPaths.Config}?j=1' refused: it leaves https", trace);
            Assert.Empty(plain.Requests);
            Assert.DoesNotContain(" event JsonGetEvent", trace);
        }
        else
        {
            Assert.Contains("--json--:False---------" + Document, trace);
            Assert.Contains(" event JsonGetEvent", trace);
        }
    }
}
