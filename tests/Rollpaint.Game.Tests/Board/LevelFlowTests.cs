/*
 * Follows a level from the stored number through loading, painting and winning to the next stored
 * number, and checks which grid is played when the wanted one is missing, malformed, unplayable or
 * too large. Each test starts a Play with a prepared store and resources, then compares the
 * board's codes with the grid it expects. Wins come either from real rolls (SolveBoard) or from
 * raised paint events (WinByPaintEvents). Tests that read log messages must subscribe before
 * Play.Start, because the level is loaded during the start.
 */
using Rollpaint.Engine;
using Rollpaint.Game.Ads;
using Rollpaint.Game.Core;
using Rollpaint.Game.Level;
using Rollpaint.Game.Scene.Parts;
using Rollpaint.Game.Tests.Support;

namespace Rollpaint.Game.Tests.Board;

/// <summary>
/// EventManager, Log, StateData and RemoteSettings are shared static state; classes in one xUnit
/// collection do not run in parallel, so they cannot disturb each other's events and messages.
/// </summary>
[Collection("Static")]
public class LevelFlowTests
{
    [Fact]
    public void Level_one_painted_by_the_solvers_swipes_completes_after_its_22nd_cell()
    {
        using var play = Play.Start(builtInGrids: true);
        int? levelAtResult = null;
        // Reads the store from inside the event, which shows that the next level is already saved
        // when this listener hears of the win, not merely by the end of the test.
        EventManager.AddEvent<int>("ResultEvent", _ => levelAtResult = play.Engine.Store.GetInt(LevelCtrl.LevelKey));
        play.Frames(2);
        // Drops what the first frames raised, so the counts below start with the rebuild.
        play.Events.Clear();
        // A rebuild shows the build's own "PaintEvent" (the first build happens before anyone listens).
        EventManager.DispatchEvent("ResetEvent");
        play.Begin().SolveBoard();
        play.Frames(5);

        var paints = play.Named("PaintEvent").Select(e => (e.Int(0), e.Int(1))).ToList();
        // 23 events for 22 cells: (0, 22) from the build, then one for each cell up to (22, 22).
        Assert.Equal(Enumerable.Range(0, 23).Select(i => (i, 22)), paints);
        Assert.Equal(22, play.Named("PaintCellEvent").Count());
        // As many distinct cells as events: passing a painted cell again raises nothing.
        Assert.Equal(22, play.Named("PaintCellEvent").Select(e => e.Int()).Distinct().Count());
        var tail = play.Events.SkipWhile(e => e.Name != "ResultEvent").Select(e => e.ToString()).Take(3);
        Assert.Equal(["ResultEvent(1)", "AddLevelEvent(1)", "ShowWinViewEvent"], tail);
        // The last progress report comes before the result, so a listener sees the full count
        // before the win.
        Assert.Equal("PaintEvent(22, 22)", play.Events.TakeWhile(e => e.Name != "ResultEvent").Last().ToString());
        Assert.Equal(2, levelAtResult);
        Assert.Equal(2, StateData.gameLev);
        Assert.Equal(1, StateData.gameAddLev);
        // The stored level is already 2, but the title still names the board on screen, which has
        // not been rebuilt.
        Assert.Equal("第1关", play.Level.levelText.Text);
    }

