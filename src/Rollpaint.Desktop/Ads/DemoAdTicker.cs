using Rollpaint.Engine;

namespace Rollpaint.Desktop.Ads;

/// <summary>Gives the demo ad host its clock (every frame's unscaled time) and, once the game's frame is done, its layout.</summary>
internal sealed class DemoAdTicker : Component, IUpdatable, ILateUpdatable
{
    public DemoAdHost? host;

    public void OnUpdate() => host?.Advance(Engine.Time.UnscaledDeltaTime);

    public void OnLateUpdate() => host?.Relayout();
}
