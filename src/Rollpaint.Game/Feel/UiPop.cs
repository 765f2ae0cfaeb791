using System.Numerics;
using Rollpaint.Engine;

namespace Rollpaint.Game.Feel;

/// <summary>
/// Pops its object in when it is shown: after <see cref="delay"/> seconds of game time the scale grows
/// from <see cref="from"/> past full size and settles, over <see cref="duration"/>. Only the look moves:
/// a button on the object takes presses from the first frame, where it is drawn.
/// </summary>
public sealed class UiPop : Component, ILateUpdatable
{
    public float from = 0.5f;
    public float duration = 0.3f;
    public float delay;
    public bool playOnShow = true;

    private float _time = float.PositiveInfinity;

    public bool IsPlaying => _time < delay + duration;

    protected override void OnEnabled()
    {
        if (playOnShow) Play();
    }

    public void Play()
    {
        // With reduced motion the object is simply there, at full size.
        _time = Engine.ReducedMotion ? delay + duration : 0;
        Apply();
    }

    public void OnLateUpdate()
    {
        if (!IsPlaying) return;
        _time += Engine.Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        var t = (_time - delay) / duration;
        var s = t < 0 ? from : t >= 1 ? 1f : from + (1f - from) * Motion.OutBack(t);
        Transform.LocalScale = new Vector3(s, s, 1);
    }
}
