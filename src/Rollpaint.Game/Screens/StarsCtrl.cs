using System.Globalization;
using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Game.Ball;
using Rollpaint.Game.Core;
using Rollpaint.Game.Level;

namespace Rollpaint.Game.Screens;

/// <summary>
/// Counts the swipes made on the board in play and rates a win in stars against the board's shortest
/// solution; keeps the best stars of every won level (stored under "levelStars") and shows the swipes so
/// far and the best in the top bar while a level is played. A level played again pays
/// <see cref="bonusPerStar"/> coins for each star it wins over its stored best, so each star pays once.
/// </summary>
public sealed class StarsCtrl : Component, IUpdatable
{
    public const string StarsKey = "levelStars";

    public LevelCtrl? levelCtrl;
    public MoveCtrl? move;

    /// <summary>The top bar's line, shown from the start of play until the main screen is back.</summary>
    public UiText? swipeText;

    /// <summary>The line's words: the swipes for {0}, the best for {1}; <see cref="unknownBest"/> while the best is not known.</summary>
    public string swipeFormat = "{0} / {1}";
    public string unknownBest = "-";
    public int bonusPerStar = 10;

    internal SortedDictionary<int, int> _stars = new();
    internal int _swipes;
    private readonly ShortestSolutions _shortest = new();
    private IReadOnlyList<int>? _board;
    private bool _wasRolling;
    private Vector3 _rollFrom;
    private (int Swipes, int? Best)? _shown;

    /// <summary>
    /// The last win's stars (all of them before any: a panel opened without a rated win is not a poor one),
    /// and the coins its new stars pay (only a level played again pays).
    /// </summary>
    public int LastStars { get; private set; } = StarRating.Most;
    public int LastBonus { get; private set; }

    /// <summary>True when the last win was of a level played again.</summary>
    public bool LastWasReplay { get; private set; }

    protected override void OnCreated()
    {
        var store = Engine.Store;
        if (!store.HasKey(StarsKey)) return;
        if (StarsFormat.Parse(store.GetString(StarsKey), out var problem) is { } stars) _stars = stars;
        else store.ReportUnreadable(StarsKey, problem!);
    }

    protected override void OnStart()
    {
        EventManager.AddEvent(GameEvents.StartEvent, DoStart);
        EventManager.AddEvent(GameEvents.ShowMainEvent, DoShowMain);
        EventManager.AddEvent(GameEvents.ResultEvent, DoResult);
        swipeText?.SceneObject.SetActive(false);
    }

    /// <summary>The best stars won on <paramref name="level"/>; 0 when it was never won.</summary>
    public int StarsOf(int level) => _stars.GetValueOrDefault(level);

    public void OnUpdate()
    {
        if (levelCtrl is null || move is null) return;
        if (!ReferenceEquals(levelCtrl.Codes, _board)) NewBoard(levelCtrl);
        var rolling = move.IsRolling;
        if (rolling && !_wasRolling)
        {
            _swipes++;
            _rollFrom = move.Transform.Position;
        }
        // A swipe into the wall beside the ball moves nothing, and the solver never counts one.
        else if (!rolling && _wasRolling && Vector3.DistanceSquared(move.Transform.Position, _rollFrom) < 0.25f) _swipes--;
        _wasRolling = rolling;
        ShowSwipes();
    }

    public void DoStart() => swipeText?.SceneObject.SetActive(true);

    public void DoShowMain() => swipeText?.SceneObject.SetActive(false);

    public void DoResult(int result)
    {
        if (result != 1 || levelCtrl is null) return;
        if (!ReferenceEquals(levelCtrl.Codes, _board)) NewBoard(levelCtrl);
        var level = levelCtrl.BoardLevel;
        var best = _shortest.Wait(level);
        var stars = StarRating.Stars(_swipes, best);
        var before = StarsOf(level);
        var bestText = best is { } b ? b.ToString(CultureInfo.InvariantCulture) : "unknown";
        Log.Info($"Level {level} won in {_swipes} swipes (best {bestText}): {stars} stars");
        LastStars = stars;
        LastWasReplay = levelCtrl.IsReplay;
        LastBonus = LastWasReplay ? Math.Max(0, stars - before) * bonusPerStar : 0;
        if (stars <= before) return;
        _stars[level] = stars;
        Engine.Store.SetString(StarsKey, StarsFormat.Write(_stars));
    }

    private void NewBoard(LevelCtrl level)
    {
        _board = level.Codes;
        _swipes = 0;
        _wasRolling = false;
        if (level.Codes.Count > 0) _shortest.Begin(level.BoardLevel, level.Codes, level.Width, level.Height);
    }

    private void ShowSwipes()
    {
        if (swipeText is null || levelCtrl is null) return;
        var best = _shortest.Known(levelCtrl.BoardLevel);
        // Formatted only on a change, not every frame.
        if (_shown == (_swipes, best)) return;
        _shown = (_swipes, best);
        swipeText.Text = string.Format(CultureInfo.InvariantCulture, swipeFormat, _swipes,
            best is { } b ? b.ToString(CultureInfo.InvariantCulture) : unknownBest);
    }
}
