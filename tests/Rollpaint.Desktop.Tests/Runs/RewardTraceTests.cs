using Rollpaint.Desktop.App;
using Rollpaint.Desktop.Options;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Tests.Runs;

/// <summary>
/// The reward effects (pop-ins, stamps, count-ups, flying coins, confetti, the chest's lid, the store's hop,
/// the trial sparkle, the sounds) only change how the game looks and sounds: a seeded scripted run through
/// every reward moment tells exactly the trace it told before they were built, event for event and time
/// for time, down to the stored progress. The golden trace was recorded with the build before the effects.
/// </summary>
[Collection("Static")]
public sealed class RewardTraceTests : IDisposable
{
    private static readonly string Golden = Path.Combine(AppContext.BaseDirectory, "Golden");
    private readonly Runs.LauncherRun _launcher = new("rp-reward-trace-");

    public void Dispose() => _launcher.Dispose();

    [Fact]
    public void The_reward_loop_tells_the_trace_it_told_before_the_effects()
    {
        var (code, error, trace) = _launcher.RunFile(Path.Combine(Golden, "reward-loop.txt"), "data");
        Assert.True(code == 0, error);
        var expected = File.ReadAllLines(Path.Combine(Golden, "reward-loop.trace"));
        var actual = File.ReadAllLines(trace);
        for (var i = 0; i < Math.Min(expected.Length, actual.Length); i++)
            Assert.True(expected[i] == actual[i], $"line {i + 1} moved:\n  before: {expected[i]}\n  now:    {actual[i]}");
        Assert.Equal(expected.Length, actual.Length);
        // The effects did play in this run: sounds were asked for beyond the win jingle.
        Assert.Contains(_launcher.Engine!.Audio.History, p => p.Clip.Name == "plop");
        Assert.Contains(_launcher.Engine.Audio.History, p => p.Clip.Name == "clink");
    }
}
