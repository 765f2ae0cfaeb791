/*
 * Checks how LevelReadCtrl finds and reads level resources, using a temporary folder as the
 * resource store. Each test writes the files it needs with Write, calls getFiles and then looks at
 * the result and at the warnings gathered from the static Log.
 */
using Rollpaint.Engine;
using Rollpaint.Game.Level;

namespace Rollpaint.Game.Tests.Level;

/// <summary>
/// Log is static, so these tests must not run beside others that log or change its settings; xUnit
/// runs the classes of one collection one after another.
/// </summary>
[Collection("Static")]
public sealed class LevelReadCtrlTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the random name gives each test a folder of
    /// its own.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "rollpaint-levels-" + Guid.NewGuid().ToString("N"));
    private readonly LevelReadCtrl _reader;
    private readonly List<LogMessage> _warnings = new();

    public LevelReadCtrlTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "LevelData"));
        Log.ConsoleSink = false;
        Log.MessageLogged += OnLog;
        var engine = new GameEngine { Resources = new ResourceStore(_root) };
        var obj = new SceneObject("levels");
        _reader = obj.AddComponent<LevelReadCtrl>();
        engine.AddRoot(obj);
    }

    public void Dispose()
    {
        // The static event would otherwise keep this instance alive and go on feeding it messages
        // from later tests.
        Log.MessageLogged -= OnLog;
        Directory.Delete(_root, recursive: true);
    }

    private void OnLog(LogMessage m)
    {
        if (m.Kind == LogKind.Warning) _warnings.Add(m);
    }

    private void Write(int level, string text) => File.WriteAllText(Path.Combine(_root, "LevelData", $"{level}.json"), text);

    [Fact]
    public void A_level_resource_is_read_with_its_path_as_source()
    {
        Write(12, """{"info": "0,0,0,0,2,0,0,0,0", "h": 3}""");

        var data = _reader.getFiles(12);

        Assert.NotNull(data);
        Assert.Equal(3, data.h);
        Assert.Equal(3, data.w);
        Assert.Equal(2, data.outArr[4]);
        Assert.Equal("LevelData/12", data.Source);
        Assert.Empty(_warnings);
    }

    /// <summary>
    /// Level 1 is present while 11 is asked for, so the reader must not fall back to another level.
    /// Plain absence is normal and logs no warning.
    /// </summary>
    [Fact]
    public void No_resource_gives_nothing()
    {
        Write(1, """{"info": "2", "h": 1}""");
        Assert.Null(_reader.getFiles(11));
        Assert.Empty(_warnings);
    }

    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("not json at all")]
    [InlineData("""{"info": 5, "h": 7}""")]
    [InlineData("""{"info": "0,1", "h": "7"}""")]
    [InlineData("""{"info": "0,1", "h": 7.5}""")]
    [InlineData("""{"info": "0,1"}""")]
    [InlineData("""{"h": 1}""")]
    public void A_resource_of_another_kind_counts_as_absent_with_a_warning(string text)
    {
        Write(3, text);
        Assert.Null(_reader.getFiles(3));
        Assert.Contains("LevelData/3", Assert.Single(_warnings).Message);
    }

    /// <summary>
    /// Only the JSON shape is checked on reading. The items are parsed when outArr is read, and the
    /// error still names the resource through Source.
    /// </summary>
    [Fact]
    public void A_malformed_grid_is_returned_and_fails_where_it_is_read()
    {
        Write(7, """{"info": "0,1,a,0", "h": 2}""");

        var data = _reader.getFiles(7);

        Assert.NotNull(data);
        var error = Assert.Throws<FormatException>(() => data.outArr);
        Assert.Contains("LevelData/7", error.Message);
        Assert.Contains("item 2 ", error.Message);
        Assert.Contains("\"a\"", error.Message);
    }
}
