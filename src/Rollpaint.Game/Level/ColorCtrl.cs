using Rollpaint.Engine;
using Rollpaint.Game.Core;

namespace Rollpaint.Game.Level;

/// <summary>
/// The floor colours, changing every five levels: hands the board builder the paint and unpainted
/// materials of the coming level's theme after each win, and starts the first board of the run with the
/// base pair. The head band always wears the current paint.
/// </summary>
public sealed class ColorCtrl : Component
{
    public const int LevelsPerTheme = 5;

    public MeshRenderer headBand = null!;
    public LevelCtrl levelCtrl = null!;

    /// <summary>The base pair: the first board of every run, and any theme past the end of a list.</summary>
    public Material paintColor = null!;
    public Material defaltColor = null!;

    public List<Material> paintList = new();
    public List<Material> defaultList = new();

    protected override void OnCreated()
    {
        levelCtrl.SetColor(paintColor, defaltColor);
        headBand.SharedMaterial = paintColor;
        levelCtrl.StartGame();
    }

    protected override void OnStart() => EventManager.AddEvent(GameEvents.ResultEvent, DoResult);

    public void DoResult(int result)
    {
        if (result != 1) return;
        var t = levelCtrl.GetLevel() / LevelsPerTheme;
        // A negative level number (a damaged progress file) has no theme either: the base pair.
        var paint = t >= 0 && t < paintList.Count ? paintList[t] : paintColor;
        var unpainted = t >= 0 && t < defaultList.Count ? defaultList[t] : defaltColor;
        levelCtrl.SetColor(paint, unpainted);
        headBand.SharedMaterial = paint;
    }
}
