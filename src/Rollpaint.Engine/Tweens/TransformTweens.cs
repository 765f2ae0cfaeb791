using System.Numerics;

namespace Rollpaint.Engine;

/// <summary>
/// Tweens of a live transform, run by its engine's <see cref="TweenRunner"/> with the transform as target.
/// Start values are read when a tween first plays.
/// </summary>
public static class TransformTweens
{
    public static Tween TweenLocalMove(this Transform transform, Vector3 end, float duration) =>
        Start(transform, TransformValue.LocalPosition, end, duration);

    public static Tween TweenScale(this Transform transform, float end, float duration) =>
        transform.TweenScale(new Vector3(end), duration);

    public static Tween TweenScale(this Transform transform, Vector3 end, float duration) =>
        Start(transform, TransformValue.LocalScale, end, duration);

    /// <summary>Turns the transform so that at the end its forward axis points at <paramref name="worldPoint"/>.</summary>
    public static Tween TweenLookAt(this Transform transform, Vector3 worldPoint, float duration) =>
        Start(transform, TransformValue.LookAt, worldPoint, duration);

    /// <summary>Turns the local euler angles to <paramref name="endEuler"/>, each axis the shortest way round.</summary>
    public static Tween TweenLocalRotate(this Transform transform, Vector3 endEuler, float duration) =>
        Start(transform, TransformValue.LocalEulerAngles, endEuler, duration);

    private static Tween Start(Transform transform, TransformValue value, Vector3 end, float duration)
    {
        var runner = RunnerOf(transform);
        return runner.Add(new TransformTween(runner, transform, value, end, duration));
    }

    private static TweenRunner RunnerOf(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var engine = transform.SceneObject.Engine
            ?? throw new InvalidOperationException($"'{transform.SceneObject.Name}' is not in a running scene; tweens need a live object.");
        return engine.Tweens;
    }
}
