using Raylib_cs;
using Rollpaint.Desktop.Rendering;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Ui;

/// <summary>
/// The UI items of a frame that paint their whole rounded rectangle opaquely in screen space: a plain
/// enabled image, not filled in part, neither turned nor pressed. Whatever is drawn under one before it
/// (the world, a dimming layer) is painted over wherever it covers, so a software rasteriser need not
/// fill those pixels at all.
/// </summary>
internal sealed class OpaquePanels
{
    private readonly List<Panel> _panels = new();

    /// <summary>The panels found by the last <see cref="Find"/>, in drawing order.</summary>
    public IReadOnlyList<Panel> All => _panels;

    public void Find(List<UiItem> items, float canvasScale)
    {
        _panels.Clear();
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var rect = item.Rect;
            if (item.PressedButton is not null || MathF.Abs(rect.CanvasRotation) > 0.01f) continue;
            if (rect.SceneObject.GetComponent<UiImage>() is not { Enabled: true, Sprite: null } image) continue;
            if (image.Color.ToRay().A != 255 || (image.Fill != FillMethod.None && image.FillAmount < 1)) continue;
            var box = rect.CanvasRect;
            var screen = new Rectangle(box.X * canvasScale, box.Y * canvasScale, box.Width * canvasScale, box.Height * canvasScale);
            if (screen.Width <= 0 || screen.Height <= 0) continue;
            _panels.Add(new Panel(i, screen, image.CornerRadius * canvasScale * rect.CanvasScaling.Y));
        }
    }

    /// <summary>Of the panels drawn after item <paramref name="index"/>, the one hiding most of <paramref name="r"/>, if any.</summary>
    public Panel? Above(Rectangle r, int index)
    {
        Panel? best = null;
        var most = 0f;
        for (var k = 0; k < _panels.Count; k++)
        {
            if (_panels[k].Index <= index) continue;
            var o = _panels[k].Rect;
            var w = MathF.Min(r.X + r.Width, o.X + o.Width) - MathF.Max(r.X, o.X);
            var h = MathF.Min(r.Y + r.Height, o.Y + o.Height) - MathF.Max(r.Y, o.Y);
            if (w <= 0 || h <= 0 || w * h <= most) continue;
            most = w * h;
            best = _panels[k];
        }
        return best;
    }

    /// <param name="Index">The item's place in the frame's drawing order.</param>
    /// <param name="Rect">Its rectangle in window pixels.</param>
    /// <param name="Radius">Its corner radius in window pixels.</param>
    public readonly record struct Panel(int Index, Rectangle Rect, float Radius);
}
