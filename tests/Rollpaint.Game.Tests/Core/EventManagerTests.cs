/*
 * Pins down how the static EventManager adds, removes and raises listeners by event name,
 * including duplicates, argument matching, errors and changes made while a raise is running. A
 * typical test subscribes recorders that append to _calls, raises an event and compares the list
 * with the expected sequence. The listener table is static, so the constructor and Dispose both
 * reset it to keep one test's subscriptions out of the next. The component test near the end runs
 * real scene objects in a headless engine instead of bare delegates.
 */
using Rollpaint.Engine;
using Rollpaint.Game.Core;

namespace Rollpaint.Game.Tests.Core;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other; without this, another
/// class in it could reset the shared statics in the middle of a test.
/// </summary>
[Collection("Static")]
public sealed class EventManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this starts empty; within one test it
    /// accumulates unless cleared.
    /// </summary>
    private readonly List<string> _calls = new();

    public EventManagerTests() => EventManager.Reset();

    public void Dispose() => EventManager.Reset();

    /// <summary>
    /// Each call captures its own name and returns a delegate unequal to earlier ones, even for the
    /// same name. A test that later removes a recorder must therefore keep it in a variable.
    /// </summary>
    private Action Record(string name) => () => _calls.Add(name);

    [Fact]
    public void Raising_an_event_without_listeners_does_nothing()
    {
        EventManager.DispatchEvent("Nobody");
        EventManager.DispatchEvent("Nobody", 1, 2);
        EventManager.RemoveEvent("Nobody", Record("a"));

        Assert.Equal(0, EventManager.ListenerCount("Nobody"));
    }

    [Fact]
    public void Listeners_run_in_subscription_order_and_duplicates_run_once_per_occurrence()
    {
        var a = Record("a");
        EventManager.AddEvent("E", a);
        EventManager.AddEvent("E", Record("b"));
        EventManager.AddEvent("E", a);

        EventManager.DispatchEvent("E");
        Assert.Equal(["a", "b", "a"], _calls);

        // One removal takes out the first occurrence only.
        _calls.Clear();
        EventManager.RemoveEvent("E", a);
        EventManager.DispatchEvent("E");
        Assert.Equal(["b", "a"], _calls);
    }

    [Fact]
    public void Removing_the_last_listener_removes_the_name_and_a_later_add_starts_afresh()
    {
        Action<int> listener = v => _calls.Add($"x{v}");
        EventManager.AddEvent("E", listener);
        // A delegate that was never added, and of another type than the stored one, must be
        // accepted here without an exception.
        EventManager.RemoveEvent("E", Record("other"));
        EventManager.RemoveEvent("E", listener);

        // Looks into the table itself, because an empty list left under the name would make the
        // raise below just as silent.
        Assert.False(EventManager.events.ContainsKey("E"));
        EventManager.DispatchEvent("E", 1);
        Assert.Empty(_calls);

        EventManager.AddEvent("E", listener);
        EventManager.DispatchEvent("E", 2);
        Assert.Equal(["x2"], _calls);
    }

    [Fact]
    public void Arguments_reach_listeners_of_each_arity()
    {
        EventManager.AddEvent<int>("One", v => _calls.Add($"{v}"));
        EventManager.AddEvent<int, int>("Two", (a, b) => _calls.Add($"{a}/{b}"));
        EventManager.AddEvent<string>("Text", t => _calls.Add(t));
        EventManager.AddEvent<int, string, bool>("Three", (a, b, c) => _calls.Add($"{a}{b}{c}"));

        EventManager.DispatchEvent("One", 7);
        EventManager.DispatchEvent("Two", 3, 22);
        EventManager.DispatchEvent("Text", "金币不足");
        EventManager.DispatchEvent("Three", 1, "x", true);

        Assert.Equal(["7", "3/22", "金币不足", "1xTrue"], _calls);
    }

    // Each row: a raise, and a listener (built around a callback) that does match it.
    public static TheoryData<string, Func<Action, Delegate>, Action> Mismatches() => new()
    {
        { "no argument, int listener", ran => ran, () => EventManager.DispatchEvent("E") },
        { "text to an int listener", ran => new Action<string>(_ => ran()), () => EventManager.DispatchEvent("E", "20") },
        { "two ints to a one-int listener", ran => new Action<int, int>((_, _) => ran()), () => EventManager.DispatchEvent("E", 1, 2) },
        { "long to an int listener", ran => new Action<object>(_ => ran()), () => EventManager.DispatchEvent("E", 5L) },
    };

    /// <summary>
    /// The int listener sits between two listeners that do fit, so the recorded calls show where
    /// the dispatch stopped: "before" has run, "after" has not. In the long row, 5L is not
    /// converted to int, while the Action&lt;object&gt; around it takes the boxed value.
    /// </summary>
    [Theory]
    [MemberData(nameof(Mismatches))]
    public void A_mismatched_listener_stops_the_dispatch_with_an_argument_error_that_reaches_the_raiser(
        string _, Func<Action, Delegate> matching, Action raise)
    {
        // CommonAdd takes a plain Delegate, which is needed because the listener's type differs
        // from row to row.
        EventManager.CommonAdd("E", matching(() => _calls.Add("before")));
        EventManager.AddEvent<int>("E", _ => _calls.Add("mismatch"));
        EventManager.CommonAdd("E", matching(() => _calls.Add("after")));

        // Assert.Throws wants exactly this type, so a subclass of ArgumentException would fail the
        // test.
        var error = Assert.Throws<ArgumentException>(raise);

        Assert.Contains("\"E\"", error.Message);
        Assert.Equal(["before"], _calls);
        // The failed raise must not unsubscribe anyone, the mismatched listener included.
        Assert.Equal(3, EventManager.ListenerCount("E"));
    }

    [Fact]
    public void A_listener_taking_a_base_type_gets_the_argument()
    {
        // Delegate variance leaves out value types, so an Action<object> is not an Action<int>;
        // this listener can only be reached by passing the int boxed.
        EventManager.AddEvent<object>("E", v => _calls.Add($"{v.GetType().Name}:{v}"));
        // A listener with a return value is accepted too, and its result must not disturb the
        // raise.
        EventManager.CommonAdd("E", new Func<object, string>(v => $"{v}"));

        EventManager.DispatchEvent("E", 4);
        Assert.Equal(["Int32:4"], _calls);
    }

    [Fact]
    public void A_throwing_listener_ends_only_that_raise()
    {
        // The listener captures the variable, not its value, so setting it to false below stops
        // the throwing without a new subscription.
        var fail = true;
        EventManager.AddEvent("E", Record("a"));
        EventManager.AddEvent("E", () => { if (fail) throw new InvalidTimeZoneException("boom"); });
        EventManager.AddEvent("E", Record("c"));

        Assert.Throws<InvalidTimeZoneException>(() => EventManager.DispatchEvent("E"));
        Assert.Equal(["a"], _calls);

        fail = false;
        EventManager.DispatchEvent("E");
        // _calls was not cleared: the first "a" comes from the failed raise, the following "a" and
        // "c" from the complete one.
        Assert.Equal(["a", "a", "c"], _calls);
    }

    /// <summary>
    /// Raising with an int sends the object listener through the loose match. Had it been invoked
    /// by plain reflection, the error would arrive inside a TargetInvocationException, which the
    /// exact type check would reject.
    /// </summary>
    [Fact]
    public void An_error_from_a_loosely_matched_listener_reaches_the_raiser_unwrapped()
    {
        EventManager.AddEvent<object>("E", _ => throw new InvalidTimeZoneException("boom"));
        Assert.Throws<InvalidTimeZoneException>(() => EventManager.DispatchEvent("E", 1));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Changing_the_list_being_walked_fails_the_walk_after_that_listener(bool byLastListener, bool remove)
    {
        var added = Record("added");
        var first = Record("first");
        EventManager.AddEvent("E", first);
        // Held in a variable so that it can be removed before the second raise, where it would
        // otherwise change the list again.
        Action changer = () =>
        {
            _calls.Add("changer");
            if (remove) EventManager.RemoveEvent("E", first);
            else EventManager.AddEvent("E", added);
        };
        EventManager.AddEvent("E", changer);
        if (!byLastListener) EventManager.AddEvent("E", Record("tail"));

        // The walk fails even when the changer is the last listener and nothing is left to run,
        // just as a List enumerator checks for changes on the step that would end the loop.
        Assert.Throws<InvalidOperationException>(() => EventManager.DispatchEvent("E"));
        Assert.Equal(["first", "changer"], _calls);

        // The change itself stands for the next raise.
        _calls.Clear();
        EventManager.RemoveEvent("E", changer);
        EventManager.DispatchEvent("E");
        // Builds what is left once the changer is gone. With an add and a tail it is first, tail,
        // added; with a remove and no tail it is empty.
        var expected = new List<string>();
        if (!remove) expected.Add("first");
        if (!byLastListener) expected.Add("tail");
        if (!remove) expected.Add("added");
        Assert.Equal(expected, _calls);
    }

    [Fact]
    public void Subscribing_to_another_event_during_a_dispatch_is_allowed()
    {
        // The new listener goes under another name, so the list being walked for "E" stays
        // unchanged and the walk goes on to "b".
        EventManager.AddEvent("E", () => EventManager.AddEvent("Other", Record("other")));
        EventManager.AddEvent("E", Record("b"));

        EventManager.DispatchEvent("E");
        EventManager.DispatchEvent("Other");
        Assert.Equal(["b", "other"], _calls);
    }

    [Fact]
    public void A_nested_raise_runs_all_its_listeners_before_the_outer_walk_goes_on()
    {
        var depth = 0;
        EventManager.AddEvent("Outer", () =>
        {
            _calls.Add($"outer-a{depth}");
            EventManager.DispatchEvent("Inner");
            // depth becomes 1 before the nested raise, so the recursion happens once. The nested
            // raise runs outer-a1, the inner pair and its own outer-b before the first raise
            // reaches its outer-b, hence two in a row at the end.
            if (depth++ == 0) EventManager.DispatchEvent("Outer");
        });
        EventManager.AddEvent("Outer", Record("outer-b"));
        EventManager.AddEvent("Inner", Record("inner-1"));
        EventManager.AddEvent("Inner", Record("inner-2"));

        EventManager.DispatchEvent("Outer");

        Assert.Equal(
            ["outer-a0", "inner-1", "inner-2", "outer-a1", "inner-1", "inner-2", "outer-b", "outer-b"],
            _calls);
    }

    [Fact]
    public void Clearing_every_event_during_a_dispatch_lets_the_walk_finish()
    {
        // Unlike removing a single listener, clearing the whole table must leave the list being
        // walked intact: "b" still runs, while "F" has lost its listener by the time it is raised.
        EventManager.AddEvent("E", EventManager.RemoveAllEvents);
        EventManager.AddEvent("E", Record("b"));
        EventManager.AddEvent("F", Record("f"));

        EventManager.DispatchEvent("E");
        EventManager.DispatchEvent("F");

        Assert.Equal(["b"], _calls);
        Assert.Empty(EventManager.events);
    }

    [Fact]
    public void The_trace_sees_every_raise_before_its_listeners()
    {
        var seen = new List<string>();
        // Trace and listener write to one list, so their relative order shows; the two events
        // without listeners must be traced as well.
        EventManager.Trace = (name, args) => seen.Add($"{name}({string.Join(",", args)})");
        EventManager.AddEvent<int, int>("PaintEvent", (_, _) => seen.Add("listener"));

        EventManager.DispatchEvent("StartRecordEvent");
        EventManager.DispatchEvent("PaintEvent", 3, 22);
        EventManager.DispatchEvent("ShowTipsEvent", "金币不足");

        Assert.Equal(["StartRecordEvent()", "PaintEvent(3,22)", "listener", "ShowTipsEvent(金币不足)"], seen);
    }

    [Fact]
    public void A_components_subscriptions_end_when_it_is_destroyed_and_others_stay()
    {
        var engine = new GameEngine();
        var runner = new HeadlessRunner(engine);
        var root = new SceneObject("root");
        var doomed = new SceneObject("doomed", root).AddComponent<Listener>();
        var kept = new SceneObject("kept", root).AddComponent<Listener>();
        engine.AddRoot(root);
        // The first frame runs OnStart, where the subscriptions are made: two components with two
        // events each give the 4 below.
        runner.RunFrames(1);
        Assert.Equal(4, EventManager.ListenerCount(GameEvents.PaintCellEvent.Name) + EventManager.ListenerCount(GameEvents.StartEvent.Name));

        engine.Destroy(doomed.SceneObject);
        // Destroy is given a frame to take effect before the events are raised.
        runner.RunFrames(1);
        EventManager.DispatchEvent(GameEvents.PaintCellEvent, 7);
        EventManager.DispatchEvent(GameEvents.StartEvent);

        Assert.Equal(["cell 7", "start"], kept.Heard);
        Assert.Empty(doomed.Heard);
        Assert.Equal(1, EventManager.ListenerCount(GameEvents.PaintCellEvent.Name));
    }

    [Fact]
    public void Every_event_is_known_by_its_name_with_its_payload()
    {
        // Adding or removing a declared event means changing this count.
        Assert.Equal(26, GameEvents.ByName.Count);
        Assert.Equal([typeof(int), typeof(int)], GameEvents.ByName["PaintEvent"].Payload);
        Assert.Equal([typeof(string)], GameEvents.ByName["ShowTipsEvent"].Payload);
        Assert.Empty(GameEvents.ByName["CheckShowShare"].Payload);
    }

    private sealed class Listener : Component
    {
        public List<string> Heard { get; } = new();

        protected internal override void OnStart()
        {
            // One subscription is a lambda and the other a method group, and neither is removed by
            // hand, so the test shows that both forms end with the component.
            EventManager.AddEvent(GameEvents.PaintCellEvent, i => Heard.Add($"cell {i}"));
            EventManager.AddEvent(GameEvents.StartEvent, OnStartEvent);
        }

        private void OnStartEvent() => Heard.Add("start");
    }
}
