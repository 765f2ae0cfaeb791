/*
 * Opens the overlay's panels one after another and checks the lines they show and what their
 * buttons change. Each test gives OverlayScene a fake or headless service, opens a panel by its
 * label key, clicks buttons by caption, and then reads the GUI's labels or the service itself.
 * Captions are mostly built from scene.Label, so the checks follow the label table instead of
 * repeating its wording.
 */
using Rollpaint.Engine;

namespace Rollpaint.Game.Tests.Debug;

[Collection("Static")]
public sealed class DebugPanelTests
{
    /// <summary>
    /// These are keys into the label table; the text found there is the caption of the button that
    /// opens the panel.
    /// </summary>
    private const int MemoryPanel = 4, DrawCallPanel = 5, SystemPanel = 6, ScreenPanel = 7, QualityPanel = 8, TimePanel = 9, EnvironmentPanel = 10;

    [Fact]
    public void Memory_reads_whole_decimal_megabytes_and_its_buttons_free_memory()
    {
        // One byte below 2,000,000: cutting off the fraction shows 1MB, while rounding would show
        // 2MB.
        var memory = new FakeMemory(1_999_999);
        using var scene = new OverlayScene(memory: memory);
        scene.Open(MemoryPanel);
        Assert.Equal(scene.Label(23), scene.Gui.Labels.First());
        Assert.Equal(scene.Label(24) + ": 1MB", scene.Gui.Labels.ElementAt(1));
        // The fake returns the same size for its five properties, so five lines must end alike.
        Assert.Equal(5, scene.Gui.Labels.Count(l => l.EndsWith(": 1MB")));
        Assert.Equal(250f, scene.Gui.Control("BeginVertical", "Box").Height);

        scene.Click(scene.Label(29));
        scene.Click(scene.Label(30));
        Assert.Equal(["unload", "collect"], memory.Calls);
    }

    [Theory]
    [InlineData(0, "Low [最低]")]
    [InlineData(1, "Medium")]
    [InlineData(2, "High [最高]")]
    public void Quality_line_marks_the_lowest_and_highest_level(int index, string expected)
    {
        var quality = QualitySettings.CreateDefault();
        using var scene = new OverlayScene(quality: quality);
        scene.Open(QualityPanel);
        // The level starts at 2, so index 0 takes two clicks on the lowering button and index 2
        // takes none.
        for (var i = 2; i > index; i--) scene.Click(scene.Label(66));
        Assert.Equal(index, quality.CurrentIndex);
        Assert.Contains(scene.Label(65) + ": " + expected, scene.Gui.Labels);
    }

    [Fact]
    public void Quality_buttons_stop_at_the_ends_and_a_single_level_is_the_lowest()
    {
        var single = new QualitySettings([new QualityLevel("Only", 0, false, 1f)], 0);
        using var scene = new OverlayScene(quality: single);
        scene.Open(QualityPanel);
        scene.Click(scene.Label(67));
        // A single level is both lowest and highest, and the mark for the lowest wins.
        Assert.Contains(scene.Label(65) + ": Only [最低]", scene.Gui.Labels);
        Assert.Equal(0, single.CurrentIndex);
    }

