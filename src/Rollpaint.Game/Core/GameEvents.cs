using System.Reflection;

namespace Rollpaint.Game.Core;

/// <summary>
/// Every event the game raises or listens to, each defined once with its exact name and payload. Raisers
/// and listeners use these keys; tools that name events in text (automation scripts) look them up in
/// <see cref="ByName"/>, which is derived from the keys, so a misspelt name or a wrong payload is refused.
/// </summary>
public static class GameEvents
{
    /// <summary>One more level completed since launch (always 1).</summary>
    public static readonly GameEvent<int> AddLevelEvent = new(nameof(AddLevelEvent));

    /// <summary>Request to move on to the next board; nothing in the game raises it.</summary>
    public static readonly GameEvent CheckShowShare = new(nameof(CheckShowShare));

    /// <summary>The remote configuration has been parsed and stored.</summary>
    public static readonly GameEvent JsonGetEvent = new(nameof(JsonGetEvent));

    /// <summary>Close the loading view.</summary>
    public static readonly GameEvent LoadingCloseEvent = new(nameof(LoadingCloseEvent));

    /// <summary>Show this skin's display model in the trial offer.</summary>
    public static readonly GameEvent<int> ModelSkinEvent = new(nameof(ModelSkinEvent));

    /// <summary>Hide the trial offer's display model.</summary>
    public static readonly GameEvent ModelViewCloseEvent = new(nameof(ModelViewCloseEvent));

    /// <summary>The player pressed start.</summary>
    public static readonly GameEvent ModelViewShowEvent = new(nameof(ModelViewShowEvent));

    /// <summary>Change of the coin balance, negative for a payment.</summary>
    public static readonly GameEvent<int> MoneyChgEvent = new(nameof(MoneyChgEvent));

    /// <summary>The new coin balance.</summary>
    public static readonly GameEvent<int> MoneyChgOverEvent = new(nameof(MoneyChgOverEvent));

    /// <summary>Start the transition to the next board.</summary>
    public static readonly GameEvent MoveLevelEvent = new(nameof(MoveLevelEvent));

    /// <summary>The transition is over.</summary>
    public static readonly GameEvent MoveOverEvent = new(nameof(MoveOverEvent));

    /// <summary>Index of the chest cell just opened.</summary>
    public static readonly GameEvent<int> OpenBoxEvent = new(nameof(OpenBoxEvent));

    /// <summary>Open the treasure chest view (every third level won since launch, outside audit).</summary>
    public static readonly GameEvent OpenBoxViewEvent = new(nameof(OpenBoxViewEvent));

    /// <summary>Board index of the floor cell just painted.</summary>
    public static readonly GameEvent<int> PaintCellEvent = new(nameof(PaintCellEvent));

    /// <summary>Cells painted, paintable cells on the board.</summary>
    public static readonly GameEvent<int, int> PaintEvent = new(nameof(PaintEvent));

    /// <summary>Raised with no listener: it has no effect.</summary>
    public static readonly GameEvent Reset = new(nameof(Reset));

    /// <summary>Build the board of the current level afresh and return every level-bound state to its start.</summary>
    public static readonly GameEvent ResetEvent = new(nameof(ResetEvent));

    /// <summary>The level has ended: 1 completed, 2 failed.</summary>
    public static readonly GameEvent<int> ResultEvent = new(nameof(ResultEvent));

    /// <summary>Show the main buttons for the next level.</summary>
    public static readonly GameEvent ShowMainEvent = new(nameof(ShowMainEvent));

    /// <summary>A toast message.</summary>
    public static readonly GameEvent<string> ShowTipsEvent = new(nameof(ShowTipsEvent));

    /// <summary>Open the win screen.</summary>
    public static readonly GameEvent ShowWinViewEvent = new(nameof(ShowWinViewEvent));

    /// <summary>Skin index put in use, or 1000 + skin index for a trial of that skin.</summary>
    public static readonly GameEvent<int> SkinEvent = new(nameof(SkinEvent));

    /// <summary>Play on the current board begins.</summary>
    public static readonly GameEvent StartEvent = new(nameof(StartEvent));

    /// <summary>Raised at the start of every board build, with no listener.</summary>
    public static readonly GameEvent StartRecordEvent = new(nameof(StartRecordEvent));

    /// <summary>Size of the trial pool.</summary>
    public static readonly GameEvent<int> TrySkinChgEvent = new(nameof(TrySkinChgEvent));

    /// <summary>Index of the skin whose trial ended.</summary>
    public static readonly GameEvent<int> TrySkinOverEvent = new(nameof(TrySkinOverEvent));

    /// <summary>Every key by its name.</summary>
    public static IReadOnlyDictionary<string, EventKey> ByName { get; } = typeof(GameEvents)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.FieldType.IsAssignableTo(typeof(EventKey)))
        .Select(f => (EventKey)f.GetValue(null)!)
        .ToDictionary(k => k.Name, StringComparer.Ordinal);
}
