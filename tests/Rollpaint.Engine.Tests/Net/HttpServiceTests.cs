/*
 * Runs HttpService against a loopback server and checks what an operation reports for answers,
 * HTTP errors, network errors, size limits, redirects, time-outs and cancellation. Get returns at
 * once with an operation that completes in the background, so most tests pass it to Finish, which
 * polls until it is done. Two tests go further: one replaces the service's clock with a virtual
 * one, and one lets a component's task wait for a request while the engine runs frames.
 */
using System.Collections;

namespace Rollpaint.Engine.Tests.Net;

public sealed class HttpServiceTests : IDisposable
{
    /// <summary>
    /// Real-time bound on waiting, so that a request that never completes fails its test instead of
    /// hanging the run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    /// <summary>
    /// The non-ASCII characters make the body comparison check the text decoding as well.
    /// </summary>
    private const string OkBody = "hello 金币";
    /// <summary>
    /// xunit builds a new instance of the class per test, so each test has its own server and can
    /// add routes freely. The held route answers only after Release, and the slow one takes longer
    /// than the time-outs set in the tests below.
    /// </summary>
    private readonly LoopbackServer _server = new LoopbackServer()
        .Serve("/ok", 200, OkBody)
        .Serve("/missing", 404, "nope")
        .Serve("/error", 500, "{}")
        .Serve("/gated", 200, "late", held: true)
        .Serve("/slow", 200, "too late", delay: TimeSpan.FromSeconds(5));
    private readonly HttpService _http = new();

    public void Dispose() => _server.Dispose();

    [Theory]
    [InlineData("/ok", 200, false, OkBody)]
    [InlineData("/missing", 404, true, "nope")]
    [InlineData("/error", 500, true, "{}")]
    public void A_response_reports_its_status_body_and_flags(string path, int status, bool httpError, string body)
    {
        var op = Finish(_http.Get(_server.Url(path)));

        Assert.Equal(status, op.StatusCode);
        Assert.Equal(httpError, op.IsHttpError);
        // A 404 or 500 is still an answer: the body is kept, and only a failure to get a usable
        // answer counts as a network error.
        Assert.False(op.IsNetworkError);
        Assert.Equal(body, op.Text);
        if (httpError) Assert.Contains(status.ToString(), op.Error);
        else Assert.Null(op.Error);
    }

