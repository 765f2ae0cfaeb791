using System.Numerics;
using Rollpaint.Engine;

namespace Rollpaint.Game.Feel;

/// <summary>
/// A happy jump of one UI element: it squashes, leaps up, lands with a squash and settles, while its
/// <see cref="sparkle"/> goes off around it and its sound plays. Started by <see cref="Play"/>.
/// </summary>
public sealed class UiHop : Component, ILateUpdatable
{
    public Transform body = null!;
    public float height = 60;
    public float duration = 0.55f;
    public UiBurst? sparkle;
    public AudioClip? sound;

    private Vector3 _rest;
    private bool _captured;
    private float _time = float.PositiveInfinity;

    public bool IsPlaying => _time < duration;

    public void Play()
    {
        if (!_captured || !IsPlaying)
        {
            _captured = true;
            _rest = body.LocalPosition;
        }
        // With reduced motion only the sparkle's sound is left (the sparkle keeps still itself).
        _time = Engine.ReducedMotion ? duration : 0;
        sparkle?.Play();
        if (sound is not null) Engine.Audio.Play(sound);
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
        var u = Motion.Clamp01(_time / duration);
        // Crouch for the first tenth, fly for the next six, land and settle in the rest.
        float y = 0, sx = 1, sy = 1;
        if (u < 0.1f) { var c = MathF.Sin(MathF.PI * u / 0.1f); sx = 1 + 0.12f * c; sy = 1 - 0.14f * c; }
        else if (u < 0.7f) { var f = (u - 0.1f) / 0.6f; y = height * 4 * f * (1 - f); sx = 0.94f; sy = 1.08f; }
        else { var w = Motion.Wobble((u - 0.7f) / 0.3f, 0.14f); sx = 2 - w; sy = w; }
        body.LocalPosition = _rest + new Vector3(0, y, 0);
        body.LocalScale = new Vector3(sx, sy, 1);
    }
}
