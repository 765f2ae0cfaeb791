using Rollpaint.Engine;

namespace Rollpaint.Engine.Tests.Tweens;

/// <summary>Runs a test's action in the per-frame callback, to do things in the middle of a frame.</summary>
internal sealed class FrameHook : Component, IUpdatable
{
    public Action? OnFrame { get; set; }

    public void OnUpdate()
    {
        var action = OnFrame;
        OnFrame = null;
        action?.Invoke();
    }
}
