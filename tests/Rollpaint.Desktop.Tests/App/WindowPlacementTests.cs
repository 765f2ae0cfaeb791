using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rollpaint.Desktop.App;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Tests.App;

/// <summary>The remembered window file as it may be found, and the rule that keeps a window on a screen.</summary>
public sealed class WindowPlacementTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("rp-placement-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("""{"width":700,"height":900,"x":5,"y":5,"fullScreen":0}""", 700, 900, null)]
    [InlineData("""{"fullScreen":1}""", 540, 960, null)]
    [InlineData("""{"width":100,"height":900}""", 540, 960, "not a window's")]
    [InlineData("""{"width":700,"height":99999999}""", 540, 960, "not a window's")]
    [InlineData("""{"width":"wide","height":900}""", 540, 960, "width")]
    [InlineData("""{"width":700""", 540, 960, "window.json")]
    [InlineData("\u0000\u0001garbage", 540, 960, "window.json")]
    public void A_file_with_an_unusable_size_opens_the_usual_window_with_a_warning_and_a_good_one_its_size(
        string content, int width, int height, string? warning)
    {
        File.WriteAllText(Path.Combine(_dir, WindowPlacement.FileName), content);
        var warnings = new List<string>();
        void OnLog(LogMessage m)
        {
            if (m.Kind == LogKind.Warning && m.Message.Contains(_dir, StringComparison.Ordinal)) warnings.Add(m.Message);
        }
        Log.MessageLogged += OnLog;
        try
        {
            var placement = WindowPlacement.For(_dir, remembers: true);
            Assert.Equal((width, height), placement.Size(540, 960));
        }
        finally
        {
            Log.MessageLogged -= OnLog;
        }
        if (warning is null) Assert.Empty(warnings);
        else Assert.Contains(warnings, w => w.Contains(warning, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("folder")]
    public async Task Anything_but_a_regular_file_is_left_alone_unopened_and_nothing_is_remembered(string kind)
    {
        var path = Path.Combine(_dir, WindowPlacement.FileName);
        if (kind == "folder") Directory.CreateDirectory(path);
        else Process.Start("mkfifo", [path]).WaitForExit();
        var warnings = new List<string>();
        void OnLog(LogMessage m)
        {
            if (m.Kind == LogKind.Warning && m.Message.Contains(path, StringComparison.Ordinal)) warnings.Add(m.Message);
        }
        Log.MessageLogged += OnLog;
        try
        {
            // Opening a FIFO would wait for a writer that never comes.
            var read = Task.Run(() => WindowPlacement.For(_dir, remembers: true));
            var placement = await read.WaitAsync(TimeSpan.FromSeconds(10)); // throws TimeoutException when the read blocked
            Assert.Equal((540, 960), placement.Size(540, 960));
        }
        finally
        {
            Log.MessageLogged -= OnLog;
        }
        Assert.Contains(warnings, w => w.Contains("not remembered this run", StringComparison.Ordinal));
        Assert.True(kind == "folder" ? Directory.Exists(path) : File.Exists(path), "the odd file was removed");
    }

    [Fact]
    public void A_run_that_draws_a_fixed_picture_neither_reads_nor_writes_the_file()
    {
        File.WriteAllText(Path.Combine(_dir, WindowPlacement.FileName), """{"width":700,"height":900}""");
        Assert.Equal((540, 960), WindowPlacement.For(_dir, remembers: false).Size(540, 960));
    }

    private static readonly Rectangle Left = new(0, 0, 1920, 1080);
    private static readonly Rectangle Right = new(1920, 200, 1280, 1024);

    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(1900, 300, true)]    // its top edge runs from the left screen onto the right one
    [InlineData(2500, 1100, true)]   // on the right screen, below the left one's bottom
    [InlineData(2500, 100, false)]   // above the right screen, right of the left one
    [InlineData(-476, 100, true)]    // 64 px of its top edge left on the screen: enough to drag it back
    [InlineData(-477, 100, false)]
    [InlineData(100, 1070, false)]   // its title bar below the bottom edge
    [InlineData(5000, 5000, false)]  // a monitor that is gone
    public void A_position_counts_when_enough_of_the_top_edge_lies_on_one_screen(int x, int y, bool onScreen) =>
        Assert.Equal(onScreen, WindowPlacement.IsOnAScreen(new Vector2(x, y), 540, [Left, Right]));
}
