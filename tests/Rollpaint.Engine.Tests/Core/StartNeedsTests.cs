using Rollpaint.Engine;

namespace Rollpaint.Engine.Tests.Core;

/// <summary>Kinds with nothing to do at start are not queued for it; every kind with something to do still gets it.</summary>
public class StartNeedsTests
{
    private static readonly List<string> s_journal = new();

    private class Starting : Component
    {
        protected internal override void OnStart() => s_journal.Add($"{GetType().Name}:Start");
    }

    // Inherits its start-callback: still started.
    private sealed class StartingHeir : Starting;

    private sealed class Updating : Component, IUpdatable
    {
        public void OnUpdate() => s_journal.Add("Updating:Update");
    }

    private sealed class LateOnly : Component, ILateUpdatable
    {
        public void OnLateUpdate() => s_journal.Add("LateOnly:Late");
    }

    private sealed class Idle : Component;

    [Fact]
    public void Only_kinds_without_a_start_or_frame_callback_skip_the_start_queue()
    {
        s_journal.Clear();
        var engine = new GameEngine();
        var obj = new SceneObject("obj");
        var idle = obj.AddComponent<Idle>();
        obj.AddComponent<Starting>();
        obj.AddComponent<StartingHeir>();
        obj.AddComponent<Updating>();
        obj.AddComponent<LateOnly>();
        engine.AddRoot(obj);

        Assert.True(idle.IsStarted); // started as it was enabled
        engine.Tick(0.016f);

        Assert.Equal(["Starting:Start", "StartingHeir:Start", "Updating:Update", "LateOnly:Late"], s_journal);
        Assert.False(StartNeeds.Of(typeof(Idle)));
        Assert.True(StartNeeds.Of(typeof(StartingHeir)));
    }
}
