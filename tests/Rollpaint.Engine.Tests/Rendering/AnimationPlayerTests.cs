/*
 * Drives AnimationPlayer through a real GameEngine that HeadlessRunner steps at 60 frames a
 * second. Clips made by Recording add their name and sample time to the shared _samples list, so a
 * test can see what was posed and when, while StateTime and CurrentState show the player's own
 * view. The first frame after a state starts samples it at time 0 without advancing, so n frames
 * reach (n - 1) / 60 seconds. xUnit builds a new instance per test, which gives each one an empty
 * engine and list.
 */
using System.Numerics;

namespace Rollpaint.Engine.Tests;

/// <summary>
/// The tests that use LogCapture listen to a static log, so they must not overlap with others that
/// write to it.
/// </summary>
[Collection("Rendering")]
public sealed class AnimationPlayerTests
{
    private readonly GameEngine _engine = new();
    private readonly HeadlessRunner _runner;
    private readonly List<(string Clip, float Time)> _samples = new();

    public AnimationPlayerTests() => _runner = new HeadlessRunner(_engine);

    /// <summary>
    /// The sampler ignores the object it is given and only records the call, so these clips move
    /// nothing and _samples holds the calls of all players in call order.
    /// </summary>
    private AnimationClip Recording(string name, float length = 1f, bool loop = true) =>
        new(name, length, (_, t) => _samples.Add((name, t)), loop);

    /// <summary>
    /// Clips are added before the body joins the engine, because the default state is chosen when
    /// the player goes live and needs a clip to choose.
    /// </summary>
    private AnimationPlayer LivePlayer(params AnimationClip[] clips)
    {
        var body = new SceneObject("Body");
        var player = body.AddComponent<AnimationPlayer>();
        foreach (var clip in clips) player.AddClip(clip);
        _engine.AddRoot(body);
        return player;
    }

    [Fact]
    public void Default_state_plays_when_enabled_and_is_posed_at_time_zero_first()
    {
        var player = LivePlayer(Recording("Idle"), Recording("Run"));

        _runner.RunFrames(1);

        Assert.Equal("Idle", player.CurrentState);
        Assert.Equal(("Idle", 0f), Assert.Single(_samples));
    }

    /// <summary>
    /// One clip object serves three players. The parts rest at X = 0, 1 and 2, so a rest position
    /// remembered in the clip rather than per player would pull them to the same X.
    /// </summary>
    [Fact]
    public void Players_sharing_a_procedural_clip_each_pose_their_own_part_from_its_own_rest()
    {
        var bob = ProceduralClips.Clip("Bob", 1f, true, ProceduralClips.Bob("Part", 1f, 1f));
        var parts = Enumerable.Range(0, 3).Select(i =>
        {
            var body = new SceneObject($"Body{i}");
            var part = new SceneObject("Part", body);
            part.Transform.LocalPosition = new Vector3(i, 0, 0);
            body.AddComponent<AnimationPlayer>().AddClip(bob);
            _engine.AddRoot(body);
            return part.Transform;
        }).ToList();

        _runner.RunFrames(31); // half a period: the top of the bob

        for (var i = 0; i < parts.Count; i++)
        {
            Assert.Equal(i, parts[i].LocalPosition.X);
            Assert.Equal(1f, parts[i].LocalPosition.Y, 3);
        }
    }

    [Fact]
    public void A_clip_marked_default_wins_over_the_first_one()
    {
        var body = new SceneObject("Body");
        var player = body.AddComponent<AnimationPlayer>();
        player.AddClip(Recording("Run"));
        player.AddClip(Recording("Idle"), isDefault: true);
        // Joining the engine is enough to pick the default: the state is read below without a
        // frame having run.
        _engine.AddRoot(body);

        Assert.Equal("Idle", player.CurrentState);
    }

