using System.Globalization;
using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Game.Core;
using Rollpaint.Game.Text;

namespace Rollpaint.Game.Level;

/// <summary>
/// Owns the current level: keeps its number (stored under "level"), lays out the board of cells from its
/// grid with the ball on the start cell, counts painted cells and completes the level after the last one.
/// Cell objects are kept and reused from one build to the next; only surplus cells are destroyed. A won
/// level can be put on the board again (<see cref="Replay"/>); its win stores nothing and counts toward no chest.
/// </summary>
public sealed class LevelCtrl : Component
{
    public const string LevelKey = "level";

    public Template cellPrefabs = null!;

    /// <summary>The ball.</summary>
    public SceneObject player = null!;

    /// <summary>The level title.</summary>
    public UiText levelText = null!;

    /// <summary>The title's words, the level number in decimal standing for {0}.</summary>
    public string levelTitle = GameTexts.Chinese(TextKey.LevelTitle);
    public LevelReadCtrl readCtrl = null!;

    /// <summary>Paint and unpainted-floor materials handed to the cells at the next build.</summary>
    public Material paintColor = null!;
    public Material defaltColor = null!;

    internal readonly List<SceneObject> _cellList = new();
    internal int _gameLevel = 1;
    private readonly int _numW = LevelData.GridWidth;
    private readonly float _spaceX = 0;
    internal List<int> _paintIndexList = new();
    internal int _isOverNum;
    internal int _addLevel;
    private readonly int _showBoxNeed = 3;
    private readonly BoardsAhead _ahead = new();

    /// <summary>The level whose board is in play: the current level, or the won level being replayed.</summary>
    internal int BoardLevel { get; private set; }

    /// <summary>True while the board in play is a won level played again: its win leaves the stored level as it is.</summary>
    internal bool IsReplay { get; private set; }

    /// <summary>The grid of the board in play, as last built.</summary>
    internal IReadOnlyList<int> Codes { get; private set; } = [];
    internal int Width { get; private set; }
    internal int Height { get; private set; }

    /// <summary>The cell objects of the board in play, by grid index.</summary>
    internal IReadOnlyList<SceneObject> Cells => _cellList;

    protected override void OnCreated()
    {
        if (!Engine.Store.HasKey(LevelKey)) return;
        _gameLevel = Engine.Store.GetInt(LevelKey, _gameLevel);
        if (_gameLevel < 1)
        {
            // Levels count from 1; only a damaged or edited file holds less. Playing it would store the next
            // number after a win and keep the wrong count going.
            Log.Warning($"The stored \"{LevelKey}\" is {_gameLevel.ToString(CultureInfo.InvariantCulture)}, below the first level; level 1 is played and stored instead.");
            _gameLevel = 1;
            Engine.Store.SetInt(LevelKey, _gameLevel);
        }
        StateData.gameLev = _gameLevel;
    }

    protected override void OnStart()
    {
        EventManager.AddEvent(GameEvents.PaintCellEvent, DoPaintOver);
        EventManager.AddEvent(GameEvents.ResetEvent, DoReset);
        EventManager.AddEvent(GameEvents.CheckShowShare, CheckShowShare);
        StateData.gameLev = _gameLevel;
        StateData.gameAddLev = _addLevel;
    }

    public void SetColor(Material paintColor_, Material defaltColor_)
    {
        paintColor = paintColor_;
        defaltColor = defaltColor_;
    }

    public void StartGame() => BindReadMapInfo();

    public int GetLevel() => _gameLevel;

    public int GetAddLevel() => _addLevel;

    /// <summary>
    /// Builds the board of <paramref name="level"/> in place of the current one, for the start screen: a won
    /// level to play again, or the current level to go back to. The next board after it is the current level's.
    /// </summary>
    public void Replay(int level)
    {
        if (level < 1 || level > _gameLevel) throw new ArgumentOutOfRangeException(nameof(level), level, "only a won level or the current one can be played");
        BuildBoard(level, replay: level != _gameLevel);
    }

    public void DoPaintOver(int index)
    {
        _isOverNum++;
        EventManager.DispatchEvent(GameEvents.PaintEvent, _isOverNum, _paintIndexList.Count);
        if (_isOverNum < _paintIndexList.Count) return;
        if (IsReplay)
        {
            // A level played again is won for its stars only: no level, no chest, no count toward either.
            _ahead.Begin(_gameLevel, Engine.Resources);
            EventManager.DispatchEvent(GameEvents.ResultEvent, 1);
            EventManager.DispatchEvent(GameEvents.ShowWinViewEvent);
            return;
        }

        // The last level number stays the level to play rather than wrapping round to a negative one.
        if (_gameLevel < int.MaxValue) _gameLevel++;
        Engine.Store.SetInt(LevelKey, _gameLevel);
        StateData.gameLev = _gameLevel;
        // The next board is worked out while the win plays, so the transition only lays out its cells.
        _ahead.Begin(_gameLevel, Engine.Resources);
        EventManager.DispatchEvent(GameEvents.ResultEvent, 1);
        _addLevel++;
        StateData.gameAddLev = _addLevel;
        EventManager.DispatchEvent(GameEvents.AddLevelEvent, 1);
        if (StateData.GetAuditState()) EventManager.DispatchEvent(GameEvents.ShowWinViewEvent);
        else if (_addLevel % _showBoxNeed == 0) EventManager.DispatchEvent(GameEvents.OpenBoxViewEvent);
        else EventManager.DispatchEvent(GameEvents.ShowWinViewEvent);
    }