    [Theory]
    [InlineData(false, "Win Win Box Win Win Box Win Win Box")]
    [InlineData(true, "Win Win Win Win Win Win Win Win Win")]
    public void Every_third_win_since_launch_opens_the_chest_view_unless_in_audit(bool audit, string expected)
    {
        using var play = Play.Start(builtInGrids: true, store: s => s.SetInt(LevelCtrl.LevelKey, 5));
        if (audit) RemoteSettings.Map = new() { ["inAudit"] = true };
        play.Frames(2);
        // Nine wins cover three full rounds of the chest rule, so a counter that fails to start
        // over would show.
        var outcomes = new List<string>();
        for (var win = 0; win < 9; win++)
        {
            play.Events.Clear();
            WinByPaintEvents(play);
            outcomes.Add(play.Events.Any(e => e.Name == "OpenBoxViewEvent") ? "Box" : "Win");
            // One win opens exactly one of the two views, never both and never neither.
            Assert.Single(play.Events, e => e.Name is "OpenBoxViewEvent" or "ShowWinViewEvent");
            // Builds the next board. Without it the old one would stay complete and the next
            // WinByPaintEvents would raise nothing.
            EventManager.DispatchEvent("ResetEvent");
            play.Frames(2);
        }
        Assert.Equal(expected, string.Join(' ', outcomes));
        // Started at 5 and won nine times: 5 + 9 = 14.
        Assert.Equal(14, play.Engine.Store.GetInt(LevelCtrl.LevelKey));
        Assert.Equal(9, play.Level.GetAddLevel());
    }