    [Fact]
    public void Changing_state_restarts_it_and_playing_the_same_state_keeps_it_running()
    {
        var player = LivePlayer(Recording("Idle"), Recording("Run"), Recording("Dance"));
        player.Play("Run");
        // The first of the 31 frames samples time 0 and the other 30 advance it, giving 30 / 60 =
        // 0.5 seconds.
        _runner.RunFrames(31);
        Assert.Equal(0.5f, player.StateTime, 3);

        player.Play("Run");
        _runner.RunFrames(1);
        Assert.Equal(0.5f + 1f / 60, player.StateTime, 3);

        player.Play("Dance");
        Assert.Equal("Dance", player.CurrentState);
        // The time is back at 0 at once, but the pose is sampled only by the next frame, hence the
        // extra run before looking at _samples.
        Assert.Equal(0f, player.StateTime);
        _runner.RunFrames(1);
        Assert.Equal(("Dance", 0f), _samples[^1]);
    }

    [Fact]
    public void Clip_speed_scales_state_time()
    {
        var clip = Recording("Bounce", length: 5f);
        clip.Speed = 0.7f;
        var player = LivePlayer(clip);
        _runner.RunFrames(1);

        // After the opening frame at time 0, 60 frames make one second, scaled by 0.7 to 0.7. The
        // clip is 5 long so that neither wrapping nor clamping touches the result.
        _runner.RunFrames(60);

        Assert.Equal(0.7f, player.StateTime, 3);
        Assert.Equal(0.7f, _samples[^1].Time, 3);
    }

    [Theory]
    [InlineData(true, 0.5f, false)]
    [InlineData(false, 1f, true)]
    public void Looping_clips_wrap_and_clamped_clips_hold_their_end(bool loop, float lastSample, bool finished)
    {
        var player = LivePlayer(Recording("Clip", length: 1f, loop));
        _runner.RunFrames(1);

        // 90 frames are 1.5 seconds on a clip of length 1: a looping clip wraps to 0.5, a clamped
        // one stops at 1 and reports finished.
        _runner.RunFrames(90);

        Assert.Equal(lastSample, _samples[^1].Time, 3);
        Assert.Equal(finished, player.IsFinished);
        Assert.All(_samples, s => Assert.InRange(s.Time, 0f, 1f));
    }

    [Fact]
    public void A_finished_clamped_state_is_no_longer_sampled_and_starts_over_when_played_again()
    {
        var player = LivePlayer(Recording("Bounce", length: 0.25f, loop: false));
        // Half a second is twice the clip's length, so the state ends within this step and the
        // second step must add no sample.
        _runner.Step(0.5);
        var count = _samples.Count;
        _runner.Step(0.5);
        Assert.Equal(count, _samples.Count);

        player.PlayDefault();
        _runner.RunFrames(1);

        Assert.False(player.IsFinished);
        Assert.Equal(("Bounce", 0f), _samples[^1]);
    }

    [Fact]
    public void Unknown_state_warns_and_keeps_the_current_one()
    {
        var player = LivePlayer(Recording("Idle"));
        using var log = new LogCapture();

        player.Play("Fly");

        Assert.Equal("Idle", player.CurrentState);
        Assert.Contains(log.OfKind(LogKind.Warning), l => l.Message.Contains("'Fly'"));
    }

    [Fact]
    public void Hidden_players_are_not_sampled()
    {
        var player = LivePlayer(Recording("Idle"));
        _runner.RunFrames(1);
        player.SceneObject.SetActive(false);

        _runner.RunFrames(10);

        Assert.Single(_samples);
        // The time stands still as well: the ten hidden frames leave it at the 0 of the one frame
        // that ran.
        Assert.Equal(0f, player.StateTime);
    }

