/*
 * Checks the queue through which the host sends text messages to named scene objects. A test sends
 * an object name, a method name and a text, then runs a frame, in which the queue looks up the
 * object and calls a matching public method on one of its components. Receivers write their calls
 * to a shared list, and the log capture shows undeliverable messages and failing handlers. Further
 * tests cover sending from several threads and the static holder of the host's activity.
 */
namespace Rollpaint.Engine.Tests.Host;

[Collection("Services")]
public sealed class HostMessageQueueTests : IDisposable
{
    private readonly ServiceLogCapture _log = new();
    private readonly GameEngine _engine = new();
    private readonly HeadlessRunner _runner;
    private readonly List<string> _calls = new();

    public HostMessageQueueTests() => _runner = new HeadlessRunner(_engine);

    /// <summary>
    /// xUnit creates and disposes a new instance of this class for each test, so the engine is
    /// fresh each time. The log subscription and the host player are static and would carry over
    /// into the next test unless undone here.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        HostPlayer.Reset();
    }

    [Fact]
    public void Messages_reach_the_first_component_with_the_method_in_order_before_the_frame_updates()
    {
        var ads = Live("VideoAd");
        // A component without the method comes first, so delivery has to pass over it and stop at
        // the first receiver that has one.
        ads.AddComponent(new Silent());
        ads.AddComponent(new Receiver("first", _calls));
        ads.AddComponent(new Receiver("second", _calls));
        // This frame gets the components started, and clearing the list then removes its update
        // entries.
        _runner.RunFrames(1);
        _calls.Clear();

        _engine.HostMessages.Send("VideoAd", "NativeHideCallBack", "interstitial");
        _engine.HostMessages.Send("VideoAd", "AdInitCallBack", "ignored");
        // Send only queues the message; nothing is called until a frame runs.
        Assert.Empty(_calls);
        _runner.RunFrames(1);

        // Both messages arrive before the first update of the frame. AdInitCallBack takes no
        // parameter here, so its text is dropped without a warning.
        Assert.Equal(["first:NativeHideCallBack(interstitial)", "first:AdInitCallBack()", "first:update", "second:update"], _calls);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_method_taking_the_text_wins_over_one_without_on_a_later_component()
    {
        var obj = Live("Host");
        obj.AddComponent(new Receiver("plain", _calls));
        // The component order favours the parameterless method, so delivery must look for a method
        // taking the text on all the components before it falls back to one without.
        obj.AddComponent(new TextOnly(_calls));

        _engine.HostMessages.Send("Host", "AdInitCallBack", "ready");
        _runner.RunFrames(1);

        Assert.Contains("text-only:AdInitCallBack(ready)", _calls);
        Assert.DoesNotContain("plain:AdInitCallBack()", _calls);
    }

    /// <summary>
    /// The third column is the text that the warning has to contain. The first two rows fail on the
    /// object, which is missing or inactive. The rest fail on the method: Receiver doesn't declare
    /// the first three names itself, ToString being inherited from object, and Secret isn't public.
    /// </summary>
    public static TheoryData<string, string, string> Undeliverable => new()
    {
        { "Nobody", "AdInitCallBack", "'Nobody'" },
        { "Hidden", "AdInitCallBack", "'Hidden'" },
        { "VideoAd", "NoSuchMethod", "NoSuchMethod" },
        { "VideoAd", "StopAllTasks", "StopAllTasks" },
        { "VideoAd", "ToString", "ToString" },
        { "VideoAd", "Secret", "Secret" },
    };

    [Theory]
    [MemberData(nameof(Undeliverable))]
    public void An_unknown_object_or_method_logs_a_warning_naming_it(string objectName, string method, string named)
    {
        Live("VideoAd").AddComponent(new Receiver("r", _calls));
        Live("Hidden").AddComponent(new Receiver("hidden", _calls)).SceneObject.SetActive(false);
        _runner.RunFrames(1);
        _calls.Clear();

        _engine.HostMessages.Send(objectName, method, "x");
        _runner.RunFrames(1);

        // Updates of live receivers are still expected; any other entry would mean that the
        // message got through.
        Assert.DoesNotContain(_calls, c => !c.EndsWith(":update"));
        var warning = Assert.Single(_log.Of(LogKind.Warning));
        Assert.Contains(named, warning);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_next_message_still_arrives()
    {
        Live("VideoAd").AddComponent(new Receiver("r", _calls));

        // Both messages are delivered in the same frame, so the exception from the first must be
        // caught for each message and not end the delivery loop.
        _engine.HostMessages.Send("VideoAd", "Fail", "boom");
        _engine.HostMessages.Send("VideoAd", "AdInitCallBack", "");
        _runner.RunFrames(1);

        var error = Assert.Single(_log.Lines, l => l.Kind == LogKind.Exception);
        Assert.Contains("boom", error.Message);
        Assert.Contains("r:AdInitCallBack()", _calls);
    }

    [Fact]
    public void A_message_sent_while_delivering_waits_for_the_next_frame()
    {
        var receiver = Live("VideoAd").AddComponent(new Receiver("r", _calls));
        // The callback fires inside the handler, while the queue is being delivered. If the new
        // message joined the same round, its handler would send another and delivery would never
        // end.
        receiver.OnAnything = () => _engine.HostMessages.Send("VideoAd", "AdInitCallBack", "");
        _engine.HostMessages.Send("VideoAd", "NativeHideCallBack", "big");

        _runner.RunFrames(1);
        Assert.Equal(1, _engine.HostMessages.PendingCount);
        // The second frame's handler would otherwise send yet another message and keep the pending
        // count at 1.
        receiver.OnAnything = null;
        _runner.RunFrames(1);
        Assert.Equal(0, _engine.HostMessages.PendingCount);
        Assert.Contains("r:AdInitCallBack()", _calls);
    }

    [Fact]
    public void Messages_sent_from_many_threads_all_arrive_on_the_main_thread_in_each_senders_order()
    {
        var counter = Live("Counter").AddComponent(new CountingReceiver());
        const int threads = 4, perThread = 250;

        // Parallel.For returns only when all the senders have finished, so the single frame below
        // has all 4 × 250 = 1000 messages waiting. Each sender numbers its messages in a plain
        // sequential loop, which gives its order a meaning.
        Parallel.For(0, threads, t =>
        {
            for (var i = 0; i < perThread; i++) _engine.HostMessages.Send("Counter", "Count", $"{t}:{i}");
        });
        _runner.RunFrames(1);

        Assert.Equal(threads * perThread, counter.Received.Count);
        // The test thread runs the frame, so its id is the one that the handlers must see.
        Assert.All(counter.Threads, id => Assert.Equal(Environment.CurrentManagedThreadId, id));
        for (var t = 0; t < threads; t++)
        {
            // Messages of different senders may interleave freely; only the order within one
            // sender's prefix is checked.
            var sequence = counter.Received.Where(r => r.StartsWith($"{t}:")).Select(r => int.Parse(r.Split(':')[1]));
            Assert.Equal(Enumerable.Range(0, perThread), sequence);
        }
    }

    [Fact]
    public void The_host_player_has_no_activity_until_the_host_sets_one()
    {
        Assert.Null(HostPlayer.CurrentActivity);
        var activity = new RecordingActivity();

        HostPlayer.CurrentActivity = activity;
        HostPlayer.CurrentActivity?.Call("showNativeInterAd222", "", "", "1000");

        Assert.Same(activity, HostPlayer.CurrentActivity);
        Assert.Equal(["showNativeInterAd222(,,1000)"], activity.Calls);
        HostPlayer.Reset();
        Assert.Null(HostPlayer.CurrentActivity);
    }

    private SceneObject Live(string name) => _engine.AddRoot(new SceneObject(name));

    private sealed class Silent : Component;

    private class Receiver(string id, List<string> calls) : Component, IUpdatable
    {
        public Action? OnAnything { get; set; }

        public void NativeHideCallBack(string type) => Record($"NativeHideCallBack({type})");

        public void AdInitCallBack() => Record("AdInitCallBack()");

        public void Fail(string text) => throw new InvalidOperationException(text);

        /// <summary>
        /// Writes to the list directly and not through Record, so a frame update doesn't set off
        /// OnAnything.
        /// </summary>
        public void OnUpdate() => calls.Add($"{id}:update");

        // Not public: the host cannot reach it.
        internal void Secret(string text) => Record($"Secret({text})");

        private void Record(string call)
        {
            calls.Add($"{id}:{call}");
            OnAnything?.Invoke();
        }
    }

    private sealed class TextOnly(List<string> calls) : Component
    {
        public void AdInitCallBack(string text) => calls.Add($"text-only:AdInitCallBack({text})");
    }

    /// <summary>
    /// Uses plain lists without a lock, which works only because messages are delivered on one
    /// thread, whichever threads sent them.
    /// </summary>
    private sealed class CountingReceiver : Component
    {
        public List<string> Received { get; } = new();
        public List<int> Threads { get; } = new();

        public void Count(string text)
        {
            Received.Add(text);
            Threads.Add(Environment.CurrentManagedThreadId);
        }
    }

    private sealed class RecordingActivity : IHostActivity
    {
        public List<string> Calls { get; } = new();

        public void Call(string method) => Calls.Add(method);

        public void Call(string method, string a, string b, string c) => Calls.Add($"{method}({a},{b},{c})");
    }
}
