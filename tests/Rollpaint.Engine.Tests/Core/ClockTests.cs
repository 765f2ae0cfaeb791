/*
 * Checks the engine's clock: scaled and real time, and how many fixed 0.02 s steps each frame
 * runs. HeadlessRunner or Tick advances the frames, while a FixedCount component records each
 * fixed step and the delta time it saw. FixedCounter must be called before the frames being
 * measured, because it adds that component to the engine.
 */
using Rollpaint.Engine;

namespace Rollpaint.Engine.Tests.Core;

public class ClockTests
{
    private readonly GameEngine _engine = new();

    [Fact]
    public void Frame_time_scaled_time_and_real_time_follow_the_time_scale()
    {
        var runner = new HeadlessRunner(_engine, 0.25f);
        runner.RunFrames(4);
        _engine.Time.TimeScale = 0.5f;
        runner.RunFrames(4);

        var time = _engine.Time;
        Assert.Equal(8, time.FrameCount);
        Assert.Equal(0.125f, time.DeltaTime);
        Assert.Equal(0.25f, time.UnscaledDeltaTime);
        // Four frames of 0.25 s at full scale give 1 s and four at half scale give 0.5 s; real
        // time ignores the scale and reaches 2 s.
        Assert.Equal(1.5, time.Time, 6);
        Assert.Equal(2.0, time.RealtimeSinceStartup, 6);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_time_and_physics_steps()
    {
        var steps = FixedCounter();
        _engine.Time.TimeScale = 0f;
        new HeadlessRunner(_engine).RunFrames(30);
        Assert.Equal(0.0, _engine.Time.Time);
        Assert.Equal(0, steps.Count);
        Assert.Equal(0.5, _engine.Time.RealtimeSinceStartup, 4);
        Assert.Throws<ArgumentOutOfRangeException>(() => _engine.Time.TimeScale = -1f);
    }

    /// <summary>
    /// Each case lasts one second in total, so the step count stays 50 whatever the frame length.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(1f / 30f, 30, 50)]
    [InlineData(0.02f, 50, 50)]
    [InlineData(0.05f, 20, 50)]
    public void Fixed_steps_of_0_02_s_follow_scaled_time(float frame, int frames, int expectedSteps)
    {
        var steps = FixedCounter();
        new HeadlessRunner(_engine, frame).RunFrames(frames);
        Assert.Equal(expectedSteps, steps.Count);
        Assert.All(steps.DeltaTimes, d => Assert.Equal(GameTime.FixedDeltaTime, d));
    }

    [Fact]
    public void Fixed_steps_are_counted_per_frame()
    {
        var steps = FixedCounter();
        var perFrame = new List<int>();
        var runner = new HeadlessRunner(_engine, 1f / 30f);
        for (var i = 0; i < 6; i++)
        {
            var before = steps.Count;
            runner.RunFrames(1);
            perFrame.Add(steps.Count - before);
        }
        // The remainder carries over: 0.0333 s runs one step and leaves 0.0133, the next frame has
        // 0.0467 for two and leaves 0.0067, and the third has 0.04 for two and leaves nothing.
        Assert.Equal([1, 2, 2, 1, 2, 2], perFrame);
    }

    [Fact]
    public void A_stall_runs_at_most_ten_steps_and_keeps_only_the_part_step()
    {
        var steps = FixedCounter();
        // 0.5 s is worth 25 steps, of which only ten run.
        _engine.Tick(0.5f);
        Assert.Equal(10, steps.Count);
        _engine.Tick(0.01f);
        Assert.Equal(10, steps.Count); // the owed 0.3 s is dropped, not replayed

        _engine.Tick(0.2f); // with the 0.01 s before: ten steps and 0.01 s over, which counts towards the next
        Assert.Equal(20, steps.Count);
        _engine.Tick(0.01f);
        Assert.Equal(21, steps.Count);
    }

    private FixedCount FixedCounter()
    {
        var counter = _engine.AddRoot(new SceneObject("counter")).AddComponent<FixedCount>();
        _engine.Tick(0f); // starts the counter without moving the clock
        return counter;
    }

    private sealed class FixedCount : Component, IFixedUpdatable
    {
        public int Count => DeltaTimes.Count;
        public List<float> DeltaTimes { get; } = new();
        /// <summary>
        /// Reads the delta time inside the callback, where it must be the fixed step and not the
        /// frame's length.
        /// </summary>
        public void OnFixedUpdate() => DeltaTimes.Add(Engine.Time.DeltaTime);
    }
}
