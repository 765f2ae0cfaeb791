/*
 * Drives the debug overlay through the OverlayScene fixture and checks how log messages become
 * counters, caption colours, rows and detail text. A test logs something, runs a frame or clicks a
 * control by its caption, and then reads either the controls the scripted GUI holds or the
 * overlay's own fields. Messages logged on the thread that runs the frames are listed at once,
 * those of other threads on the next frame, which decides whether a test must call Frame before it
 * looks.
 */
using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Game.Debug;

namespace Rollpaint.Game.Tests.Debug;

[Collection("Static")]
public sealed class DebugConsoleTests : IDisposable
{
    private readonly OverlayScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Runs a frame first, because the recorded button keeps the colour it was last drawn with.
    /// </summary>
    private Color CaptionColour()
    {
        _scene.Frame();
        return _scene.Gui.Control("Button", _scene.FpsCaption).Color;
    }

    /// <summary>
    /// Log rows start with a bracket, while the filter toggles start with their label and end with
    /// the count, so the first character tells them apart.
    /// </summary>
    private IEnumerable<string> Rows() =>
        _scene.Gui.OfKind("Toggle").Select(t => t.Text).Where(t => t.StartsWith('['));

    [Fact]
    public void Caption_turns_yellow_then_red_stays_red_and_clear_makes_it_white()
    {
        Assert.Equal(Color.White, CaptionColour());
        Log.Warning("w1");
        Assert.Equal(Color.Yellow, CaptionColour());
        Log.Error("e1");
        Assert.Equal(Color.Red, CaptionColour());
        // A later warning must not take the caption back from red to yellow.
        Log.Warning("w2");
        Assert.Equal(Color.Red, CaptionColour());

        // The caption button opens the large window, where the clear button can be clicked.
        _scene.Click(_scene.FpsCaption);
        _scene.Click(_scene.Label(11));
        Assert.Equal(Color.White, _scene.Gui.Control("Button", _scene.FpsCaption).Color);
        Assert.Empty(_scene.Overlay._logInformations);
        Assert.Equal(_scene.Label(12) + " [0]", _scene.Gui.OfKind("Toggle").First().Text);
    }

    [Fact]
    public void Entries_from_one_place_share_their_stack_and_time_texts_so_a_long_run_keeps_them_cheaply()
    {
        for (var i = 0; i < 1000; i++) LogFromHere(i);
        LogFromElsewhere();

        var entries = _scene.Overlay._logInformations;
        Assert.Equal(1001, entries.Count);
        Assert.Equal("line 999", entries[999].message);
        Assert.Contains(nameof(LogFromHere), entries[0].stackTrace);
        // Same compares references: the thousand entries must hold one string object, not a
        // thousand equal copies.
        Assert.All(entries.Take(1000), e => Assert.Same(entries[0].stackTrace, e.stackTrace));
        Assert.Contains(nameof(LogFromElsewhere), entries[1000].stackTrace);
        Assert.DoesNotContain(nameof(LogFromHere), entries[1000].stackTrace);
        // The test's clock stands still: one second, one text.
        Assert.All(entries, e => Assert.Same(entries[0].time, e.time));
    }

    /// <summary>
    /// Inlining would drop this method's frame from the stack trace, and the test looks for its
    /// name there.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void LogFromHere(int i) => Log.Info($"line {i}");

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void LogFromElsewhere() => Log.Warning("elsewhere");

    [Fact]
    public void Assertion_is_fatal_without_colour_and_exception_is_an_error()
    {
        // A failed assertion is counted as fatal, and that count alone leaves the caption white.
        Log.Assert(false, "broken invariant");
        Assert.Equal(Color.White, CaptionColour());

        var thrower = new SceneObject("Thrower");
        thrower.AddComponent(new ThrowingComponent());
        _scene.Engine.AddRoot(thrower);
        // The exception thrown in OnUpdate must not escape from the frame; it has to come back as
        // an error entry.
        _scene.Frame();

        var overlay = _scene.Overlay;
        Assert.Equal(["Fatal", "Error"], overlay._logInformations.Select(l => l.type));
        Assert.Equal((1, 1), (overlay._fatalLogCount, overlay._errorLogCount));
        Assert.Equal("InvalidOperationException: boom", overlay._logInformations[1].message);
        Assert.Contains(nameof(ThrowingComponent), overlay._logInformations[1].stackTrace);

        // The thrower stays in the scene and may add an error with each further frame, so the
        // exact counts are checked before this click.
        _scene.Click(_scene.FpsCaption);
        Assert.Equal(Color.Red, _scene.Gui.Control("Button", _scene.FpsCaption).Color);
        Assert.All(_scene.Gui.OfKind("Toggle").Where(t => t.Text.StartsWith('[')), row => Assert.Equal(Color.Red, row.Color));
    }

    [Fact]
    public void Info_row_reads_kind_time_and_message()
    {
        Log.Info("abc");
        _scene.Click(_scene.FpsCaption);
        Assert.Equal(["[Info] [09:05:07] abc"], Rows());
        Assert.Equal("09:05:07", _scene.Overlay._logInformations[0].time);
    }

