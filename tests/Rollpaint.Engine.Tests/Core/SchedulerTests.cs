/*
 * Drives the engine's delayed calls and tasks frame by frame and checks when each one runs. The
 * constructor builds an engine, a runner with 0.1-second frames and an owner component, runs one
 * frame and clears the journal, so each test begins at frame 1 with the owner started. Tests then
 * queue work through the owner, run a known number of frames, and compare journal entries, times
 * or counters. The owner still writes its late callback, which one test uses as a marker and
 * others filter out.
 */
using System.Collections;
using Rollpaint.Engine;

namespace Rollpaint.Engine.Tests.Core;

public class SchedulerTests
{
    private readonly GameEngine _engine = new();
    private readonly HeadlessRunner _runner;
    private readonly List<string> _journal = new();
    private readonly Probe _owner;

    public SchedulerTests()
    {
        _runner = new HeadlessRunner(_engine, 0.1f);
        _owner = Probe.On(_engine.AddRoot(new SceneObject("owner")), _journal, "Created", "Enabled", "Start", "Update", "Fixed");
        _runner.RunFrames(1);
        _journal.Clear();
    }

    /// <summary>
    /// Each frame adds 0.1 × timeScale seconds, and the call runs in the first frame that reaches
    /// its due time. One second at scale 0.5 takes 1 / 0.05 = 20 frames; 0.25 seconds at scale 1
    /// falls between frames 2 and 3, so it runs in frame 3. Zero seconds still waits for the next
    /// frame.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 20)]
    [InlineData(1f, 2f, 5)]
    [InlineData(0.25f, 1f, 3)]
    [InlineData(0f, 1f, 1)]
    public void A_delayed_call_runs_after_its_scaled_seconds(float seconds, float timeScale, int frames)
    {
        _engine.Time.TimeScale = timeScale;
        var ranAt = -1L;
        _owner.Invoke(() => ranAt = _engine.Time.FrameCount, seconds);
        var start = _engine.Time.FrameCount;
        // The two spare frames let a late call record its real frame, so a failure shows the wrong
        // count and not just -1.
        _runner.RunFrames(frames + 2);
        Assert.Equal(start + frames, ranAt);
    }

    [Fact]
    public void Due_calls_run_in_due_order_then_in_the_order_they_were_made()
    {
        _owner.Invoke(() => _journal.Add("late"), 0.3f);
        _owner.Invoke(() => _journal.Add("first"), 0.1f);
        _owner.Invoke(() => _journal.Add("second"), 0.1f);
        _runner.RunFrames(5);
        Assert.Equal(["first", "second", "late"], _journal.Where(e => !e.StartsWith("owner:")));
    }

    [Fact]
    public void A_delayed_call_is_dropped_when_its_owner_is_destroyed()
    {
        var ran = false;
        _owner.Invoke(() => ran = true, 0.5f);
        _runner.RunFrames(2);
        _engine.Destroy(_owner.SceneObject);
        _runner.RunFrames(10);
        Assert.False(ran);
        Assert.Equal(0, _engine.Scheduler.PendingCalls);
    }

    [Fact]
    public void A_delayed_call_due_in_the_frame_its_owner_dies_is_dropped()
    {
        var other = Probe.On(_engine.AddRoot(new SceneObject("killer")), _journal);
        _runner.RunFrames(1);
        var ran = false;
        _owner.Invoke(() => ran = true, 0.1f);
        // Both calls fall due in the next 0.1-second frame, but 0.05 comes before 0.1, so the
        // destroy runs first, though it was queued second. The owner must therefore be checked
        // again just before its call runs.
        other.Invoke(() => _engine.Destroy(_owner.SceneObject), 0.05f);
        _runner.RunFrames(2);
        Assert.False(ran);
    }

    [Fact]
    public void A_task_waits_scaled_seconds()
    {
        var steps = new List<double>();
        _owner.StartTask(Waiting(steps));
        _runner.RunFrames(12);
        Assert.Equal(3, steps.Count);
        Assert.Equal(0.1, steps[0], 4);  // the first step runs at once
        Assert.Equal(0.6, steps[1], 4);
        Assert.Equal(1.1, steps[2], 4);
    }

    [Fact]
    public void A_task_waiting_for_the_end_of_frame_resumes_after_the_late_callbacks()
    {
        _owner.StartTask(EndOfFrame());
        // Starting the task runs it to its first yield. Frame 1 resumes it, parks it until the
        // late callbacks are done, then writes the end-of-frame step. Frame 2 resumes the plain
        // yield before the late callback, hence the mirrored order below.
        _runner.RunFrames(2);
        // Plain steps run before the late callbacks; the end-of-frame step after them.
        Assert.Equal(["owner:Late", "task: end of frame", "task: next frame", "owner:Late"], _journal);
    }

    [Fact]
    public void A_task_waits_for_an_async_operation_and_for_a_nested_task()
    {
        var operation = new ManualOperation();
        _owner.StartTask(Outer(operation));
        _runner.RunFrames(5);
        Assert.Equal(["outer: begin", "inner: begin"], Tasks());

        operation.IsDone = true;
        // One frame is enough for both levels: the inner task ends and the outer one goes on in
        // the same frame.
        _runner.RunFrames(1);
        Assert.Equal(["outer: begin", "inner: begin", "inner: done", "outer: after inner"], Tasks());
        Assert.Equal(0, _engine.Scheduler.RunningTasks);
    }

    [Fact]
    public void A_task_stops_when_its_owner_is_hidden()
    {
        var steps = new List<double>();
        var handle = _owner.StartTask(Waiting(steps));
        _owner.SceneObject.SetActive(false);
        // Showing the owner again must not revive the task. Only the step that ran inside
        // StartTask is left, even after 12 frames, which would have covered both waits.
        _owner.SceneObject.SetActive(true);
        _runner.RunFrames(12);
        Assert.Single(steps);
        Assert.False(handle.IsRunning);
    }

    private List<string> Tasks() => _journal.Where(e => !e.StartsWith("owner:")).ToList();

    private IEnumerator Waiting(List<double> steps)
    {
        steps.Add(_engine.Time.Time);
        yield return new WaitSeconds(0.5f);
        steps.Add(_engine.Time.Time);
        yield return new WaitSeconds(0.5f);
        steps.Add(_engine.Time.Time);
    }

    private IEnumerator EndOfFrame()
    {
        yield return null;
        yield return WaitEndOfFrame.Instance;
        _journal.Add("task: end of frame");
        yield return null;
        _journal.Add("task: next frame");
    }

    private IEnumerator Outer(IAsyncOperation operation)
    {
        _journal.Add("outer: begin");
        yield return Inner(operation);
        _journal.Add("outer: after inner");
    }

    private IEnumerator Inner(IAsyncOperation operation)
    {
        _journal.Add("inner: begin");
        yield return operation;
        _journal.Add("inner: done");
    }

    private sealed class ManualOperation : IAsyncOperation
    {
        public bool IsDone { get; set; }
    }
}
