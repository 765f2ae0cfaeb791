namespace Rollpaint.Engine;

/// <summary>Steps an engine on a virtual clock, for tests and automation.</summary>
public sealed class HeadlessRunner
{
    public const float DefaultFrame = 1f / 60f;

    public HeadlessRunner(GameEngine engine, float frameSeconds = DefaultFrame)
    {
        Engine = engine;
        FrameSeconds = frameSeconds > 0 ? frameSeconds : throw new ArgumentOutOfRangeException(nameof(frameSeconds));
    }

    public GameEngine Engine { get; }
    public float FrameSeconds { get; }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Engine.Tick(FrameSeconds);
    }

    /// <summary>Advances the clock by at least <paramref name="seconds"/> of unscaled time, in whole frames.</summary>
    public void Step(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameSeconds - 1e-6);
        RunFrames(Math.Max(0, frames));
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 30)
    {
        var frames = (int)Math.Ceiling(maxSeconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Engine.Tick(FrameSeconds);
        }
        return condition();
    }
}