    public void DoReset() => BindReadMapInfo();

    public void CheckShowShare() => EventManager.DispatchEvent(GameEvents.MoveLevelEvent);

    public void DoTimeReset() => EventManager.DispatchEvent(GameEvents.Reset);

    /// <summary>
    /// Builds the board of the current level from its resource; past the shipped campaign, without one, from
    /// the level generator; otherwise from the built-in table.
    /// </summary>
    private void BindReadMapInfo() => BuildBoard(_gameLevel, replay: false);

    private void BuildBoard(int level, bool replay)
    {
        EventManager.DispatchEvent(GameEvents.StartRecordEvent);
        BoardLevel = level;
        IsReplay = replay;
        var resource = readCtrl.getFiles(level);
        if (resource is null && LevelGenerator.Generates(level))
        {
            var generated = _ahead.Generated(level);
            ShowMapInfo(generated.Width, generated.Height, generated.Codes);
            return;
        }
        if (resource is null)
        {
            Log.Info("关卡数据无法获取：" + level.ToString(CultureInfo.InvariantCulture));
            BindMapInfo(level);
            return;
        }
        if (ReadGrid(resource, level, _ahead) is not { } grid)
        {
            BindMapInfo(level);
            return;
        }
        ShowMapInfo(grid.Width, grid.Height, grid.Codes);
    }

    /// <summary>
    /// The resource's grid, or null (with an error naming the level and the problem) when its text is not
    /// a grid, or a grid that cannot be played: the level is then played on its built-in grid rather than
    /// not at all, or on a board that never ends.
    /// </summary>
    internal static (int Width, int Height, List<int> Codes)? ReadGrid(LevelInfoData resource, int level, BoardsAhead? ahead = null)
    {
        var problem = GridChecker.SizeProblem(resource.info, resource.h);
        List<int> codes = [];
        if (problem is null)
        {
            try
            {
                codes = resource.outArr;
                problem = resource.h <= 0 ? $"its row count {resource.h} is not positive" : null;
            }
            catch (FormatException ex)
            {
                problem = ex.Message;
            }
        }
        if (problem is not null)
        {
            Log.Error($"Level {level}: the level resource is malformed ({problem}); playing its built-in grid instead.");
            return null;
        }
        var width = resource.w;
        var unplayable = ahead is null ? GridChecker.PlayProblem(codes, width, resource.h) : ahead.PlayProblem(level, codes, width, resource.h);
        if (unplayable is not null)
        {
            Log.Error($"Level {level}: the level resource cannot be played ({unplayable}); playing its built-in grid instead.");
            return null;
        }
        return (width, resource.h, codes);
    }

    private void BindMapInfo(int level)
    {
        var grid = LevelData.FallbackGrid(level);
        ShowMapInfo(_numW, grid.Count / _numW, grid);
    }

    internal void ShowMapInfo(int numW_, int numH_, IReadOnlyList<int> levelInfo_)
    {
        int w = numW_, h = numH_, n = levelInfo_.Count;
        Codes = levelInfo_.ToArray();
        Width = w;
        Height = h;
        _paintIndexList = new List<int>();
        _isOverNum = 0;
        ShowLevel();

        while (_cellList.Count > n)
        {
            Engine.Destroy(_cellList[^1]);
            _cellList.RemoveAt(_cellList.Count - 1);
        }

        _cellList.EnsureCapacity(n);
        for (var i = 0; i < n; i++)
        {
            var c = levelInfo_[i];
            int column = i % w, row = i / w;
            if (i >= _cellList.Count) _cellList.Add(Engine.Instantiate(cellPrefabs, Transform));
            var cell = _cellList[i];
            var cellCtrl = cell.GetRequiredComponent<CellCtrl>();
            cellCtrl.SetColor(paintColor, defaltColor);
            cellCtrl.SetMyInfo(i, c);

            var x = 0.5f - (_spaceX * (w - 1) + w) * 0.5f + (_spaceX + 1) * column;
            var z = (_spaceX * (h - 1) + h) * 0.5f - 0.5f - (_spaceX + 1) * row;
            cell.Transform.LocalPosition = new Vector3(x, 1, z);

            if (c == 2) SetPlayerPos(cell);
            if (c is 1 or 2) _paintIndexList.Add(i);
            if (c == 0) cellCtrl.DoChgSize(WallShape(i, w, n));
        }

        EventManager.DispatchEvent(GameEvents.PaintEvent, _isOverNum, _paintIndexList.Count);
    }

    /// <summary>The border shape of a wall at index <paramref name="i"/> of a grid of width w and n codes.</summary>
    internal static int WallShape(int i, int w, int n)
    {
        if (i < w) return i == w - 1 ? 7 : i == 0 ? 5 : 1;
        if (i < n - w)
        {
            var row = i / w;
            if (i % w == 0) return 3;
            if ((row + 1) * w == i + 1) return 4;
            return 0;
        }
        return i == n - 1 ? 8 : i == n - w ? 6 : 2;
    }

    private void ShowLevel() =>
        levelText.Text = string.Format(CultureInfo.InvariantCulture, levelTitle, BoardLevel.ToString(CultureInfo.InvariantCulture));

    private void SetPlayerPos(SceneObject cell) =>
        player.Transform.Position = cell.Transform.Position + new Vector3(0, 0.5f, 0);
}
