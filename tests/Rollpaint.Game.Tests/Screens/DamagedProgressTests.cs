using System.Text;
using Rollpaint.Engine;
using Rollpaint.Game.Level;
using Rollpaint.Game.Scene;
using Rollpaint.Game.Skins;
using Rollpaint.Game.Tests.Support;

namespace Rollpaint.Game.Tests.Screens;

/// <summary>The real game started on a damaged or unusual progress file: it starts, keeps what it can read, and plays on.</summary>
[Collection("Static")]
public sealed class DamagedProgressTests : IDisposable
{
    private readonly List<LogMessage> _logs = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("rollpaint-damaged-").FullName;

    public DamagedProgressTests()
    {
        Log.ConsoleSink = false;
        // The event is static and outlives the test, so Dispose must detach this handler or later
        // tests would keep feeding this list.
        Log.MessageLogged += OnLog;
    }

    public void Dispose() => Log.MessageLogged -= OnLog;

    private void OnLog(LogMessage m)
    {
        // List is not thread-safe, so the lock guards against messages logged from several threads
        // at once.
        lock (_logs) _logs.Add(m);
    }

    private IEnumerable<string> Of(LogKind kind) => _logs.Where(l => l.Kind == kind).Select(l => l.Message);

    /// <summary>Starts the game on a progress file of these bytes (the case's chars taken as Latin-1, one a byte).</summary>
    private Play StartOn(string latin1)
    {
        // The file must exist before Play starts, as the store is loaded during startup.
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllBytes(Path.Combine(data, GameSession.StoreFileName), Encoding.Latin1.GetBytes(latin1));
        return Play.Start(reuseFolder: _folder);
    }

    private string[] BadFiles() => Directory.GetFiles(Path.Combine(_folder, "data"), GameSession.StoreFileName + ".bad-*");

    [Theory]
    [InlineData("{\"level\":12,\"money\":40,\"skinGet\":\"{\\\"0\\\":true,\u00ff}\"}", "skinGet", 1)]
    [InlineData("{\"level\":12,\"money\":40,\"skinUse\":\"\\ud800\"}", "skinUse", 1)]
    [InlineData("{\"level\":12,\"money\":40,\"\u00c3\":1}", "\ufffd", 1)]
    [InlineData("\u00ef\u00bb\u00bf{\"level\":12,\"money\":40}", null, 0)]
    [InlineData("{\"level\":\"12\",\"money\":40}", "level", 0)]
    [InlineData("{\"level\":12,\"money\":40,\"money\":40}", "money", 0)]
    [InlineData("{\"level\":12,\"money\":40,\"levelStars\":\"{\\\"1\\\":4}\"}", "levelStars", 1)]
    [InlineData("{\"level\":12,\"money\":40,\"levelStars\":\"[3,2]\"}", "levelStars", 1)]
    [InlineData("{\"level\":12,\"money\":40,\"levelStars\":3}", "levelStars", 1)]
    public void The_game_starts_on_what_it_can_read_and_warns_about_the_rest(string file, string? warnedKey, int keptCopies)
    {
        using var play = StartOn(file);

        Assert.Equal("第12关", play.Level.levelText.Text);
        Assert.Equal(40, play.Session.Scene.Get<Game.Screens.CoinCtrl>().getMoneyNum());
        // The first skin counts as owned in every case, even where the skinGet entry is
        // unreadable.
        Assert.True(play.Session.Scene.Get<StoreInfo>()._skinInfoList[0].isGet);
        Assert.Empty(Of(LogKind.Error).Concat(Of(LogKind.Exception)));
        if (warnedKey is null) Assert.DoesNotContain(Of(LogKind.Warning), w => w.Contains("store", StringComparison.Ordinal));
        else Assert.Contains(Of(LogKind.Warning), w => w.Contains($"\"{warnedKey}\"", StringComparison.Ordinal));
        Assert.Equal(keptCopies, BadFiles().Length);
        // The copy must equal the damaged file byte for byte, so nothing is lost by later saves.
        if (keptCopies > 0) Assert.Equal(Encoding.Latin1.GetBytes(file), File.ReadAllBytes(BadFiles()[0]));
    }

    [Theory]
    [InlineData(int.MaxValue, int.MaxValue)] // the top of the range: saturates
    [InlineData(-20, 2)] // below the first level: played as level 1
    public void A_stored_level_at_the_edge_of_its_range_is_won_and_the_game_goes_on(int stored, int next)
    {
        using var play = StartOn($"{{\"level\":{stored}}}");
        play.Frames(2);

        Board.LevelFlowTests.WinByPaintEvents(play);
        play.Runner.Step(1);

        Assert.True(play.Engine.Find("WinView") is { ActiveInHierarchy: true }, "the win screen did not open");
        // Joined into one string so that a failure prints the messages themselves.
        Assert.Equal("", string.Join(" | ", Of(LogKind.Error).Concat(Of(LogKind.Exception))));
        // The next level is already stored while the win screen is open, before its button is
        // pressed.
        Assert.Equal(next, play.Engine.Store.GetInt(LevelCtrl.LevelKey));

        play.Engine.Ui.Press("WinButton");
        play.Runner.Step(4);
        Assert.Equal($"第{next}关", play.Level.levelText.Text);
        Assert.Empty(Of(LogKind.Error).Concat(Of(LogKind.Exception)));
    }
}
