using System.Numerics;
using Rollpaint.Engine;

namespace Rollpaint.Game.Feel;

/// <summary>
/// Stamps its object down when it is shown: hidden for <see cref="delay"/> seconds, then dropping from a big,
/// faint scale onto full size, where it wobbles, sends out its <see cref="puff"/> and plays its sound.
/// </summary>
public sealed class UiStamp : Component, ILateUpdatable
{
    private const float StartScale = 2.4f;

    public float delay;
    public float fallTime = 0.16f;
    public float settleTime = 0.3f;
    public UiBurst? puff;
    public AudioClip? landSound;

    private float _time = float.PositiveInfinity;
    private bool _landed = true;

    protected override void OnEnabled()
    {
        _time = 0;
        _landed = false;
        Apply();
    }

    public void OnLateUpdate()
    {
        if (_time > delay + fallTime + settleTime) return;
        _time += Engine.Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        var t = _time - delay;
        float s;
        if (t < 0) s = 0;
        else if (t < fallTime && !Engine.ReducedMotion) s = StartScale + (1f - StartScale) * Motion.InQuad(t / fallTime);
        else
        {
            // With reduced motion the object appears at its size, without the drop and the wobble.
            s = Engine.ReducedMotion ? 1f : Motion.Wobble((t - fallTime) / settleTime, -0.12f);
            if (!_landed)
            {
                _landed = true;
                puff?.Play();
                if (landSound is not null) Engine.Audio.Play(landSound);
            }
        }
        Transform.LocalScale = new Vector3(s, s, 1);
    }
}
