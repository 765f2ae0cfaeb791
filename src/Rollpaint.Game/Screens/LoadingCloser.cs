using Rollpaint.Engine;
using Rollpaint.Game.Core;

namespace Rollpaint.Game.Screens;

/// <summary>
/// Raises "LoadingCloseEvent" once the first board has been drawn: the frame the scene starts in is drawn
/// with the loading view over the board, the next frame closes it. Then it switches itself off.
/// </summary>
public sealed class LoadingCloser : Component, IUpdatable
{
    private long _startFrame = -1;

    protected override void OnStart() => _startFrame = Engine.Time.FrameCount;

    public void OnUpdate()
    {
        if (Engine.Time.FrameCount <= _startFrame) return;
        Enabled = false;
        EventManager.DispatchEvent(GameEvents.LoadingCloseEvent);
    }
}