    [Fact]
    public void Info_filter_hides_info_rows_while_its_counter_keeps_counting()
    {
        Log.Info("first");
        Log.Warning("careful");
        _scene.Click(_scene.FpsCaption);
        // The count is part of the filter's caption, so the click must name the current [1]; after
        // the next message the same toggle reads [2].
        _scene.Click(_scene.Label(12) + " [1]");
        Log.Info("second");
        _scene.Frame();

        Assert.Equal(["[Warning] [09:05:07] careful"], Rows());
        var filter = _scene.Gui.Control("Toggle", _scene.Label(12) + " [2]");
        Assert.False(filter.Value);
        Assert.Equal(DebugController.Grey, filter.Color);
        Assert.Equal(Color.Yellow, _scene.Gui.Control("Toggle", "[Warning] [09:05:07] careful").Color);
    }

    [Fact]
    public void Selecting_shows_the_detail_and_clear_empties_both_boxes()
    {
        Log.Info("one");
        Log.Warning("two");
        _scene.Click(_scene.FpsCaption);
        _scene.Click("[Warning] [09:05:07] two");
        var detail = Assert.Single(_scene.Gui.Labels);
        // The detail holds the message, then a blank line in CRLF form whatever the platform, then
        // further text.
        Assert.StartsWith("two\r\n\r\n", detail);
        // Pressing the selected row keeps it selected.
        _scene.Click("[Warning] [09:05:07] two");
        Assert.Equal(1, _scene.Overlay._currentLogIndex);

        _scene.Click(_scene.Label(11));
        Assert.Empty(Rows());
        Assert.Empty(_scene.Gui.Labels);
        // -1 stands for no selected entry, so clearing must reset the index as well as empty the
        // list.
        Assert.Equal(-1, _scene.Overlay._currentLogIndex);
    }

    [Fact]
    public void Window_switches_between_its_two_sizes_where_it_was_dragged()
    {
        Assert.Equal(new GuiRect(0, 0, 10000, 20), _scene.Gui.DragArea);
        var shrunk = _scene.Gui.Control("Button", _scene.FpsCaption);
        Assert.Equal((80f, 30f), (shrunk.Width!.Value, shrunk.Height!.Value));

        // The drag moves the small window; opening and closing must keep the position 37, 81 and
        // change only the size.
        _scene.Gui.Drag(new Vector2(37, 81));
        _scene.Frame();
        _scene.Click(_scene.FpsCaption);
        Assert.Equal(new GuiRect(37, 81, 700, 360), _scene.Gui.WindowRect);
        Assert.Equal(Color.White, _scene.Gui.Control("Button", _scene.Label(2)).Color);
        Assert.Equal(DebugController.Grey, _scene.Gui.Control("Button", _scene.Label(4)).Color);

        _scene.Click(_scene.FpsCaption);
        Assert.Equal(new GuiRect(37, 81, 100, 60), _scene.Gui.WindowRect);
    }

    [Fact]
    public void Overlay_off_draws_nothing_but_keeps_capturing()
    {
        // Switching the overlay off stops the drawing, not the listening, so the counter still
        // goes up.
        _scene.Overlay.AllowDebugging = false;
        Log.Info("unseen");
        _scene.Frame();
        Assert.Null(_scene.Gui.WindowRect);
        Assert.Equal(1, _scene.Overlay._infoLogCount);
    }

    [Fact]
    public void Messages_from_other_threads_are_listed_on_the_next_frame()
    {
        var other = new Thread(() => Log.Warning("from the pool"));
        other.Start();
        // After Join the message has certainly been logged, so the empty list below means that it
        // is waiting for a frame, not that it is late.
        other.Join();
        Assert.Empty(_scene.Overlay._logInformations);
        _scene.Frame();
        Assert.Equal("from the pool", Assert.Single(_scene.Overlay._logInformations).message);
    }

    [Fact]
    public void An_overlay_built_on_another_thread_lists_the_messages_of_the_thread_running_its_frames_at_once()
    {
        GameEngine? engine = null;
        DebugController? overlay = null;
        var builder = new Thread(() =>
        {
            engine = new GameEngine();
            var root = new SceneObject("Debug");
            overlay = root.AddComponent(new DebugController { AllowDebugging = false });
            engine.AddRoot(root);
        });
        builder.Start();
        builder.Join();
        try
        {
            // Ticking here makes this thread the one that runs the frames, although the overlay
            // was built on another; an overlay bound to its builder's thread would hold the next
            // message back.
            engine!.Tick(OverlayScene.FrameSeconds);
            Log.Info("from the frame thread");
            Assert.Contains(overlay!._logInformations, l => l.message == "from the frame thread");
        }
        finally
        {
            // This engine does not belong to _scene, whose Dispose would not reach it, so it is
            // shut down here even when the assertion fails.
            engine!.Shutdown();
        }
    }

    [Fact]
    public void Frame_rate_is_one_frame_read_once_a_second()
    {
        // 1/60 s so far; 49 frames of 0.02 s stay under a second, the 50th reads 1 / 0.02.
        for (var i = 0; i < 49; i++) _scene.Engine.Tick(0.02f);
        Assert.Equal(0, _scene.Overlay._fps);
        _scene.Engine.Tick(0.02f);
        Assert.Equal(50, _scene.Overlay._fps);
        // With the time scale at 0 a reading must still be taken after about a second, so the
        // interval has to run on unscaled time, and a frame of zero scaled length must read as 0.
        _scene.Engine.Time.TimeScale = 0;
        for (var i = 0; i < 50; i++) _scene.Engine.Tick(0.02f);
        Assert.Equal(0, _scene.Overlay._fps);
    }

    private sealed class ThrowingComponent : Component, IUpdatable
    {
        public void OnUpdate() => throw new InvalidOperationException("boom");
    }
}