    [Fact]
    public void Sleep_button_alternates_never_and_system_from_any_timeout()
    {
        // A timeout of 30 is neither of the two values the button sets, yet it is shown like the
        // system setting; the first click must then go to -1, and later clicks alternate with -2.
        var screen = new HeadlessScreenSettings { SleepTimeout = 30, Dpi = 420 };
        using var scene = new OverlayScene(screen: screen);
        scene.Open(ScreenPanel);
        Assert.Contains(scene.Label(56) + ": 420", scene.Gui.Labels);
        // The window's size and the display mode are separate readings, so they are given
        // different numbers here.
        Assert.Contains(scene.Label(57) + ": 540 x 960", scene.Gui.Labels);
        Assert.Contains(scene.Label(58) + ": 1920 x 1080 @ 60Hz", scene.Gui.Labels);
        Assert.Contains(scene.Label(59) + ": " + scene.Label(61), scene.Gui.Labels);

        var seen = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            scene.Click(scene.Label(59));
            seen.Add(screen.SleepTimeout);
        }
        Assert.Equal([-1, -2, -1], seen);
        Assert.Contains(scene.Label(59) + ": " + scene.Label(60), scene.Gui.Labels);
    }

    [Fact]
    public void Full_screen_button_takes_the_display_mode_with_the_flag_inverted()
    {
        var screen = new HeadlessScreenSettings();
        using var scene = new OverlayScene(screen: screen);
        scene.Open(ScreenPanel);
        scene.Click(scene.Label(63));
        // Before the click the screen measured 540 x 960; the button takes the size of the display
        // mode and flips only the flag.
        Assert.Equal((1920, 1080, true), (screen.Width, screen.Height, screen.FullScreen));
        scene.Click(scene.Label(63));
        Assert.False(screen.FullScreen);
    }

    [Theory]
    [InlineData("0.1 ", 0.1f)]
    [InlineData("0.2 ", 0.2f)]
    [InlineData("0.5 ", 0.5f)]
    [InlineData("1 ", 1f)]
    [InlineData("2 ", 2f)]
    [InlineData("5 ", 5f)]
    [InlineData("10 ", 10f)]
    public void Time_buttons_set_the_time_scale(string prefix, float scale)
    {
        using var scene = new OverlayScene();
        // No button sets 3, so even the row for 1 proves that the click changed the scale.
        scene.Engine.Time.TimeScale = 3;
        scene.Open(TimePanel);
        Assert.Equal(7, scene.Gui.OfKind("Button").Count(b => b.Text.EndsWith(" " + scene.Label(72))));
        // The prefix ends with a space and forms the whole caption together with the label, so "1
        // " cannot be confused with "10 ".
        scene.Click(prefix + scene.Label(72));
        Assert.Equal(scale, scene.Engine.Time.TimeScale);
        // The panel writes the number with a decimal point whatever the machine's culture.
        Assert.Contains(scene.Label(71) + ": " + scale.ToString(System.Globalization.CultureInfo.InvariantCulture), scene.Gui.Labels);
    }

    [Fact]
    public void Time_panel_shows_a_twelve_hour_clock_and_whole_seconds_of_real_time()
    {
        using var scene = new OverlayScene();
        // The hour 15 must come out as 03, with no morning or afternoon mark following it.
        scene.Clock.SetUtcNow(new DateTimeOffset(2024, 11, 2, 15, 4, 5, TimeSpan.Zero));
        scene.Open(TimePanel);
        // One long frame brings real time since start to 12.9 s.
        scene.Engine.Tick((float)(12.9 - scene.Engine.Time.RealtimeSinceStartup));
        Assert.Equal(12.9, scene.Engine.Time.RealtimeSinceStartup, 3);
        Assert.Contains(scene.Label(69) + ": 2024/11/02 03:04:05", scene.Gui.Labels);
        Assert.Contains(scene.Label(70) + ": 12", scene.Gui.Labels);
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, 82)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, 83)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, 84)]
    public void Environment_names_the_network_state(NetworkReachability state, int key)
    {
        var application = new HeadlessApplicationInfo { InternetReachability = state, Version = "1.2.3" };
        using var scene = new OverlayScene(application: application);
        scene.Open(EnvironmentPanel);
        Assert.Contains(scene.Label(76) + ": 1.2.3", scene.Gui.Labels);
        Assert.Contains(scene.Label(81) + ": " + scene.Label(key), scene.Gui.Labels);
        scene.Click(scene.Label(85));
        Assert.True(application.QuitRequested);
    }

    [Fact]
    public void Scrolling_panels_list_their_readings()
    {
        using var scene = new OverlayScene();
        scene.Open(DrawCallPanel);
        Assert.Contains("只有在编辑器模式下才能显示DrawCall！", scene.Gui.Labels);
        // No fixed height is given to this scrolling box, in contrast to the memory panel's 250.
        Assert.Null(scene.Gui.Control("BeginScrollView", "Box").Height);

        scene.Click(scene.Label(SystemPanel));
        // One title line and 14 readings; a reading added to the panel changes this sum.
        Assert.Equal(1 + 14, scene.Gui.Labels.Count());
        Assert.Contains(scene.Label(46) + ": Null", scene.Gui.Labels);
        Assert.Contains(scene.Label(53) + ": Desktop", scene.Gui.Labels);
        Assert.Contains(scene.Label(44) + ": " + Environment.ProcessorCount, scene.Gui.Labels);
    }

    /// <summary>
    /// Reports one size for each reading and notes its two actions in call order, without touching
    /// real memory.
    /// </summary>
    private sealed class FakeMemory(long bytes) : IMemoryInfo
    {
        public List<string> Calls { get; } = new();
        public long TotalReservedBytes => bytes;
        public long TotalAllocatedBytes => bytes;
        public long TotalUnusedReservedBytes => bytes;
        public long ManagedHeapSizeBytes => bytes;
        public long ManagedHeapUsedBytes => bytes;
        public void UnloadUnusedAssets() => Calls.Add("unload");
        public void CollectGarbage() => Calls.Add("collect");
    }
}
