using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Game.Ball;

namespace Rollpaint.Game.Scene.Character;

/// <summary>
/// The character's three clips. They move the pivot (the whole figure) and the small parts: feet, hands
/// and eyes. Every part a clip names exists on every body the character builder makes.
/// </summary>
internal static class CharacterClips
{
    public const string FootL = "FootL";
    public const string FootR = "FootR";
    public const string HandL = "HandL";
    public const string HandR = "HandR";
    public const string EyeL = "EyeL";
    public const string EyeR = "EyeR";

    private const float Tau = MathF.PI * 2f;
    private const float Stride = 0.5f;
    private const float Breath = 1.8f;
    private const float DanceBeat = 0.9f;

    /// <summary>Leaning into the roll, bobbing once a step, feet and hands swinging in turn.</summary>
    public static AnimationClip Run(string pivot) => ProceduralClips.Clip(ActionCtrl.RunState, Stride, true,
        ProceduralClips.Lean(pivot, 13f),
        ProceduralClips.Bob(pivot, 0.06f, Stride / 2),
        Squash(pivot, t => 0.05f * MathF.Cos(Tau * 2 * t / Stride)),
        ProceduralClips.Swing(pivot, new Vector3(0, 0, 5f), Stride),
        Step(FootL, 0f), Step(FootR, 0.5f),
        ArmSwing(HandL, 0.5f), ArmSwing(HandR, 0f));

    /// <summary>Breathing in and out, a slow sway, the hands rising with each breath, and a blink now and then.</summary>
    public static AnimationClip Idle(string pivot) => ProceduralClips.Clip(ActionCtrl.IdleState, 2 * Breath, true,
        ProceduralClips.Breathe(pivot, 0.045f, Breath),
        ProceduralClips.Swing(pivot, new Vector3(0, 0, 2.5f), 2 * Breath),
        ProceduralClips.Bob(HandL, 0.025f, Breath),
        ProceduralClips.Bob(HandR, 0.025f, Breath),
        Blink(EyeL, 3.1f), Blink(EyeR, 3.1f));

    /// <summary>Hopping with a full turn in the air, squashing on landing, hands up and waving.</summary>
    public static AnimationClip Dance(string pivot) => ProceduralClips.Clip(ActionCtrl.DanceState, DanceBeat, true,
        ProceduralClips.HopAndSpin(pivot, 0.3f, DanceBeat),
        Squash(pivot, t => Landing(t) * -0.14f + Airborne(t) * 0.06f),
        ProceduralClips.Swing(pivot, new Vector3(0, 0, 9f), DanceBeat / 2),
        Cheer(HandL, 1f), Cheer(HandR, -1f));

    /// <summary>
    /// The display model's dance: small hops, hands waving, and a slow sway of the whole figure from one
    /// side to the other over six beats, so it always shows its face.
    /// </summary>
    public static AnimationClip ShowcaseDance(string pivot) => ProceduralClips.Clip(ActionCtrl.DanceState, 6 * DanceBeat, true,
        ProceduralClips.Hop(pivot, 0.16f, DanceBeat),
        Squash(pivot, t => Landing(t) * -0.1f + Airborne(t) * 0.04f),
        ProceduralClips.Swing(pivot, new Vector3(0, 38f, 6f), 6 * DanceBeat),
        Cheer(HandL, 1f), Cheer(HandR, -1f));

    /// <summary>Stretches up by <paramref name="amount"/>(t) (negative squashes), keeping the volume.</summary>
    private static PartMotion Squash(string part, Func<float, float> amount) =>
        new(part, t =>
        {
            var s = amount(t);
            return PoseOffset.Scaled(new Vector3(1 - s / 2, 1 + s, 1 - s / 2));
        });

    /// <summary>A foot lifting and swinging forward once a stride; <paramref name="phase"/> in strides.</summary>
    private static PartMotion Step(string foot, float phase) =>
        new(foot, t =>
        {
            var w = Tau * (t / Stride + phase);
            return PoseOffset.Move(new Vector3(0, 0.05f * MathF.Max(0, MathF.Sin(w)), 0.07f * MathF.Cos(w)));
        });

    private static PartMotion ArmSwing(string hand, float phase) =>
        new(hand, t => PoseOffset.Move(new Vector3(0, 0.02f, 0.08f * MathF.Cos(Tau * (t / Stride + phase)))));

    /// <summary>Hands thrown up and waving from side to side; <paramref name="side"/> mirrors the wave.</summary>
    private static PartMotion Cheer(string hand, float side) =>
        new(hand, t =>
        {
            var wave = MathF.Sin(Tau * 2 * t / DanceBeat);
            return PoseOffset.Move(new Vector3(side * 0.05f * (1 + wave) , 0.2f + 0.04f * wave, 0.02f));
        });

    /// <summary>Eyes shut for a moment at <paramref name="at"/> seconds into the clip.</summary>
    private static PartMotion Blink(string eye, float at) =>
        new(eye, t =>
        {
            var d = MathF.Abs(t - at);
            var open = d < 0.08f ? 0.1f + 0.9f * d / 0.08f : 1f;
            return PoseOffset.Scaled(new Vector3(1, open, 1));
        });

    /// <summary>1 at touchdown, fading over the first and last moments of each hop.</summary>
    private static float Landing(float t)
    {
        var u = t / DanceBeat % 1f;
        return MathF.Max(MathF.Max(0, 1 - u / 0.12f), MathF.Max(0, (u - 0.94f) / 0.06f));
    }

    /// <summary>1 at the top of each hop.</summary>
    private static float Airborne(float t) => MathF.Sin(MathF.PI * (t / DanceBeat % 1f));
}
