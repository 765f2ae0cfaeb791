using System.Numerics;

namespace Rollpaint.Engine;

/// <summary>
/// Tweens of a live transform, run by its engine's <see cref="TweenRunner"/> with the transform as target.
/// Start values are read when a tween first plays.
/// </summary>
public static class TransformTweens
{
    public static Tween TweenLocalMove(this Transform transform, Vector3 end, float duration) =>
        RunnerOf(transform).To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration, transform);

    public static Tween TweenScale(this Transform transform, float end, float duration) =>
        transform.TweenScale(new Vector3(end), duration);

    public static Tween TweenScale(this Transform transform, Vector3 end, float duration) =>
        RunnerOf(transform).To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration, transform);

    /// <summary>Turns the transform so that at the end its forward axis points at <paramref name="worldPoint"/>.</summary>
    public static Tween TweenLookAt(this Transform transform, Vector3 worldPoint, float duration)
    {
        var runner = RunnerOf(transform);
        return runner.Add(new PropertyTween<Quaternion>(runner, transform,
            () => transform.Rotation, q => transform.Rotation = q, Quaternion.Slerp,
            start =>
            {
                // A point at the transform's own position gives no direction: it keeps its rotation.
                var end = EulerMath.LookRotation(worldPoint - transform.Position) ?? start;
                return (end, end);
            },
            duration));
    }

    /// <summary>Turns the local euler angles to <paramref name="endEuler"/>, each axis the shortest way round.</summary>
    public static Tween TweenLocalRotate(this Transform transform, Vector3 endEuler, float duration)
    {
        var runner = RunnerOf(transform);
        return runner.Add(new PropertyTween<Vector3>(runner, transform,
            () => transform.LocalEulerAngles, e => transform.LocalEulerAngles = e, Vector3.Lerp,
            start => (start + new Vector3(
                EulerMath.DeltaAngle(start.X, endEuler.X),
                EulerMath.DeltaAngle(start.Y, endEuler.Y),
                EulerMath.DeltaAngle(start.Z, endEuler.Z)), endEuler),
            duration));
    }

    private static TweenRunner RunnerOf(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var engine = transform.SceneObject.Engine
            ?? throw new InvalidOperationException($"'{transform.SceneObject.Name}' is not in a running scene; tweens need a live object.");
        return engine.Tweens;
    }
}
