using Rollpaint.Engine;

namespace Rollpaint.Desktop.Ads;

/// <summary>Gives the demo ad host its clock: every frame's unscaled time.</summary>
internal sealed class DemoAdTicker : Component, IUpdatable
{
    public DemoAdHost? host;

    public void OnUpdate() => host?.Advance(Engine.Time.UnscaledDeltaTime);
}
