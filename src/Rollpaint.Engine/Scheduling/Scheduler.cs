using System.Collections;

namespace Rollpaint.Engine;

/// <summary>
/// Delayed calls and resumable tasks. Both belong to a component: delayed calls are dropped when it is
/// destroyed, tasks stop when it is disabled or destroyed. Everything runs through the engine's guard.
/// </summary>
public sealed class Scheduler
{
    private readonly GameEngine _engine;
    private readonly List<DelayedCall> _calls = new();
    private readonly List<RunningTask> _tasks = new();
    private long _sequence;

    internal Scheduler(GameEngine engine) => _engine = engine;

    public int PendingCalls => _calls.Count;
    public int RunningTasks => _tasks.Count(t => t.Handle.IsRunning);

    internal void Schedule(Component owner, Action method, float seconds) =>
        _calls.Add(new DelayedCall(owner, method, _engine.Time.Time + Math.Max(0, seconds), _sequence++));

    internal TaskHandle StartTask(Component owner, IEnumerator routine)
    {
        var task = new RunningTask(new TaskHandle(owner));
        task.Stack.Push(routine);
        _tasks.Add(task);
        // A task runs its first step at once, up to its first wait.
        Step(task);
        return task.Handle;
    }

    internal void StopTasks(Component owner)
    {
        foreach (var t in _tasks)
            if (t.Handle.Owner == owner) t.Handle.IsRunning = false;
    }

    /// <summary>Runs due delayed calls (in due order) and steps every task whose wait is over.</summary>
    internal void RunFrame()
    {
        var now = _engine.Time.Time + 1e-7;
        if (AnyDue(now)) RunDueCalls(now);

        for (var i = 0; i < _tasks.Count; i++)
        {
            var task = _tasks[i];
            if (!task.Handle.IsRunning || task.WaitsForEndOfFrame || task.StartedFrame == _engine.Time.FrameCount) continue;
            if (IsReady(task, now)) Step(task);
        }
        _tasks.RemoveAll(t => !t.Handle.IsRunning);
    }

    internal void RunEndOfFrame()
    {
        for (var i = 0; i < _tasks.Count; i++)
        {
            var task = _tasks[i];
            if (!task.Handle.IsRunning || !task.WaitsForEndOfFrame) continue;
            task.WaitsForEndOfFrame = false;
            Step(task);
        }
        _tasks.RemoveAll(t => !t.Handle.IsRunning);
    }

    internal void Forget(Component owner)
    {
        _calls.RemoveAll(c => c.Owner == owner);
        StopTasks(owner);
    }

    private void RunDueCalls(double now)
    {
        var due = _calls.Where(c => c.Due <= now).OrderBy(c => c.Due).ThenBy(c => c.Sequence).ToList();
        foreach (var call in due)
        {
            _calls.Remove(call);
            if (call.Owner.SceneObject.IsDestroyed) continue;
            _engine.Guard(call.Method);
        }
    }

    // Most frames have calls waiting and none due: finding that out must not allocate.
    private bool AnyDue(double now)
    {
        foreach (var c in _calls)
            if (c.Due <= now) return true;
        return false;
    }

    private bool IsReady(RunningTask task, double now) => task.Wait switch
    {
        null => true,
        double until => now >= until,
        IAsyncOperation op => op.IsDone,
        _ => true,
    };

    private void Step(RunningTask task)
    {
        task.StartedFrame = _engine.Time.FrameCount;
        if (!task.Handle.Owner.IsActiveAndEnabled && task.Handle.Owner.IsCreated)
        {
            task.Handle.IsRunning = false;
            return;
        }
        task.Wait = null;
        while (task.Stack.Count > 0)
        {
            var top = task.Stack.Peek();
            var moved = false;
            if (!_engine.Guard(() => moved = top.MoveNext()))
            {
                // A failing step ends the whole task, like any other failing callback.
                task.Handle.IsRunning = false;
                return;
            }
            if (!task.Handle.IsRunning) return;
            if (!moved)
            {
                task.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    task.Stack.Push(nested);
                    continue;
                case WaitSeconds w:
                    task.Wait = _engine.Time.Time + w.Seconds;
                    return;
                case WaitEndOfFrame:
                    task.WaitsForEndOfFrame = true;
                    return;
                case IAsyncOperation op:
                    task.Wait = op;
                    return;
                default:
                    return; // null or anything else: next frame
            }
        }
        task.Handle.IsRunning = false;
    }

    private sealed record DelayedCall(Component Owner, Action Method, double Due, long Sequence);

    private sealed class RunningTask(TaskHandle handle)
    {
        public TaskHandle Handle { get; } = handle;
        public Stack<IEnumerator> Stack { get; } = new();
        public object? Wait { get; set; }
        public bool WaitsForEndOfFrame { get; set; }
        public long StartedFrame { get; set; } = -1;
    }
}
