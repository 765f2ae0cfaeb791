/*
 * Checks that an exception in user code is logged and does not stop the callbacks, delayed calls
 * or tasks that come after it. The log is static, so the constructor attaches a listener and
 * silences the console, and Dispose undoes both. For the same reason the class belongs to a
 * collection that does not run in parallel with others.
 */
using System.Collections;
using Rollpaint.Engine;

namespace Rollpaint.Engine.Tests.Core;

[Collection("CoreStatic")]
public sealed class GuardTests : IDisposable
{
    private readonly List<LogMessage> _log = new();
    private readonly bool _console = Log.ConsoleSink;

    public GuardTests()
    {
        Log.ConsoleSink = false;
        Log.MessageLogged += _log.Add;
    }

    public void Dispose()
    {
        Log.MessageLogged -= _log.Add;
        Log.ConsoleSink = _console;
    }

    [Theory]
    [InlineData("Created")]
    [InlineData("Enabled")]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("Fixed")]
    [InlineData("Late")]
    public void An_exception_in_one_callback_is_logged_with_its_stack_and_the_next_callback_runs(string callback)
    {
        var engine = new GameEngine();
        var journal = new List<string>();
        var root = new SceneObject("root");
        // Added before "good" under the same root, so its failure comes first and could block the
        // other.
        var bad = Probe.On(new SceneObject("bad", root), journal);
        bad.Failing.Add(callback);
        Probe.On(new SceneObject("good", root), journal);

        engine.AddRoot(root);
        // Exactly one fixed step long, so the "Fixed" case gets its callback within this single
        // frame.
        engine.Tick(0.02f);

        Assert.Contains($"good:{callback}", journal);
        var error = Assert.Single(_log, m => m.Kind == LogKind.Exception);
        Assert.Contains($"bad fails in {callback}", error.Message);
        Assert.Contains(nameof(Probe), error.StackTrace);
    }

    [Fact]
    public void Failing_delayed_calls_and_task_steps_are_logged_and_the_rest_still_run()
    {
        var engine = new GameEngine();
        var owner = engine.AddRoot(new SceneObject("owner")).AddComponent<Probe>();
        var ran = new List<string>();
        owner.Invoke(() => throw new InvalidOperationException("call"), 0.01f);
        owner.Invoke(() => ran.Add("call"), 0.01f);
        owner.StartTask(Failing());
        owner.StartTask(Counting(ran));

        engine.Tick(0.02f);
        engine.Tick(0.02f);

        // The healthy task runs one step before the delayed call and two after it, undisturbed by
        // either failure.
        Assert.Equal(["task 1", "call", "task 2", "task 3"], ran);
        Assert.Equal(2, _log.Count(m => m.Kind == LogKind.Exception));
    }

    private static IEnumerator Failing()
    {
        // Yields once first, so the exception comes when the task is resumed and not at its first
        // step.
        yield return null;
        throw new InvalidOperationException("step");
    }

    private static IEnumerator Counting(List<string> ran)
    {
        for (var i = 1; i <= 3; i++)
        {
            ran.Add($"task {i}");
            yield return null;
        }
    }
}
