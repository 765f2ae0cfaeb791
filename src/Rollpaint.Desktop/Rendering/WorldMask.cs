using Raylib_cs;
using Rollpaint.Desktop.Ui;

namespace Rollpaint.Desktop.Rendering;

/// <summary>
/// Marks the depth of the world's pixels under the UI's opaque panels as nearer than anything in it, before
/// the world is drawn: a software rasteriser then shades none of the world there, and the panels paint every
/// one of those pixels over. Only depth is written, at the near plane, inside each panel's surely painted
/// cross, so every pixel the player sees is the one drawn without the mask.
/// </summary>
internal static class WorldMask
{
    /// <summary>Panels smaller than this many pixels hide too little of the world to be worth their draw.</summary>
    private const float MinPixels = 64 * 64;

    /// <summary>How far inside a panel the mask of a world drawn at a resolution scale stays, in its own pixels.</summary>
    private const float ScaledInset = 2;

    /// <summary>Draws the mask in the 2D projection of the world's target; returns the pixels it covers (counted twice where a panel's two rectangles cross).</summary>
    /// <param name="sx">The world's pixels across per window pixel (below 1 when drawn at a resolution scale).</param>
    /// <param name="sy">The same, down.</param>
    public static float HideUnder(IReadOnlyList<OpaquePanels.Panel> panels, float sx, float sy)
    {
        if (panels.Count == 0) return 0;
        // A world drawn smaller is stretched over the window with filtering: a window pixel just outside a
        // panel reads the texels next to it, which must still hold the world.
        var inset = sx < 1 || sy < 1 ? ScaledInset : 0;
        var pixels = 0f;
        Rlgl.DrawRenderBatchActive();
        // Depth is written only while it is tested.
        Rlgl.EnableDepthTest();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < panels.Count; i++)
        {
            var r = panels[i].Rect;
            if (r.Width * r.Height * sx * sy < MinPixels) continue;
            var (across, down) = Shapes2D.Inside(new Rectangle(r.X * sx, r.Y * sy, r.Width * sx, r.Height * sy), panels[i].Radius * MathF.Min(sx, sy), inset);
            pixels += Quad(across) + Quad(down);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableDepthTest();
        return pixels;
    }

    private static float Quad(Rectangle r)
    {
        if (r.Width <= 0 || r.Height <= 0) return 0;
        // The 2D projection's depth runs from 0 (near) to 1: a little in front of the near plane, not on it.
        const float z = -0.001f;
        Rlgl.Vertex3f(r.X, r.Y, z);
        Rlgl.Vertex3f(r.X, r.Y + r.Height, z);
        Rlgl.Vertex3f(r.X + r.Width, r.Y + r.Height, z);
        Rlgl.Vertex3f(r.X + r.Width, r.Y, z);
        return r.Width * r.Height;
    }
}
