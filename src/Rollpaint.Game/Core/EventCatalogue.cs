namespace Rollpaint.Game.Core;

/// <summary>
/// Every event name the game raises or listens to, with the number of whole-number arguments it carries.
/// Tools that raise events by name (automation scripts) check against it, so a misspelt name or a
/// missing argument is refused instead of silently reaching nobody.
/// </summary>
public static class EventCatalogue
{
    /// <summary>Marks the one event whose payload is a text rather than whole numbers.</summary>
    public const int TextPayload = -1;

    /// <summary>Event name to its count of int arguments, or <see cref="TextPayload"/>.</summary>
    public static IReadOnlyDictionary<string, int> IntArguments { get; } = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["AddLevelEvent"] = 1,
        ["CheckShowShare"] = 0,
        ["JsonGetEvent"] = 0,
        ["LoadingCloseEvent"] = 0,
        ["ModelSkinEvent"] = 1,
        ["ModelViewCloseEvent"] = 0,
        ["ModelViewShowEvent"] = 0,
        ["MoneyChgEvent"] = 1,
        ["MoneyChgOverEvent"] = 1,
        ["MoveLevelEvent"] = 0,
        ["MoveOverEvent"] = 0,
        ["OpenBoxEvent"] = 1,
        ["OpenBoxViewEvent"] = 0,
        ["PaintCellEvent"] = 1,
        ["PaintEvent"] = 2,
        ["Reset"] = 0,
        ["ResetEvent"] = 0,
        ["ResultEvent"] = 1,
        ["ShowMainEvent"] = 0,
        ["ShowTipsEvent"] = TextPayload,
        ["ShowWinViewEvent"] = 0,
        ["SkinEvent"] = 1,
        ["StartEvent"] = 0,
        ["StartRecordEvent"] = 0,
        ["TrySkinChgEvent"] = 1,
        ["TrySkinOverEvent"] = 1,
    };
}
