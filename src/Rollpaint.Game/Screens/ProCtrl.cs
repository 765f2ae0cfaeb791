using Rollpaint.Engine;
using Rollpaint.Game.Core;

namespace Rollpaint.Game.Screens;

/// <summary>The paint progress bar: its fill shows the painted fraction of the board.</summary>
public sealed class ProCtrl : Component
{
    internal UiImage? _img;

    protected override void OnStart()
    {
        _img = SceneObject.GetComponentInChildren<UiImage>()
            ?? throw new InvalidOperationException($"The progress bar '{SceneObject.Name}' has no image to fill.");
        _img.FillAmount = 0;
        EventManager.AddEvent(GameEvents.ResultEvent, DoResult);
        EventManager.AddEvent(GameEvents.PaintEvent, DoChgPro);
    }

    /// <summary>The bar stays as it is when a level ends.</summary>
    public void DoResult(int result)
    {
    }

    public void DoChgPro(int overNum_, int allNum_) => _img!.FillAmount = (float)overNum_ / allNum_;
}
