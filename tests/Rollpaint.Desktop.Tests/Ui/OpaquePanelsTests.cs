using System.Numerics;
using Rollpaint.Desktop.Ui;
using Rollpaint.Engine;
using Rectangle = Raylib_cs.Rectangle;

namespace Rollpaint.Desktop.Tests.Ui;

/// <summary>Which UI items count as opaque panels (what is drawn under them may be left out), and which one hides a layer.</summary>
public class OpaquePanelsTests
{
    [Fact]
    public void Only_plain_opaque_upright_unpressed_whole_images_are_panels_and_a_layer_is_hidden_by_the_later_one_covering_most()
    {
        var engine = new GameEngine();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>();
        var items = new List<UiItem>();
        UiImage Add(string name, Vector2 position, Vector2 size, bool pressed = false)
        {
            var rect = new SceneObject(name, canvas).AddComponent<UiRect>();
            rect.AnchoredPosition = position;
            rect.Size = size;
            items.Add(new UiItem(rect, pressed ? rect : null));
            var image = rect.SceneObject.AddComponent<UiImage>();
            image.Color = Color.White;
            return image;
        }
        var dim = Add("Dim", Vector2.Zero, new Vector2(1000, 1000));
        dim.Color = new Color(0, 0, 0, 0.6f);
        Add("Small", new Vector2(300, 300), new Vector2(100, 100));
        var panel = Add("Panel", Vector2.Zero, new Vector2(600, 800));
        panel.CornerRadius = 20;
        Add("SeeThrough", Vector2.Zero, new Vector2(900, 900)).Color = new Color(1, 1, 1, 0.99f);
        Add("Icon", Vector2.Zero, new Vector2(900, 900)).Sprite = new Sprite("coin");
        var bar = Add("HalfFilled", Vector2.Zero, new Vector2(900, 900));
        bar.Fill = FillMethod.Horizontal;
        bar.FillAmount = 0.5f;
        Add("Turned", Vector2.Zero, new Vector2(900, 900)).Transform.LocalEulerAngles = new Vector3(0, 0, 10);
        Add("Pressed", Vector2.Zero, new Vector2(900, 900), pressed: true);
        Add("Off", Vector2.Zero, new Vector2(900, 900)).Enabled = false;
        engine.AddRoot(canvas);
        engine.Ui.SetScreenSize(1000, 1000);

        var panels = new OpaquePanels();
        panels.Find(items, engine.Ui.CanvasScale);

        Assert.Equal(["Small", "Panel"], panels.All.Select(p => items[p.Index].Rect.SceneObject.Name));
        var scale = engine.Ui.CanvasScale;
        Assert.Equal(20 * scale, panels.All[1].Radius, 3);
        var whole = new Rectangle(0, 0, 1000 * scale, 1000 * scale);
        // Under the dim both lie later: the panel hides more. Drawn after the small block, only the panel is later.
        Assert.Equal(2, panels.Above(whole, 0)!.Value.Index);
        Assert.Equal(2, panels.Above(whole, 1)!.Value.Index);
        // Nothing is drawn over the panel's own rectangle later, nor over a rectangle apart from every panel.
        Assert.Null(panels.Above(whole, 2));
        Assert.Null(panels.Above(new Rectangle(-50, -50, 10, 10), 0));
    }
}