    /// <summary>
    /// In both cases the level's last digit picks the grid: 37 plays grid 7 and 994 plays grid 4,
    /// at indices 6 and 3 of the array.
    /// </summary>
    [Theory]
    [InlineData(37, 7, "第37关")]
    [InlineData(994, 4, "第994关")]
    public void A_stored_level_without_a_resource_plays_its_built_in_grid(int stored, int grid, string title)
    {
        var logs = new List<string>();
        void OnLog(LogMessage m) => logs.Add(m.Message);
        // Log is static and outlives the test, so the handler is removed in the finally block even
        // when an assertion fails.
        Log.MessageLogged += OnLog;
        try
        {
            using var play = Play.Start(builtInGrids: true, store: s => s.SetInt(LevelCtrl.LevelKey, stored));
            Assert.Equal(title, play.Level.levelText.Text);
            Assert.Equal(LevelData.levelDataArr[grid - 1], play.Level.Codes);
            // The start cell (code 2) has to be painted as well, so it counts along with the plain
            // cells (code 1).
            Assert.Equal(LevelData.levelDataArr[grid - 1].Count(c => c is 1 or 2), play.Level._paintIndexList.Count);
            Assert.Equal(stored, StateData.gameLev);
            // Falling back is not silent: the log names the level whose data could not be found.
            Assert.Contains($"关卡数据无法获取：{stored}", logs);
        }
        finally
        {
            Log.MessageLogged -= OnLog;
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(int.MinValue)]
    public void A_stored_level_below_the_first_is_played_and_stored_as_level_one_with_a_warning(int stored)
    {
        var warnings = new List<string>();
        void OnLog(LogMessage m)
        {
            if (m.Kind == LogKind.Warning) warnings.Add(m.Message);
        }
        Log.MessageLogged += OnLog;
        try
        {
            using var play = Play.Start(builtInGrids: true, store: s => s.SetInt(LevelCtrl.LevelKey, stored));
            Assert.Equal("第1关", play.Level.levelText.Text);
            Assert.Equal(LevelData.levelDataArr[0], play.Level.Codes);
            // Checked before any play: the bad number is replaced in the store during the start,
            // not by the first win.
            Assert.Equal(1, play.Engine.Store.GetInt(LevelCtrl.LevelKey));
            // Assert.Single also returns the message, which has to quote the store key "level".
            Assert.Contains("\"level\"", Assert.Single(warnings));
            play.Begin().SolveBoard();
            play.Frames(5);
            // Progress continues from the corrected number, 1 to 2, and not from the bad one.
            Assert.Equal(2, play.Engine.Store.GetInt(LevelCtrl.LevelKey));
        }
        finally
        {
            Log.MessageLogged -= OnLog;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_level_past_the_campaign_plays_its_generated_board_unless_a_resource_ships_for_it(bool shipped)
    {
        // The first number beyond the shipped levels, where the choice between a resource and the
        // generator begins.
        var level = LevelGenerator.ShippedLevels + 1;
        const string info = "0,0,0,0,0,0,2,1,1,0,0,0,0,0,0";
        // With two dollar signs only doubled braces are filled in, so the single ones stay as
        // JSON. The 15 items in 3 rows make a corridor of three cells with the start at its left
        // end.
        const string resource = $$"""{"info": "{{info}}", "h": 3}""";
        var logs = new List<string>();
        void OnLog(LogMessage m) => logs.Add(m.Message);
        Log.MessageLogged += OnLog;
        try
        {
            using var play = Play.Start(levels: shipped ? new Dictionary<int, string> { [level] = resource } : new Dictionary<int, string>(),
                store: s => s.SetInt(LevelCtrl.LevelKey, level));
            play.Begin().SolveBoard();
            play.Frames(5);

            // Generating again in the test works as the expectation only because Generate gives
            // the same board for the same level.
            var expected = shipped ? new LevelInfoData(info, 3).outArr : LevelGenerator.Generate(level).Codes;
            Assert.Equal(expected, play.Level.Codes);
            Assert.Equal($"第{level}关", play.Level.levelText.Text);
            Assert.Equal(level + 1, play.Engine.Store.GetInt(LevelCtrl.LevelKey));
            // A generated board is the regular way past the campaign, so it must not be logged as
            // missing data.
            Assert.DoesNotContain(logs, l => l.StartsWith("关卡数据无法获取", StringComparison.Ordinal));
        }
        finally
        {
            Log.MessageLogged -= OnLog;
        }
    }

    /// <summary>
    /// Items are counted from zero, so the x in "0,x,1" is item 1. An empty text still splits into
    /// one empty item, hence "item 0".
    /// </summary>
    [Theory]
    [InlineData("0,x,1", 3, "item 1")]
    [InlineData("", 1, "item 0")]
    [InlineData("0,1,2,1", 0, "row count 0")]
    public void A_malformed_level_resource_is_reported_and_its_built_in_grid_played(string info, int h, string problem)
    {
        var errors = new List<string>();
        void OnLog(LogMessage m)
        {
            if (m.Kind == LogKind.Error) errors.Add(m.Message);
        }
        Log.MessageLogged += OnLog;
        try
        {
            using var play = Play.Start(levels: new Dictionary<int, string> { [1] = $"{{\"info\": \"{info}\", \"h\": {h}}}" });
            Assert.Equal(LevelData.levelDataArr[0], play.Level.Codes);
            var error = Assert.Single(errors);
            Assert.Contains("Level 1", error);
            Assert.Contains(problem, error);
        }
        finally
        {
            Log.MessageLogged -= OnLog;
        }
    }

    /// <summary>
    /// In the dead-end case every cell can be reached from the start, but after Left the ball only
    /// runs between columns 2 and 4 of row 1. It passes column 3 without stopping, so it can never
    /// turn down to the cell in row 2.
    /// </summary>
    [Theory]
    [InlineData("0,0,0,0,0, 0,1,1,1,0, 0,0,0,0,0", 3, "no start cell")]
    [InlineData("0,0,0,0,3,0,0,0,0", 3, "no cell to paint")]
    [InlineData("0,0,0,0,0, 0,2,1,1,1, 0,0,0,0,0", 3, "rolling Right from row 1, column 1 leaves the grid")]
    [InlineData("0,0,0,0,0, 0,2,1,0,0, 0,0,1,0,0, 0,0,1,1,0, 0,0,0,1,0", 5, "rolling Down from row 3, column 3 leaves")]
    [InlineData("0,0,0, 0,2,0, 0,1", 3, "rolling Down from row 1, column 1 leaves")] // the short last row ends in nothing
    [InlineData("0,1,2", 1000000, "1000000 rows exceed the limit of 128")]
    [InlineData("0,0,0,0,0, 0,2,1,0,0, 0,0,0,0,0, 0,0,1,0,0, 0,0,0,0,0", 5, "can never reach the paint cell at row 3, column 2")]
    [InlineData("0,0,0,0,0,0, 0,0,1,2,1,0, 0,0,0,1,0,0, 0,0,0,0,0,0", 4, "dead end: after Left the ball stands on row 1, column 2")]
    [InlineData("open room", 18, "can never reach the paint cell at row 2, column 2 (nor 195 more)")]
    public void A_level_resource_that_cannot_be_played_is_reported_and_its_built_in_grid_played(string info, int h, string problem)
    {
        // A side of 18 leaves 16 x 16 = 256 open cells. From a corner the ball only ever follows
        // the walls, which covers 60 of them; the other 196 are the one named in the message and
        // "195 more".
        if (info == "open room") info = OpenRoom(h);
        var errors = new List<string>();
        void OnLog(LogMessage m)
        {
            if (m.Kind == LogKind.Error) errors.Add(m.Message);
        }
        Log.MessageLogged += OnLog;
        try
        {
            using var play = Play.Start(levels: new Dictionary<int, string> { [4] = $"{{\"info\": \"{info}\", \"h\": {h}}}" },
                store: s => s.SetInt(LevelCtrl.LevelKey, 4));
            // Built-in grids are stored from index 0, so level 4 is at index 3.
            Assert.Equal(LevelData.levelDataArr[3], play.Level.Codes);
            var error = Assert.Single(errors);
            Assert.Contains("Level 4", error);
            Assert.Contains(problem, error);
        }
        finally
        {
            Log.MessageLogged -= OnLog;
        }
    }

    /// <summary>
    /// The limit is 128 in each direction, so 129 is the smallest refused size. 300 x 300 exceeds
    /// both and the rows are reported; its text of about 180 KB stays below the byte limit, which
    /// only the 1000 x 1000 case, at about 2 MB, goes over.
    /// </summary>
    [Theory]
    [InlineData(129, 10, "129 columns exceed")]
    [InlineData(10, 129, "129 rows exceed")]
    [InlineData(300, 300, "300 rows exceed")]
    [InlineData(1000, 1000, "bytes, more than the 1,048,576 it may have")] // refused from the file's length
    public void An_oversized_level_resource_is_refused_before_it_is_parsed(int width, int height, string problem)
    {
        var errors = new List<string>();
        void OnLog(LogMessage m)
        {
            if (m.Kind == LogKind.Error) errors.Add(m.Message);
        }
        Log.MessageLogged += OnLog;
        try
        {
            // Every item unparsable: a parse would report the first of them instead of the size.
            var info = string.Join(",", Enumerable.Repeat("x", width * height));
            // Started after the text is built, so the time limit covers Play.Start and not the
            // test's own preparation.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            using var play = Play.Start(levels: new Dictionary<int, string> { [1] = $"{{\"info\": \"{info}\", \"h\": {height}}}" });
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"the start took {clock.Elapsed}");
            Assert.Equal(LevelData.levelDataArr[0], play.Level.Codes);
            Assert.Contains(problem, Assert.Single(errors));
        }
        finally
        {
            Log.MessageLogged -= OnLog;
        }
    }

    [Fact]
    public void Of_two_start_cells_the_later_is_where_the_ball_stands_and_the_rolls_are_checked()
    {
        const string grid = "0,0,0,0,0, 0,0,1,1,0, 0,2,1,1,0, 0,2,1,1,0, 0,0,0,0,0";
        using var play = Play.Start(levels: new Dictionary<int, string> { [1] = $"{{\"info\": \"{grid}\", \"h\": 5}}" });
        Assert.Equal(new LevelInfoData(grid, 5).outArr, play.Level.Codes);
        // Row 3, column 1 of a grid 5 wide: 3 * 5 + 1 = 16. The earlier start is index 11.
        Assert.Equal(16, play.Field.BallCell);
    }

    [Fact]
    public void Of_two_start_cells_the_earlier_one_is_only_paint_the_ball_must_reach()
    {
        // From the first start the ball could roll off to the right, but it never stands there: what is
        // wrong is that its row can never be reached from the later start.
        const string grid = "0,0,0,0,0, 0,2,1,1,1, 0,0,0,0,0, 0,2,1,1,0, 0,0,0,0,0";
        var errors = new List<string>();
        void OnLog(LogMessage m)
        {
            if (m.Kind == LogKind.Error) errors.Add(m.Message);
        }
        Log.MessageLogged += OnLog;
        try
        {
            using var play = Play.Start(levels: new Dictionary<int, string> { [1] = $"{{\"info\": \"{grid}\", \"h\": 5}}" });
            Assert.Equal(LevelData.levelDataArr[0], play.Level.Codes);
            // The cell named is the earlier start itself, so it is treated as paint. As the only
            // error, it also shows that the open right end of that row is not reported.
            Assert.Contains("can never reach the paint cell at row 1, column 1", Assert.Single(errors));
        }
        finally
        {
            Log.MessageLogged -= OnLog;
        }
    }

    [Fact]
    public void A_level_resource_too_large_to_read_is_refused_from_its_length_alone()
    {
        var errors = new List<string>();
        void OnLog(LogMessage m)
        {
            if (m.Kind == LogKind.Error) errors.Add(m.Message);
        }
        Log.MessageLogged += OnLog;
        try
        {
            using var play = Play.Start(levels: new Dictionary<int, string> { [2] = "{}" }, store: s => s.SetInt(LevelCtrl.LevelKey, 2),
                resources: folder =>
                {
                    // 60 MB that take no disk space: reading them would take a second and hundreds of megabytes.
                    using var huge = File.Open(Path.Combine(folder, "LevelData", "2.json"), FileMode.Create);
                    // File.Open shares the file with nobody by default, so the stream has to be
                    // closed when this lambda returns before anything else can open it.
                    huge.SetLength(60_000_000);
                });
            Assert.Equal(LevelData.levelDataArr[1], play.Level.Codes);
            var error = Assert.Single(errors);
            Assert.Contains("Level 2", error);
            // The size in the message is the file's whole length.
            Assert.Contains("60,000,000 bytes", error);
        }
        finally
        {
            Log.MessageLogged -= OnLog;
        }
    }

    /// <summary>A walled square room of <paramref name="side"/> cells, open inside, the ball in a corner.</summary>
    private static string OpenRoom(int side) =>
        string.Join(",", Enumerable.Range(0, side * side).Select(i =>
        {
            // Row-major index: with a side of 18, i = 19 is row 1, column 1, where the ball
            // starts.
            int row = i / side, column = i % side;
            if (row == 0 || column == 0 || row == side - 1 || column == side - 1) return 0;
            return row == 1 && column == 1 ? 2 : 1;
        }));

    [Fact]
    public void A_grid_without_paintable_cells_reports_nothing_to_paint_and_never_completes()
    {
        // Straight into the builder: such a grid cannot come from a level resource.
        using var play = Play.Start(builtInGrids: true);
        var ball = play.Session.Scene.Get<BallRig>().Ball.Transform;
        play.Frames(2);
        var before = ball.Position;
        play.Events.Clear();
        // Code 3 is neither paint nor start, so the list of cells to paint stays empty and the
        // ball is given no new place.
        play.Level.ShowMapInfo(3, 3, [0, 0, 0, 0, 3, 0, 0, 0, 0]);
        play.Frames(30);
        // Zero of zero painted must not pass for a finished board: the build reports its count
        // once and no result follows.
        Assert.Equal(["PaintEvent(0, 0)"], play.Named("PaintEvent").Select(e => e.ToString()));
        Assert.DoesNotContain(play.Events, e => e.Name == "ResultEvent");
        Assert.Equal(before, ball.Position);
    }

    /// <summary>Completes the board in play by raising the paint event its cells would raise.</summary>
    internal static void WinByPaintEvents(Play play)
    {
        // The count of painted cells serves as the index of the next one to raise. The loop ends
        // only because handling the event raises that count at once; a handler that left it
        // unchanged would make this run forever. The ball does not move.
        var level = play.Level;
        while (level._isOverNum < level._paintIndexList.Count)
            EventManager.DispatchEvent("PaintCellEvent", level._paintIndexList[level._isOverNum]);
    }
}
