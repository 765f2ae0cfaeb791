/*
 * Checks the motions built by ProceduralClips by sampling clips directly on small object trees,
 * with no engine or player involved. A clip combines motions that each name a part, and sampling
 * poses the part as an offset from its rest pose, not from the last pose. The tests therefore
 * sample at chosen times and compare with the rest values set up in Character.
 */
using System.Numerics;

namespace Rollpaint.Engine.Tests;

/// <summary>
/// One test captures the static log, so this class shares the collection of the other log users and
/// does not run in parallel with them.
/// </summary>
[Collection("Rendering")]
public sealed class ProceduralClipsTests
{
    private static readonly Vector3 RestPosition = new(0, 0.5f, 0);

    /// <summary>
    /// The rest position and scale differ from the defaults, so a motion that wrote absolute values
    /// instead of offsets from rest would fail the comparisons.
    /// </summary>
    private static (SceneObject Body, Transform Part) Character()
    {
        var body = new SceneObject("Character");
        var part = new SceneObject("Torso", body);
        part.Transform.LocalPosition = RestPosition;
        part.Transform.LocalScale = new Vector3(2);
        _ = new SceneObject("Hand", part);
        return (body, part.Transform);
    }

    [Fact]
    public void Motions_on_one_part_combine_and_another_clip_starts_from_the_rest_pose()
    {
        var (body, torso) = Character();
        var run = ProceduralClips.Clip("Run", 0.4f, true,
            ProceduralClips.Bob("Torso", 0.2f, 0.4f), ProceduralClips.Lean("Torso", 15f));
        var idle = ProceduralClips.Clip("Idle", 1f, true, ProceduralClips.Breathe("Torso", 0.1f, 1f));

        // Half of the 0.4 period is the top of the bob, so the full 0.2 lift shows together with
        // the lean.
        run.Sample(body, 0.2f);
        Assert.Equal(RestPosition + new Vector3(0, 0.2f, 0), torso.LocalPosition);
        Assert.Equal(15f, torso.LocalEulerAngles.X, 2);

        idle.Sample(body, 0f);
        Assert.Equal(RestPosition, torso.LocalPosition);
        // Idle has no lean motion, so the 15 degrees left by Run vanish only if sampling first
        // restores the whole rest pose.
        Assert.Equal(Quaternion.Identity, torso.LocalRotation);
        Assert.Equal(new Vector3(2), torso.LocalScale);
    }

    [Fact]
    public void Bounce_pops_above_rest_and_settles_at_rest_by_its_length()
    {
        var (body, torso) = Character();
        var bounce = ProceduralClips.Clip("Bounce", 0.5f, false, ProceduralClips.Bounce("Torso", 0.5f, 0.3f));

        // Scans 0 to 0.49 in steps of 0.01, since the moment of the peak is not fixed. With rest
        // scale 2 and strength 0.3 the peak must lie between 2.3 and 2.6.
        var peak = Enumerable.Range(0, 50).Max(i =>
        {
            bounce.Sample(body, i * 0.01f);
            return torso.LocalScale.X;
        });
        bounce.Sample(body, 0.5f);

        Assert.InRange(peak, 2f * 1.15f, 2f * 1.3f);
        Assert.Equal(2f, torso.LocalScale.X, 4);
    }

    [Fact]
    public void Hop_and_spin_peaks_half_way_and_lands_facing_the_same_way()
    {
        var (body, torso) = Character();
        var dance = ProceduralClips.Clip("Dance", 0.6f, true, ProceduralClips.HopAndSpin("Torso", 0.4f, 0.6f));

        dance.Sample(body, 0.3f);
        Assert.Equal(RestPosition.Y + 0.4f, torso.LocalPosition.Y, 4);
        Assert.Equal(180f, torso.LocalEulerAngles.Y, 1);

        // Stops just short of the length, so the landing is tested at the end of the turn whatever
        // looping does at exactly 0.6.
        dance.Sample(body, 0.6f - 1e-4f);
        Assert.Equal(RestPosition.Y, torso.LocalPosition.Y, 2);
        // A quaternion and its negative are the same rotation, and a full turn ends near -1, so
        // both signs count as facing forward.
        Assert.True(Quaternion.Dot(torso.LocalRotation, Quaternion.Identity) is > 0.9999f or < -0.9999f);
    }

    [Fact]
    public void Point_presses_the_body_itself_when_the_part_name_is_empty()
    {
        var hand = new SceneObject("Hand");
        var point = ProceduralClips.Clip("point", 0.8f, true, ProceduralClips.Point("", 0.8f, 10f, 12f));

        point.Sample(hand, 0.16f);

        Assert.Equal(-10f, hand.Transform.LocalPosition.Y, 3);
        // The tilt is -12 degrees, which the Euler angles report as 348.
        Assert.Equal(360f - 12f, hand.Transform.LocalEulerAngles.Z, 2);
        Assert.True(hand.Transform.LocalScale.X < 1f);
    }

    [Fact]
    public void A_missing_part_warns_once_and_the_other_parts_still_move()
    {
        var (body, torso) = Character();
        var clip = ProceduralClips.Clip("Wave", 1f, true,
            ProceduralClips.Swing("Tail", new Vector3(0, 30, 0), 1f), ProceduralClips.Bob("Torso", 1f, 1f));
        using var log = new LogCapture();

        clip.Sample(body, 0.5f);
        // The second sample must not warn again, or a playing clip would log the missing part on
        // every frame.
        clip.Sample(body, 0.5f);

        Assert.Single(log.OfKind(LogKind.Warning), l => l.Message.Contains("'Tail'"));
        Assert.Equal(RestPosition.Y + 1f, torso.LocalPosition.Y, 4);
    }

    [Fact]
    public void One_shared_clip_poses_each_body_from_its_own_rest_pose()
    {
        var (a, torsoA) = Character();
        var (b, torsoB) = Character();
        // Set before any sampling, so (3, 0, 0) is this body's rest pose, and a full bob must give
        // (3, 1, 0).
        torsoB.LocalPosition = new Vector3(3, 0, 0);
        var bob = ProceduralClips.Clip("Bob", 1f, true, ProceduralClips.Bob("Torso", 1f, 1f));

        bob.Sample(a, 0.5f);
        bob.Sample(b, 0.5f);

        Assert.Equal(RestPosition + Vector3.UnitY, torsoA.LocalPosition);
        Assert.Equal(new Vector3(3, 1, 0), torsoB.LocalPosition);
    }

    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0.1f, 1.15f)]
    [InlineData(0.2f, 1.3f)]
    [InlineData(0.6f, 0.9f)]
    [InlineData(5f, 1f)]
    public void Keyframes_interpolate_straight_and_hold_beyond_the_ends(float t, float expected)
    {
        var curve = ProceduralClips.Keyframes((0f, 1f), (0.2f, 1.3f), (0.6f, 0.9f), (1f, 1f));
        Assert.Equal(expected, curve(t), 4);
    }
}