    [Fact]
    public void A_refused_connection_is_a_network_error()
    {
        // Nothing listens on the free port, so the connection itself fails and there is no status
        // to report.
        var op = Finish(_http.Get($"http://127.0.0.1:{LoopbackServer.FreePort()}/ok"));

        Assert.True(op.IsNetworkError);
        Assert.False(op.IsHttpError);
        Assert.False(string.IsNullOrEmpty(op.Error));
        Assert.Equal(0, op.StatusCode);
        Assert.Equal("", op.Text);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a url")]
    [InlineData("ftp://127.0.0.1/ok")]
    [InlineData("file:///etc/passwd")]
    public void An_address_that_is_not_http_fails_at_once(string url)
    {
        var op = _http.Get(url);

        // Checked without Finish: a bad address must already be done when Get returns.
        Assert.True(op.IsDone);
        Assert.True(op.IsNetworkError);
        Assert.Contains(url, op.Error);
    }

    [Theory]
    [InlineData(false, 1000, true)]
    [InlineData(false, 1001, false)]
    [InlineData(true, 1000, true)]
    [InlineData(true, 1001, false)]
    public void A_body_over_the_size_limit_fails_declared_or_not(bool chunked, int bytes, bool accepted)
    {
        // A chunked reply declares no length, so the limit has to be enforced while reading too.
        // The limit is inclusive: 1000 bytes pass and 1001 fail.
        _server.Serve("/body", 200, new string('x', bytes), chunked: chunked);

        var op = Finish(_http.Get(_server.Url("/body"), maxBytes: 1000));

        Assert.Equal(!accepted, op.IsNetworkError);
        // A refused body leaves no partial text behind.
        Assert.Equal(accepted ? bytes : 0, op.Text.Length);
        if (!accepted) Assert.Equal("The response is larger than 1000 bytes", op.Error);
    }

    [Fact]
    public void Redirects_are_followed_hop_by_hop_and_each_hop_is_put_to_the_rule()
    {
        // One relative and one absolute target, so both forms have to resolve.
        _server.Redirect("/first", "/second").Redirect("/second", _server.Url("/ok"));
        var seen = new List<Uri>();

        var op = Finish(_http.Get(_server.Url("/first"), u =>
        {
            // The rule may be called on another thread than the test's, hence the lock. Returning
            // null allows the hop.
            lock (seen) seen.Add(u);
            return null;
        }));

        Assert.Equal(OkBody, op.Text);
        Assert.Equal(200, op.StatusCode);
        // The rule sees redirect targets only; the address first asked for is not put to it.
        Assert.Equal([_server.Url("/second"), _server.Url("/ok")], seen.Select(u => u.AbsoluteUri));
    }

    [Theory]
    [InlineData(null, "https://127.0.0.1:1/ok", false)]
    [InlineData("no", "http://127.0.0.1:1/ok", true)]
    [InlineData(null, "ftp://127.0.0.1/ok", true)]
    public void A_refused_redirect_is_a_network_error_naming_the_address(string? refusal, string target, bool refused)
    {
        _server.Redirect("/away", target);

        // A null rule leaves the default one in charge, which turns down ftp. A given rule refuses
        // by returning a text, even for an address that is plain http.
        var op = Finish(_http.Get(_server.Url("/away"), refusal is null ? null : _ => refusal));

        // The https hop is allowed by the default rule and then fails to connect: either way nothing reaches the body.
        Assert.True(op.IsNetworkError);
        Assert.Equal(refused, op.Error!.StartsWith($"Redirect to '{target}' refused", StringComparison.Ordinal));
    }

    [Fact]
    public void A_request_over_its_time_limit_is_a_network_error()
    {
        var op = Finish(new HttpService(TimeSpan.FromMilliseconds(200)).Get(_server.Url("/slow")));

        Assert.True(op.IsNetworkError);
        Assert.Contains("timed out", op.Error);
    }

    [Theory]
    [InlineData("/ok", 0.0)] // answered: seen at once, with no virtual time spent on it
    [InlineData("/slow", 0.3)] // over its time-out: seen only once the clock has run through the time-out
    public void On_a_held_clock_a_reply_waits_for_nobody_and_a_time_out_counts_as_elapsed_virtual_time(string path, double seenAfter)
    {
        var now = 0.0;
        var http = new HttpService(TimeSpan.FromMilliseconds(300));
        // The service reads time through this lambda, so it sees each change the loop below makes
        // to the captured variable.
        http.HoldClockDuringRequests(() => now);
        var op = http.Get(_server.Url(path));

        var waited = System.Diagnostics.Stopwatch.StartNew();
        // Blocks in real time while virtual time stands still, so an answered request is done
        // before the loop takes a step.
        http.WaitForRequests();
        Assert.True(waited.Elapsed < Patience);
        // Advances virtual time until the operation shows as done. The answered request stops it
        // at 0; the timed-out one takes six steps of 0.05 to reach 0.3. The bound of 1 ends the
        // loop if it never completes.
        for (; !op.IsDone && now < 1; now += 0.05) { }

        Assert.Equal(seenAfter, now, 3);
        Assert.Equal(path == "/slow", op.IsNetworkError);
    }

    [Fact]
    public void Disposing_a_running_request_cancels_it()
    {
        // The gate is never opened in this test, so only the cancellation can end the request.
        var op = _http.Get(_server.Url("/gated"));

        op.Dispose();

        Finish(op);
        // A disposed operation still completes and can be read, with the cancellation reported as
        // a network error.
        Assert.True(op.IsNetworkError);
        Assert.Contains("cancelled", op.Error);
    }

    [Fact]
    public void A_task_waits_for_the_request_while_frames_go_on()
    {
        var engine = new GameEngine();
        Assert.Same(engine.Http, engine.Http);
        var fetcher = new SceneObject("fetcher").AddComponent<Fetcher>();
        // Set before the object joins the engine, because the component sends its request from its
        // start callback.
        fetcher.Url = _server.Url("/gated");
        engine.AddRoot(fetcher.SceneObject);
        var runner = new HeadlessRunner(engine);

        runner.RunFrames(10);
        // The reply is still held back, yet all ten frames ran: the waiting task does not block
        // the engine.
        Assert.Null(fetcher.Result);
        Assert.Equal(10, engine.Time.FrameCount);

        _server.Release("/gated");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (fetcher.Result is null && clock.Elapsed < Patience)
        {
            runner.RunFrames(1);
            // The reply arrives in real time, so the loop yields briefly between frames instead of
            // racing through them.
            Thread.Sleep(1);
        }
        Assert.Equal("late", fetcher.Result);
        // The task resumes on the thread that runs the frames, not on the one that received the
        // reply.
        Assert.Equal(Environment.CurrentManagedThreadId, fetcher.ResultThread);
    }

    private static HttpGetOperation Finish(HttpGetOperation op)
    {
        Assert.True(SpinWait.SpinUntil(() => op.IsDone, Patience), $"{op.Url} did not finish");
        return op;
    }

    private sealed class Fetcher : Component
    {
        public string Url { get; set; } = "";
        public string? Result { get; private set; }
        public int ResultThread { get; private set; }

        protected internal override void OnStart() => StartTask(Fetch());

        private IEnumerator Fetch()
        {
            using var op = Engine.Http.Get(Url);
            // Yielding the operation suspends the task until the request is done; the using then
            // disposes it when the iterator ends.
            yield return op;
            ResultThread = Environment.CurrentManagedThreadId;
            Result = op.Text;
        }
    }
}
