using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Game.Automation;
using Rollpaint.Game.Ball;
using Rollpaint.Game.Core;
using Rollpaint.Game.Debug;
using Rollpaint.Game.Level;
using Rollpaint.Game.Scene;
using Rollpaint.Game.Settings;

namespace Rollpaint.Game.Tests.Support;

/// <summary>
/// A headless game session for tests: the real scene on a virtual clock, progress in a temp folder,
/// every raised event recorded, and swipes made through the finger path.
/// </summary>
internal sealed class Play : IDisposable
{
    public const int SwipeFinger = 7;
    private readonly Action<string, object?[]> _trace;
    private readonly string _folder;

    private Play(string folder, GameSession session)
    {
        _folder = folder;
        Session = session;
        Runner = new HeadlessRunner(session.Engine);
        _trace = (name, args) => Events.Add(new Raised(name, args, Engine.Time.Time, Engine.Time.FrameCount));
        EventManager.Trace += _trace;
    }

    public GameSession Session { get; }
    public HeadlessRunner Runner { get; }
    public GameEngine Engine => Session.Engine;
    public List<Raised> Events { get; } = new();
    public string DataDir => Path.Combine(_folder, "data");

    public LevelCtrl Level => Session.Scene.Get<LevelCtrl>();
    public MoveCtrl Move => Session.Scene.Get<MoveCtrl>();
    public IPlayfield Field => Session.Scene.Get<IPlayfield>();

    /// <summary>
    /// Starts a session. With <paramref name="builtInGrids"/> the shipped level resources are left out, so
    /// every level is played on its built-in grid; <paramref name="levels"/> ships just these resources
    /// (level number to resource text); <paramref name="store"/> writes progress before the start;
    /// <paramref name="host"/> is the host activity the session starts with; <paramref name="resources"/> may
    /// add files to the shipped resource folder before the start; <paramref name="settings"/> are the player's
    /// settings, and <paramref name="settingsChanged"/> hears the panel's changes.
    /// </summary>
    public static Play Start(bool builtInGrids = false, IReadOnlyDictionary<int, string>? levels = null,
        Action<IKeyValueStore>? store = null, string? reuseFolder = null, IHostActivity? host = null,
        LanguageType language = LanguageType.Chinese, Action<string>? resources = null, PlayerSettings? settings = null,
        Action<PlayerSettings>? settingsChanged = null)
    {
        Log.ConsoleSink = false;
        var folder = reuseFolder ?? Directory.CreateTempSubdirectory("rollpaint-play-").FullName;
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        if (store is not null)
        {
            using var before = new FileKeyValueStore(Path.Combine(data, GameSession.StoreFileName));
            store(before);
        }

        string? resourceFolder = null;
        if (builtInGrids || levels is not null)
        {
            resourceFolder = Path.Combine(folder, "resources");
            var levelFolder = Path.Combine(resourceFolder, "LevelData");
            Directory.CreateDirectory(levelFolder);
            foreach (var (level, text) in levels ?? new Dictionary<int, string>())
                File.WriteAllText(Path.Combine(levelFolder, $"{level}.json"), text);
            resources?.Invoke(resourceFolder);
        }
        var session = GameSession.Start(new GameSessionOptions
        {
            DataDir = data, ResourcesFolder = resourceFolder, Seed = 1, HostActivity = host, Language = language,
            Settings = settings ?? new PlayerSettings(), SettingsChanged = settingsChanged,
        });
        return new Play(folder, session);
    }

    /// <summary>
    /// Starts a session and builds <paramref name="codes"/> straight into the board, for a floor that no
    /// level resource could hold (one that can never be finished).
    /// </summary>
    public static Play StartOn(IReadOnlyList<int> codes, int width)
    {
        var play = Start(builtInGrids: true);
        play.Level.ShowMapInfo(width, codes.Count / width, codes);
        return play;
    }

    public void Frames(int count = 1) => Runner.RunFrames(count);

    /// <summary>Raises "StartEvent" after the first frame, as the start flow does when play begins.</summary>
    public Play Begin()
    {
        Frames(2);
        EventManager.DispatchEvent("StartEvent");
        return this;
    }

    public static Vector2 ScreenDirection(Direction direction) => direction switch
    {
        Direction.Left => new Vector2(-1, 0),
        Direction.Right => new Vector2(1, 0),
        Direction.Up => new Vector2(0, -1),
        _ => new Vector2(0, 1),
    };

    /// <summary>The game's own swipe gesture: <paramref name="units"/> of drag in <paramref name="steps"/> frames, then released.</summary>
    public void Swipe(Vector2 screenDirection, float units = SwipeGesture.Distance, int steps = 3, int finger = SwipeFinger)
    {
        foreach (var _ in SwipeGesture.Perform(Engine, screenDirection, units, steps, finger)) Frames();
    }

    public void Swipe(Direction direction) => Swipe(ScreenDirection(direction));

    /// <summary>Swipes and waits until the ball has come to rest.</summary>
    public void Roll(Direction direction)
    {
        Swipe(direction);
        WaitUntilStopped();
    }

    public void WaitUntilStopped()
    {
        Assert.True(Runner.RunUntil(() => !Move.IsRolling, 20), "the ball never stopped");
        Frames(2);
    }

    /// <summary>Plays the solver's swipes for the board in play, from where the ball stands; returns them.</summary>
    public IReadOnlyList<Direction> SolveBoard()
    {
        var field = Field;
        var moves = LevelSolver.SolveFrom(field.Codes, field.Width, field.Height, field.BallCell, field.PaintedCells, out var reason)
            ?? throw new InvalidOperationException($"the board cannot be completed: {reason}");
        foreach (var move in moves) Roll(move);
        return moves;
    }

    public IEnumerable<Raised> Named(string name) => Events.Where(e => e.Name == name);

    public void Dispose()
    {
        EventManager.Trace -= _trace;
        // The store's last writes finish before their folder goes.
        Session.Dispose();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    public sealed record Raised(string Name, object?[] Args, double Time, long Frame)
    {
        public int Int(int i = 0) => (int)Args[i]!;
        public override string ToString() => Args.Length == 0 ? Name : $"{Name}({string.Join(", ", Args)})";
    }
}