    [Fact]
    public void A_stage_model_is_posed_only_while_a_shown_view_draws_it_and_a_switch_writes_the_skipped_pose()
    {
        var stage = new SceneObject("Stage") { Tag = SceneObject.OffWorldTag };
        var model = new SceneObject("Model", stage);
        var player = model.AddComponent<AnimationPlayer>();
        player.AddClip(Recording("Idle"));
        player.AddClip(Recording("Run"));
        var panel = new SceneObject("Panel");
        panel.AddComponent<UiModelView>().Target = model;
        panel.SetActive(false);
        _engine.AddRoot(stage);
        _engine.AddRoot(panel);

        // No view shows the model yet, so time runs on to 29 / 60 while nothing is sampled.
        _runner.RunFrames(30);
        Assert.Empty(_samples);
        Assert.Equal(29f / 60, player.StateTime, 3);

        panel.SetActive(true);
        _runner.RunFrames(1);
        // The first drawn frame picks up the running time, 30 / 60, rather than starting again at
        // 0.
        Assert.Equal(0.5f, Assert.Single(_samples).Time, 3);

        panel.SetActive(false);
        _runner.RunFrames(6);
        // Six hidden frames bring Idle to 36 / 60 = 0.6 unsampled. Play writes that pose before it
        // switches, without a frame, so that Run starts from where Idle really stood.
        player.Play("Run");
        Assert.Equal(("Idle", 0.6f), (_samples[^1].Clip, MathF.Round(_samples[^1].Time, 3)));
        Assert.Equal(2, _samples.Count);
    }

    [Fact]
    public void Only_players_with_a_state_to_sample_are_stepped()
    {
        var idle = LivePlayer(Recording("Bounce", length: 0.1f, loop: false));
        idle.Stop();
        var effect = idle.SceneObject.AddComponent<ParticleEffect>();
        // Neither count can be negative, so a sum of 0 proves both lists empty. Stop takes the
        // player off the engine's list, and an effect that was not played is not on its own.
        Assert.Equal(0, _engine.AnimationPlayers.Count + _engine.ParticleEffects.Count);

        idle.Play("Bounce");
        effect.Play();
        Assert.Equal(1, _engine.AnimationPlayers.Count);
        Assert.Equal(1, _engine.ParticleEffects.Count);
        idle.SceneObject.SetActive(false);
        Assert.Equal(0, _engine.AnimationPlayers.Count + _engine.ParticleEffects.Count);
        idle.SceneObject.SetActive(true);
        Assert.Equal(1, _engine.AnimationPlayers.Count);

        // One second outlasts both the 0.1 second clip and the effect, and each leaves its list by
        // itself when it ends.
        _runner.RunFrames(60);
        Assert.True(idle.IsFinished);
        Assert.False(effect.IsPlaying);
        Assert.Equal(0, _engine.AnimationPlayers.Count + _engine.ParticleEffects.Count);
    }

    [Fact]
    public void A_failing_clip_is_logged_and_other_players_still_animate()
    {
        // The broken player joins first, so an exception that escaped it would keep Idle from
        // being sampled. It throws anew in each of the three frames, hence three log entries.
        LivePlayer(new AnimationClip("Broken", 1f, (_, _) => throw new InvalidOperationException("bad pose")));
        LivePlayer(Recording("Idle"));
        using var log = new LogCapture();

        _runner.RunFrames(3);

        Assert.Equal(3, _samples.Count);
        Assert.Equal(3, log.OfKind(LogKind.Exception).Count(l => l.Message.Contains("bad pose")));
    }

    [Fact]
    public void Sampling_comes_after_per_frame_callbacks_and_before_late_callbacks()
    {
        var body = new SceneObject("Body");
        var player = body.AddComponent<AnimationPlayer>();
        player.AddClip(new AnimationClip("Pose", 1f, (b, _) => b.Transform.LocalPosition = Vector3.One));
        var probe = body.AddComponent<PhaseProbe>();
        _engine.AddRoot(body);

        _runner.RunFrames(3);

        // Late code sees the clip's value only if sampling falls between the two callbacks.
        // Sampled before OnUpdate or after OnLateUpdate, it would read the nines.
        Assert.Equal(Vector3.One, probe.SeenLate);
    }

    private sealed class PhaseProbe : Component, IUpdatable, ILateUpdatable
    {
        public Vector3 SeenLate { get; private set; }
        public void OnUpdate() => Transform.LocalPosition = new Vector3(9, 9, 9);
        public void OnLateUpdate() => SeenLate = Transform.LocalPosition;
    }
}
