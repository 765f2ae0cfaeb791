using System.Numerics;
using Rollpaint.Engine;

namespace Rollpaint.Engine.Tests.Ui;

/// <summary>A live engine with one canvas root, and builders that place rectangles by their top-left corner.</summary>
internal sealed class UiFixture
{
    public UiFixture()
    {
        Log.ConsoleSink = false;
        Canvas = new SceneObject("Canvas");
        Canvas.AddComponent<UiCanvas>();
        Engine.AddRoot(Canvas);
    }

    public GameEngine Engine { get; } = new();
    public SceneObject Canvas { get; }

    /// <summary>A rectangle whose canvas box (y down) is (x, y, w, h) when its parent is the canvas.</summary>
    public UiRect Rect(string name, float x, float y, float w, float h, SceneObject? parent = null)
    {
        var obj = new SceneObject(name, parent ?? Canvas);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(x, -y);
        rect.Size = new Vector2(w, h);
        return rect;
    }

    public UiButton Button(string name, float x, float y, float w, float h, SceneObject? parent = null) =>
        Rect(name, x, y, w, h, parent).SceneObject.AddComponent<UiButton>();

    public void Frame() => Engine.Tick(1f / 60f);
}
