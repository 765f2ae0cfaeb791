using System.Numerics;
using System.Runtime.CompilerServices;

namespace Rollpaint.Engine;

/// <summary>
/// Builders for procedural clips that move named parts of a body: bobbing, breathing, leaning, swinging,
/// hopping and spinning, bouncing, a tapping hand. A clip combines motions per part and writes each part's
/// whole local pose (rest pose plus offsets) on every sample, so switching between clips that move the
/// same parts never leaves one clip's pose behind. The rest pose of a part is taken the first time any
/// clip moves it; parts should therefore be ones that tweens leave alone.
/// </summary>
public static class ProceduralClips
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>A clip of the given motions; motions on the same part add up (positions, turns) and multiply (scales).</summary>
    public static AnimationClip Clip(string name, float length, bool loop, params PartMotion[] motions)
    {
        var parts = motions.GroupBy(m => m.Part).Select(g => (Part: g.Key, Motions: g.ToArray())).ToArray();
        // Animation players bind the clip to their body once each (so one clip can serve every cell of a
        // board). Sampling a body directly keeps that body's parts with the clip; a table (whose weak
        // entries cost every garbage collection) is made only when a second body is sampled so.
        ConditionalWeakTable<SceneObject, Transform?[]>? others = null;
        ConditionalWeakTable<SceneObject, Transform?[]>.CreateValueCallback bind = b => Bind(name, b, parts.Select(p => p.Part));
        SceneObject? firstBody = null;
        Transform?[] firstParts = [];
        SceneObject? lastBody = null;
        Transform?[] lastParts = [];
        return new AnimationClip(name, length, (body, t) =>
        {
            if (!ReferenceEquals(body, lastBody))
            {
                if (firstBody is null)
                {
                    firstBody = body;
                    firstParts = bind(body);
                }
                lastParts = ReferenceEquals(body, firstBody)
                    ? firstParts
                    : (others ??= new ConditionalWeakTable<SceneObject, Transform?[]>()).GetValue(body, bind);
                lastBody = body;
            }
            Pose(parts, lastParts, t);
        }, body =>
        {
            var bound = bind(body);
            return t => Pose(parts, bound, t);
        }, loop);
    }

    private static void Pose((string Part, PartMotion[] Motions)[] parts, Transform?[] bound, float t)
    {
        for (var i = 0; i < parts.Length; i++)
        {
            if (bound[i] is not { } part || part.SceneObject.IsDestroyed) continue;
            var offset = PoseOffset.Identity;
            foreach (var motion in parts[i].Motions) offset = offset.Then(motion.Offset(t));
            Apply(part, offset, part.RestPose ??= RestPose.Of(part));
        }
    }

    /// <summary>Takes the part's current local pose as the rest pose clips move it from.</summary>
    public static void CaptureRestPose(Transform part)
    {
        if (part.RestPose is { } rest) rest.Take(part);
        else part.RestPose = RestPose.Of(part);
    }

    /// <summary>Puts the part back in its rest pose (if a clip has moved it).</summary>
    public static void ResetToRest(Transform part)
    {
        if (part.RestPose is { } rest) Apply(part, PoseOffset.Identity, rest);
    }

    /// <summary>Rises and falls by <paramref name="height"/> once per period, smoothly.</summary>
    public static PartMotion Bob(string part, float height, float period) =>
        new(part, t => PoseOffset.Move(new Vector3(0, height * Wave01(t, period), 0)));

    /// <summary>Stretches up by <paramref name="amount"/> (a fraction) and slims a little, once per period.</summary>
    public static PartMotion Breathe(string part, float amount, float period) =>
        new(part, t =>
        {
            var s = amount * Wave01(t, period);
            return PoseOffset.Scaled(new Vector3(1 - s / 2, 1 + s, 1 - s / 2));
        });

    /// <summary>A constant turn away from the rest pose, in euler degrees.</summary>
    public static PartMotion Turn(string part, Vector3 degrees) => new(part, _ => PoseOffset.Turn(degrees));

    /// <summary>Tips the part forward (its top towards +Z) by <paramref name="degrees"/>.</summary>
    public static PartMotion Lean(string part, float degrees) => Turn(part, new Vector3(degrees, 0, 0));

    /// <summary>Rocks back and forth by up to <paramref name="amplitude"/> euler degrees; <paramref name="phase"/> in periods.</summary>
    public static PartMotion Swing(string part, Vector3 amplitude, float period, float phase = 0f) =>
        new(part, t => PoseOffset.Turn(amplitude * MathF.Sin(Tau * (t / period + phase))));

    /// <summary>Turns about the up axis at a steady rate.</summary>
    public static PartMotion Spin(string part, float degreesPerSecond) =>
        new(part, t => PoseOffset.Turn(new Vector3(0, degreesPerSecond * t, 0)));

    /// <summary>Jumps <paramref name="height"/> in a parabola once per period.</summary>
    public static PartMotion Hop(string part, float height, float period) =>
        new(part, t => PoseOffset.Move(new Vector3(0, HopHeight(t, height, period), 0)));

    /// <summary>Hops and turns <paramref name="turns"/> full turns while in the air, landing facing the same way.</summary>
    public static PartMotion HopAndSpin(string part, float height, float period, float turns = 1f) =>
        new(part, t =>
        {
            var u = Fraction(t, period);
            var spin = 360f * turns * SmoothStep(u);
            return new PoseOffset(new Vector3(0, HopHeight(t, height, period), 0), new Vector3(0, spin, 0), Vector3.One);
        });

    /// <summary>Scales the part uniformly by <paramref name="scaleCurve"/>(clip time).</summary>
    public static PartMotion Bounce(string part, Func<float, float> scaleCurve) =>
        new(part, t => PoseOffset.Scaled(scaleCurve(t)));

    /// <summary>A springy pop: grows by <paramref name="amount"/>, dips below rest, settles back at 1 by <paramref name="length"/>.</summary>
    public static PartMotion Bounce(string part, float length, float amount) =>
        Bounce(part, t =>
        {
            var u = length > 0 ? Math.Clamp(t / length, 0f, 1f) : 1f;
            return 1f + amount * MathF.Sin(3f * MathF.PI * u) * (1f - u);
        });

    /// <summary>
    /// A hand tapping: once per period it presses in (moves down by <paramref name="depth"/>, shrinks a little
    /// and tilts by <paramref name="tiltDegrees"/> about Z, which a UI element shows too) and lifts again.
    /// </summary>
    public static PartMotion Point(string part, float period = 0.8f, float depth = 0.1f, float tiltDegrees = 12f) =>
        new(part, t =>
        {
            var u = Fraction(t, period);
            var press = u < 0.4f ? MathF.Sin(MathF.PI * u / 0.4f) : 0f;
            return new PoseOffset(new Vector3(0, -depth * press, 0), new Vector3(0, 0, -tiltDegrees * press),
                new Vector3(1f - 0.12f * press));
        });

    /// <summary>A curve through (time, value) keys, straight between them and flat beyond the ends.</summary>
    public static Func<float, float> Keyframes(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        return t =>
        {
            if (t <= sorted[0].Time) return sorted[0].Value;
            for (var i = 1; i < sorted.Length; i++)
            {
                var (t1, v1) = sorted[i];
                if (t > t1) continue;
                var (t0, v0) = sorted[i - 1];
                return t1 > t0 ? v0 + (v1 - v0) * (t - t0) / (t1 - t0) : v1;
            }
            return sorted[^1].Value;
        };
    }

    private static Transform?[] Bind(string clip, SceneObject body, IEnumerable<string> parts) =>
        parts.Select(name =>
        {
            var found = name.Length == 0 ? body : body.Find(name);
            if (found is null) Log.Warning($"Clip '{clip}': '{body.Name}' has no part '{name}'.");
            return found?.Transform;
        }).ToArray();

    private static void Apply(Transform part, PoseOffset offset, RestPose rest)
    {
        part.LocalPosition = rest.Position + offset.Position;
        part.LocalRotation = offset.Euler == Vector3.Zero
            ? rest.Rotation
            : Quaternion.Concatenate(EulerMath.FromEuler(offset.Euler), rest.Rotation);
        part.LocalScale = rest.Scale * offset.Scale;
    }

    /// <summary>0 at the start of each period, 1 half way, smooth in between.</summary>
    private static float Wave01(float t, float period) => period > 0 ? 0.5f - 0.5f * MathF.Cos(Tau * t / period) : 0f;

    private static float Fraction(float t, float period)
    {
        if (period <= 0) return 0f;
        var u = t / period;
        return u - MathF.Floor(u);
    }

    private static float HopHeight(float t, float height, float period)
    {
        var u = Fraction(t, period);
        return 4f * height * u * (1f - u);
    }

    private static float SmoothStep(float u) => u * u * (3f - 2f * u);
}
