using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Game.Core;

namespace Rollpaint.Game.Feel;

/// <summary>
/// The moment a trial skin is put on: the ball's body pops up in size with a wobble, a shower of gold
/// sparkles goes off around it and a chime plays.
/// </summary>
public sealed class TrialSkinFx : Component, ILateUpdatable
{
    private const float PopTime = 0.5f;

    public Transform body = null!;
    public ParticleEffect? sparkle;
    public AudioClip? chime;

    private float _time = float.PositiveInfinity;

    protected override void OnStart() => EventManager.AddEvent(GameEvents.SkinEvent, OnSkin);

    private void OnSkin(int code)
    {
        if (code < 1000) return;
        _time = Engine.ReducedMotion ? PopTime : 0;
        sparkle?.Play();
        if (chime is not null) Engine.Audio.Play(chime);
    }

    public bool IsPlaying => _time < PopTime;

    public void OnLateUpdate()
    {
        if (_time > PopTime) return;
        _time += Engine.Time.DeltaTime;
        var s = Motion.Wobble(_time / PopTime, 0.35f);
        body.LocalScale = new Vector3(s, s, s);
    }
}
