/*
 * Checks ParticleEffect's emission, lifetime, motion and repeatability by stepping a headless
 * engine. LiveEffect builds a configured effect in a running engine; the test then calls Play,
 * advances time and reads the live particles and the running total of emitted ones. An effect
 * emits for its duration but counts as playing until its last particle dies, and many of the
 * expected values rest on that difference.
 */
using System.Numerics;

namespace Rollpaint.Engine.Tests;

public sealed class ParticleEffectTests
{
    private readonly GameEngine _engine = new();
    private readonly HeadlessRunner _runner;

    public ParticleEffectTests() => _runner = new HeadlessRunner(_engine);

    /// <summary>
    /// The seed is set before the setup callback, so results repeat from run to run while a test
    /// can still override it. Setup also runs before the object joins the engine, so the effect is
    /// fully configured by its first frame.
    /// </summary>
    private ParticleEffect LiveEffect(Action<ParticleEffect> setup, Vector3 position = default)
    {
        var obj = new SceneObject("Puff");
        obj.Transform.Position = position;
        var effect = obj.AddComponent<ParticleEffect>();
        effect.Seed = 7;
        setup(effect);
        _engine.AddRoot(obj);
        _runner.RunFrames(1);
        return effect;
    }

    [Fact]
    public void Burst_lives_for_its_lifetime_then_the_effect_ends()
    {
        var effect = LiveEffect(e => { e.Burst = 8; e.Lifetime = 0.5f; e.Duration = 0.1f; });

        effect.Play();
        // Play emits the burst immediately, before any frame runs.
        Assert.Equal(8, effect.Particles.Count);
        _runner.Step(0.45);
        Assert.Equal(8, effect.Particles.Count);
        // At 0.45 the 0.1 duration is long over, but particles that live 0.5 keep the effect
        // playing. The next step reaches 0.55 and ends both.
        Assert.True(effect.IsPlaying);
        _runner.Step(0.1);

        Assert.Empty(effect.Particles);
        Assert.False(effect.IsPlaying);
        Assert.Equal(8, effect.EmittedCount);
    }

    [Fact]
    public void Rate_emits_only_for_the_duration()
    {
        var effect = LiveEffect(e => { e.Burst = 0; e.Rate = 30; e.Duration = 1f; e.Lifetime = 5f; });

        effect.Play();
        _runner.Step(0.5);
        // 30 per second for 0.5 seconds is 15; the lower bound allows for one particle still
        // pending from frame rounding.
        Assert.InRange(effect.EmittedCount, 14, 15);
        _runner.Step(1.0);

        // 1.5 seconds have passed, but emission stopped at the duration of 1, so the total stays
        // near 30 instead of 45.
        Assert.InRange(effect.EmittedCount, 29, 30);
        Assert.False(effect.IsEmitting);
        Assert.True(effect.IsPlaying); // its particles are still alive
    }

    [Fact]
    public void Looping_effect_bursts_again_every_duration()
    {
        var effect = LiveEffect(e => { e.Burst = 5; e.Loop = true; e.Duration = 0.5f; e.Lifetime = 0.2f; });

        effect.Play();
        _runner.Step(0.3);
        // At 0.3 the first burst, living 0.2, is gone. At 0.6 the burst from 0.5 is 0.1 old and
        // alive.
        Assert.Empty(effect.Particles);
        _runner.Step(0.3);
        Assert.Equal(5, effect.Particles.Count);
        _runner.Step(1.5);

        // 2.1 seconds in total cover bursts at 0, 0.5, 1, 1.5 and 2, five of five particles each.
        Assert.Equal(5 * 5, effect.EmittedCount);
        Assert.True(effect.IsPlaying);
    }

