using System.Numerics;
using Rollpaint.Engine;

namespace Rollpaint.Engine.Tests.Tweens;

/// <summary>A running engine on a virtual clock with one live object to tween.</summary>
internal sealed class TweenFixture
{
    public TweenFixture(float frameSeconds = 0.1f)
    {
        Runner = new HeadlessRunner(Engine, frameSeconds);
        Box = Engine.AddRoot(new SceneObject("box"));
    }

    public GameEngine Engine { get; } = new();
    public HeadlessRunner Runner { get; }
    public SceneObject Box { get; }
    public TweenRunner Tweens => Engine.Tweens;

    /// <summary>A float tween from 0 to 10 on <see cref="Value"/>.</summary>
    public Tween ValueTween(float duration, Ease ease = Ease.Linear) =>
        Tweens.To(() => Value, v => Value = v, 10f, duration).SetEase(ease);

    public float Value { get; set; }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
