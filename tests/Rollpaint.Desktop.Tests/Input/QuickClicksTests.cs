using Rollpaint.Desktop.Input;

namespace Rollpaint.Desktop.Tests.Input;

/// <summary>Which button events make a missed click, frame by frame, against the state sampled with them.</summary>
public class QuickClicksTests
{
    /// <summary>
    /// Frames separated by spaces, each the events read then (P a press, R a release) and the sampled state
    /// after a colon (d down, u up); <paramref name="clicks"/> is what each frame replays.
    /// </summary>
    [Theory]
    [InlineData("PR:u :u", "0 1")]          // a click between two samples, replayed a frame later
    [InlineData("P:u R:u :u", "0 0 1")]     // press and release read apart, but sampled together
    [InlineData("P:d R:u :u", "0 0 0")]     // the sample saw it down: the normal path has it
    [InlineData("PR:d :u", "0 0")]          // press sampled, release still to come for the sample
    [InlineData("P:u :d R:u :u", "0 0 0 0")] // seen down in between
    [InlineData("R:u PRPR:u :u", "0 0 2")]  // a stray release first, then two quick clicks
    public void A_press_and_release_no_sample_saw_down_is_one_click_replayed_the_frame_after(string frames, string clicks)
    {
        var quick = new QuickClicks();
        var replayed = frames.Split(' ').Select(frame =>
        {
            var (events, state) = (frame.Split(':')[0], frame.Split(':')[1]);
            return quick.Step(events.Select(e => e == 'P').ToList(), state == "d");
        });
        Assert.Equal(clicks, string.Join(' ', replayed));
    }
}