    [Fact]
    public void Stop_clears_live_particles_and_ends_emission()
    {
        var effect = LiveEffect(e => { e.Burst = 20; e.Rate = 50; e.Loop = true; e.Lifetime = 3f; });
        effect.Play();
        _runner.Step(0.5);

        effect.Stop();
        Assert.Empty(effect.Particles);
        // Looping emission would refill the list during this second if Stop had merely cleared the
        // particles.
        _runner.Step(1);

        Assert.Empty(effect.Particles);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void Play_while_playing_adds_a_new_burst_and_keeps_older_particles()
    {
        var effect = LiveEffect(e => { e.Burst = 4; e.Lifetime = 1f; });
        effect.Play();
        _runner.Step(0.2);

        effect.Play();

        Assert.Equal(8, effect.Particles.Count);
        // The first four are about 0.2 old and the new four are 0, so this count shows that the
        // older ones were neither replaced nor reset.
        Assert.Equal(4, effect.Particles.Count(p => p.Age > 0.1f));
    }

    [Fact]
    public void Hidden_effect_is_not_stepped_until_shown_again()
    {
        var effect = LiveEffect(e => { e.Burst = 3; e.Lifetime = 1f; });
        effect.Play();
        _runner.Step(0.25);
        var ages = effect.Particles.Select(p => p.Age).ToArray();

        effect.SceneObject.SetActive(false);
        // Two seconds exceed the lifetime of 1, so any ageing while hidden would change or empty
        // the list. Once shown, 0.25 + 1 passes the lifetime.
        _runner.Step(2);
        Assert.Equal(ages, effect.Particles.Select(p => p.Age));

        effect.SceneObject.SetActive(true);
        _runner.Step(1);
        Assert.Empty(effect.Particles);
    }

    [Fact]
    public void Particles_fall_shrink_and_fade_in_world_space()
    {
        var effect = LiveEffect(e =>
        {
            e.Burst = 1; e.Speed = 0; e.Gravity = 10; e.Lifetime = 0.5f;
            e.Size = 1; e.EndSize = 0; e.Color = Color.Red;
        }, new Vector3(1, 2, 3));
        effect.Play();

        effect.Transform.Position = new Vector3(50, 50, 50); // born particles stay where they are
        // Half of the 0.5 lifetime, so size and alpha are both halfway from 1 to 0, and gravity 10
        // gives a velocity of -2.5.
        _runner.Step(0.25);

        var p = Assert.Single(effect.Particles);
        Assert.Equal(1f, p.Position.X, 4);
        Assert.Equal(3f, p.Position.Z, 4);
        // The exact fall is 0.3125. Adding gravity to velocity before moving, at 60 steps per
        // second, gives about 0.333, so the range accepts that stepping error.
        Assert.InRange(p.Position.Y, 2f - 0.34f, 2f - 0.3f); // about g t^2 / 2 below the start
        Assert.Equal(-2.5f, p.Velocity.Y, 2);
        Assert.Equal(0.5f, p.Size, 2);
        Assert.Equal(0.5f, p.Color.A, 2);
        Assert.Equal(1f, p.Color.R);
    }

    [Theory]
    [InlineData(30f, 0f)]
    [InlineData(30f, 90f)]
    [InlineData(180f, 0f)]
    public void Particles_leave_within_the_cone_around_the_turned_direction(float spread, float rollDegrees)
    {
        var effect = LiveEffect(e =>
        {
            e.Burst = 200; e.Speed = 1; e.SpeedVariation = 0; e.Gravity = 0; e.Spread = spread;
            e.Transform.LocalEulerAngles = new Vector3(0, 0, rollDegrees);
        });
        effect.Play();
        var axis = Vector3.Transform(Vector3.UnitY, effect.Transform.Rotation);

        foreach (var p in effect.Particles)
        {
            Assert.Equal(1f, p.Velocity.Length(), 3);
            // Rounding can push the dot product just past 1, where Acos returns NaN, hence the
            // clamp.
            var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(p.Velocity), axis), -1f, 1f)) * 180f / MathF.PI;
            Assert.True(angle <= spread + 0.01f, $"{angle} > {spread}");
        }
    }

    [Fact]
    public void Unseeded_effects_repeat_exactly_in_a_fresh_engine()
    {
        // Builds everything anew and sets no Seed, unlike LiveEffect, so the default seeding
        // itself has to repeat between engines.
        static Vector3[] Run()
        {
            var engine = new GameEngine();
            var obj = new SceneObject("Puff");
            var effect = obj.AddComponent<ParticleEffect>();
            effect.Burst = 6;
            effect.Radius = 0.3f;
            engine.AddRoot(obj);
            effect.Play();
            new HeadlessRunner(engine).Step(0.2);
            return effect.Particles.Select(p => p.Position).ToArray();
        }

        var first = Run();
        Assert.Equal(first, Run());
        // Six distinct positions show that the radius and directions did vary; otherwise equal
        // runs could just mean that every particle sat on one point.
        Assert.Equal(6, first.Distinct().Count());
    }
}
