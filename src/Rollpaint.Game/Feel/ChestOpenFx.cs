using System.Numerics;
using Rollpaint.Engine;

namespace Rollpaint.Game.Feel;

/// <summary>
/// The opening of a chest, played when its opened look is shown: the lid flips up and back, a burst of
/// light turns and fades behind it, and the prize pops out of the chest and settles above it.
/// </summary>
public sealed class ChestOpenFx : Component, ILateUpdatable
{
    private const float LidTime = 0.22f;
    private const float LightTime = 0.8f;
    private const float PrizeDelay = 0.1f;
    private const float PrizeTime = 0.35f;
    private const float Duration = LightTime;

    public Transform lid = null!;
    public UiImage light = null!;
    public Transform prize = null!;
    public AudioClip? openSound;

    private Vector3 _lidRest;
    private Vector3 _prizeRest;
    private Color _lightColor;
    private bool _captured;
    private float _time = float.PositiveInfinity;

    protected override void OnEnabled()
    {
        // The opened look is shown once as the scene goes live, before the view hides itself: no opening then.
        if (Engine.Time.FrameCount == 0) return;
        if (!_captured)
        {
            _captured = true;
            _lidRest = lid.LocalPosition;
            _prizeRest = prize.LocalPosition;
            _lightColor = light.Color;
        }
        // With reduced motion the chest is shown opened, its prize in place.
        _time = Engine.ReducedMotion ? Duration : 0;
        if (openSound is not null) Engine.Audio.Play(openSound);
        Apply();
    }

    public void OnLateUpdate()
    {
        if (_time > Duration) return;
        _time += Engine.Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        // The lid swings about its back edge: it rises, leans back and shows less of its face.
        var l = Motion.OutBack(_time / LidTime);
        lid.LocalPosition = _lidRest + new Vector3(-6 * l, 34 * l, 0);
        lid.LocalEulerAngles = new Vector3(0, 0, 18 * l);
        lid.LocalScale = new Vector3(1, 1 - 0.35f * Motion.Clamp01(l), 1);

        var g = Motion.Clamp01(_time / LightTime);
        var ls = 0.4f + 1.1f * Motion.OutCubic(g);
        light.Transform.LocalScale = new Vector3(ls, ls, 1);
        light.Transform.LocalEulerAngles = new Vector3(0, 0, -60 * g);
        light.Color = _lightColor.WithAlpha(_lightColor.A * (g < 0.15f ? g / 0.15f : 1 - (g - 0.15f) / 0.85f));

        var p = (_time - PrizeDelay) / PrizeTime;
        var ps = p <= 0 ? 0 : Motion.OutBack(p);
        prize.LocalScale = new Vector3(ps, ps, 1);
        prize.LocalPosition = _prizeRest + new Vector3(0, -40 * (1 - Motion.OutCubic(p)), 0);
    }
}
