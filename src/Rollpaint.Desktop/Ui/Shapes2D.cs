using System.Numerics;
using Raylib_cs;

namespace Rollpaint.Desktop.Ui;

/// <summary>Small 2D drawing helpers over raylib's shape functions.</summary>
internal static class Shapes2D
{
    private const float Deg2Rad = MathF.PI / 180f;

    /// <summary>How far inside an opaque cover the left-out part of a shadow stays, in pixels: no pixel on its rim is left out.</summary>
    private const float CoverMargin = 1f;

    /// <summary>A filled triangle in any winding (raylib culls the other one).</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0) Raylib.DrawTriangle(a, b, c, color);
        else Raylib.DrawTriangle(a, c, b, color);
    }

    /// <summary>A rounded rectangle by corner radius in pixels (raylib takes a fraction of the short side).</summary>
    public static void RoundedRect(Rectangle r, float radius, Color color)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        var roundness = Roundness(r, radius);
        if (roundness <= 0.001f) Raylib.DrawRectangleRec(r, color);
        else Raylib.DrawRectangleRounded(r, roundness, Segments(radius), color);
    }

    /// <summary>
    /// A soft drop shadow under a rounded rectangle: a few widening, fading layers below it. Each pixel is
    /// blended once, with the alpha of the layers over it laid together: the rings between neighbouring
    /// layers, built on the layers' own outlines, then the innermost layer (a software rasteriser pays for
    /// every layered pixel). <paramref name="covered"/> says the rectangle is filled opaquely right after,
    /// over the same corner radius: the innermost layer's pixels it paints over are then not drawn (most of
    /// a button's shadow lies under the button); what the rings lay under it is painted over.
    /// </summary>
    public static void SoftShadow(Rectangle r, float radius, float scale, byte alpha, bool covered = false)
    {
        Span<Vector2> arcs = stackalloc Vector2[ShadowLayers * 4 * (MaxSegments + 1)];
        Span<int> segments = stackalloc int[ShadowLayers];
        for (var i = 1; i <= ShadowLayers; i++)
        {
            segments[i - 1] = Arcs(ShadowLayer(r, scale, i), radius + ShadowGrow(scale, i), arcs.Slice((i - 1) * 4 * (MaxSegments + 1)));
            // Too big or too small to be rounded (raylib then draws a plain rectangle): drawn layer by layer.
            if (segments[i - 1] == 0)
            {
                LayeredShadow(r, radius, scale, alpha, covered);
                return;
            }
        }
        var layerAlpha = alpha / (ShadowLayers + 1);
        for (var i = ShadowLayers; i >= 2; i--)
        {
            var color = new Color(40, 30, 70, Laid(layerAlpha, ShadowLayers - i + 1));
            Ring(arcs.Slice((i - 1) * 4 * (MaxSegments + 1)), segments[i - 1], arcs.Slice((i - 2) * 4 * (MaxSegments + 1)), segments[i - 2], color);
        }
        var innermost = ShadowLayer(r, scale, 1);
        var all = new Color(40, 30, 70, Laid(layerAlpha, ShadowLayers));
        var cover = covered ? Cover.Inside(r, radius) : Cover.None;
        if (cover.IsEmpty) RoundedRect(innermost, radius + ShadowGrow(scale, 1), all);
        else RoundedRectAround(innermost, radius + ShadowGrow(scale, 1), all, cover);
    }

    private const int ShadowLayers = 4;

    /// <summary>Where <see cref="SoftShadow"/> of <paramref name="r"/> reaches: its widest layer's rectangle.</summary>
    public static Rectangle ShadowBounds(Rectangle r, float scale) => ShadowLayer(r, scale, ShadowLayers);

    private static float ShadowGrow(float scale, int layer) => layer * 2.5f * scale;

    private static Rectangle ShadowLayer(Rectangle r, float scale, int layer)
    {
        var grow = ShadowGrow(scale, layer);
        return new Rectangle(r.X - grow, r.Y - grow + 6 * scale, r.Width + 2 * grow, r.Height + 2 * grow);
    }

    /// <summary>The shadow's layers drawn one over another, the widest first: what <see cref="SoftShadow"/> gives.</summary>
    internal static void LayeredShadow(Rectangle r, float radius, float scale, byte alpha, bool covered)
    {
        var cover = covered ? Cover.Inside(r, radius) : Cover.None;
        for (var i = ShadowLayers; i >= 1; i--)
        {
            var layer = ShadowLayer(r, scale, i);
            var color = new Color(40, 30, 70, alpha / (ShadowLayers + 1));
            if (cover.IsEmpty) RoundedRect(layer, radius + ShadowGrow(scale, i), color);
            else RoundedRectAround(layer, radius + ShadowGrow(scale, i), color, cover);
        }
    }

    /// <summary>The alpha of <paramref name="count"/> layers of alpha <paramref name="alpha"/> laid over each other.</summary>
    private static int Laid(int alpha, int count) => (int)MathF.Round(255 * (1 - MathF.Pow(1 - alpha / 255f, count)));

    /// <summary>
    /// The corner arcs of <see cref="RoundedRect"/>'s outline, point for point as raylib computes them: corner
    /// k (upper left, upper right, lower right, lower left) holds points k·(segments + 1) to k·(segments + 1) +
    /// segments, clockwise; the straight sides join one arc's last point to the next one's first. The number
    /// of segments per corner, or 0 when the rectangle is drawn unrounded.
    /// </summary>
    private static int Arcs(Rectangle rec, float radiusPixels, Span<Vector2> points)
    {
        if (rec.Width < 1 || rec.Height < 1) return 0;
        var roundness = Roundness(rec, radiusPixels);
        return roundness <= 0.001f ? 0 : ArcPoints(rec, radiusPixels, roundness, points);
    }

    /// <summary>The corner arcs of <see cref="Arcs"/> for a rectangle of the given roundness; the number of segments per corner.</summary>
    private static int ArcPoints(Rectangle rec, float radiusPixels, float roundness, Span<Vector2> points)
    {
        var segments = Segments(radiusPixels);
        var radius = rec.Width > rec.Height ? rec.Height * roundness / 2 : rec.Width * roundness / 2;
        var step = 90f / segments;
        float x0 = rec.X + radius, x1 = rec.X + rec.Width - radius;
        float y1 = rec.Y + radius, y2 = rec.Y + rec.Height - radius;
        ReadOnlySpan<float> starts = [180, 270, 0, 90];
        for (var k = 0; k < 4; k++)
        {
            var centre = k switch { 0 => new Vector2(x0, y1), 1 => new Vector2(x1, y1), 2 => new Vector2(x1, y2), _ => new Vector2(x0, y2) };
            var arc = points.Slice(k * (segments + 1), segments + 1);
            var angle = starts[k];
            var j = 0;
            // raylib steps two segments a quad, adding up the angle, and the odd one last.
            for (var i = 0; i < segments / 2; i++)
            {
                arc[j++] = OnArc(centre, angle, radius);
                arc[j++] = OnArc(centre, angle + step, radius);
                angle += step * 2;
            }
            arc[j++] = OnArc(centre, angle, radius);
            if (segments % 2 == 1) arc[j] = OnArc(centre, angle + step, radius);
        }
        return segments;
    }

    private static Vector2 OnArc(Vector2 centre, float angle, float radius) =>
        new(centre.X + MathF.Cos(Deg2Rad * angle) * radius, centre.Y + MathF.Sin(Deg2Rad * angle) * radius);

    /// <summary>
    /// The ring between two concentric outlines of <see cref="Arcs"/>, the inner one inside the outer: each
    /// corner's arcs stitched by their angle, each side a band between the two straight sides. Its edges are
    /// the outlines' own, so it holds exactly the pixels of the outer shape that the inner one does not.
    /// </summary>
    private static void Ring(ReadOnlySpan<Vector2> outer, int outerSegments, ReadOnlySpan<Vector2> inner, int innerSegments, Color color)
    {
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var k = 0; k < 4; k++)
        {
            var o = outer.Slice(k * (outerSegments + 1), outerSegments + 1);
            var n = inner.Slice(k * (innerSegments + 1), innerSegments + 1);
            int a = 0, b = 0;
            while (a < outerSegments || b < innerSegments)
            {
                if (b == innerSegments || (a < outerSegments && (a + 1) * innerSegments <= (b + 1) * outerSegments))
                {
                    Face(o[a], o[a + 1], n[b]);
                    a++;
                }
                else
                {
                    Face(o[a], n[b + 1], n[b]);
                    b++;
                }
            }
            var next = (k + 1) % 4;
            var (outerNext, innerNext) = (outer[next * (outerSegments + 1)], inner[next * (innerSegments + 1)]);
            Face(o[outerSegments], outerNext, innerNext);
            Face(o[outerSegments], innerNext, n[innerSegments]);
        }
        Rlgl.End();
    }

    /// <summary>A triangle of the open batch, wound the way raylib draws its front faces.</summary>
    private static void Face(Vector2 a, Vector2 b, Vector2 c)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) (b, c) = (c, b);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.Vertex2f(c.X, c.Y);
    }

    /// <summary>
    /// <see cref="RoundedRect(Rectangle, float, Color)"/> under an opaque rounded rectangle drawn later (a dialog over
    /// its dimming layer): the pixels that one paints over are not filled here. Every pixel left shows as before.
    /// </summary>
    public static void RoundedRectUnder(Rectangle r, float radius, Color color, Rectangle above, float aboveRadius)
    {
        var cover = Cover.Inside(above, aboveRadius);
        if (cover.IsEmpty) RoundedRect(r, radius, color);
        else RoundedRectAround(r, radius, color, cover);
    }

    /// <summary>
    /// The two rectangles of a rounded rectangle that surely paint every pixel they hold (the cross between its
    /// corners, a pixel inside its edges), kept <paramref name="inset"/> pixels further in; empty ones have no width.
    /// </summary>
    public static (Rectangle Across, Rectangle Down) Inside(Rectangle r, float radius, float inset = 0)
    {
        var cover = Cover.Inside(r, radius);
        return (Shrink(cover.A, inset), Shrink(cover.B, inset));

        static Rectangle Shrink(Rectangle b, float by) =>
            b.Width > 2 * by && b.Height > 2 * by ? new Rectangle(b.X + by, b.Y + by, b.Width - 2 * by, b.Height - 2 * by) : default;
    }

    public static Color Multiply(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    private const int MaxSegments = 16;

    private static int Segments(float radius) => Math.Clamp((int)(radius / 2), 4, MaxSegments);

    private static float Roundness(Rectangle r, float radius) => Math.Clamp(radius * 2 / MathF.Min(r.Width, r.Height), 0, 1);

    /// <summary>
    /// <see cref="RoundedRect"/>, its pixels inside <paramref name="cover"/> left out. The shape is built as
    /// raylib builds it, vertex for vertex (four corner fans of quads, then the upper, right, lower, left and
    /// middle rectangles), so every pixel drawn is the one raylib's would draw; only the axis-aligned
    /// rectangles are cut, along lines inside the cover.
    /// </summary>
    private static void RoundedRectAround(Rectangle rec, float radiusPixels, Color color, in Cover cover)
    {
        if (rec.Width <= 0 || rec.Height <= 0) return;
        var texture = Raylib.GetShapesTexture();
        var source = Raylib.GetShapesTextureRectangle();
        var uv = new Uv(source.X / texture.Width, source.Y / texture.Height,
            (source.X + source.Width) / texture.Width, (source.Y + source.Height) / texture.Height);
        var roundness = Roundness(rec, radiusPixels);
        if (roundness <= 0.001f)
        {
            // A plain rectangle, as raylib draws it, less the cover.
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Cut(rec.X, rec.Y, rec.X + rec.Width, rec.Y + rec.Height, color, uv, cover);
            Rlgl.End();
            Rlgl.SetTexture(0);
            return;
        }
        Span<Vector2> arcs = stackalloc Vector2[4 * (MaxSegments + 1)];
        var segments = ArcPoints(rec, radiusPixels, roundness, arcs);
        var radius = rec.Width > rec.Height ? rec.Height * roundness / 2 : rec.Width * roundness / 2;
        float x0 = rec.X + radius, x1 = rec.X + rec.Width - radius, x2 = rec.X + rec.Width, x3 = rec.X;
        float y0 = rec.Y, y1 = rec.Y + radius, y2 = rec.Y + rec.Height - radius, y3 = rec.Y + rec.Height;

        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Corner(new Vector2(x0, y1), arcs, 0, segments, color, uv);
        Corner(new Vector2(x1, y1), arcs, 1, segments, color, uv);
        Corner(new Vector2(x1, y2), arcs, 2, segments, color, uv);
        Corner(new Vector2(x0, y2), arcs, 3, segments, color, uv);
        Cut(x0, y0, x1, y1, color, uv, cover); // upper
        Cut(x1, y1, x2, y2, color, uv, cover); // right
        Cut(x0, y2, x1, y3, color, uv, cover); // lower
        Cut(x3, y1, x0, y2, color, uv, cover); // left
        Cut(x0, y1, x1, y2, color, uv, cover); // middle
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Corner <paramref name="k"/> of <see cref="Arcs"/>' outline as raylib fans it from its centre: two segments a quad, the odd one last.</summary>
    private static void Corner(Vector2 centre, ReadOnlySpan<Vector2> arcs, int k, int segments, Color color, in Uv uv)
    {
        var arc = arcs.Slice(k * (segments + 1), segments + 1);
        for (var i = 0; i < segments / 2; i++)
        {
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Vertex(uv.U0, uv.V0, centre.X, centre.Y);
            Vertex(uv.U1, uv.V0, arc[2 * i + 2].X, arc[2 * i + 2].Y);
            Vertex(uv.U1, uv.V1, arc[2 * i + 1].X, arc[2 * i + 1].Y);
            Vertex(uv.U0, uv.V1, arc[2 * i].X, arc[2 * i].Y);
        }
        if (segments % 2 == 1)
        {
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Vertex(uv.U0, uv.V0, centre.X, centre.Y);
            Vertex(uv.U1, uv.V1, arc[segments].X, arc[segments].Y);
            Vertex(uv.U0, uv.V1, arc[segments - 1].X, arc[segments - 1].Y);
            Vertex(uv.U1, uv.V0, centre.X, centre.Y);
        }
    }

    /// <summary>The rectangle from (left, top) to (right, bottom) less the cover's two rectangles.</summary>
    private static void Cut(float left, float top, float right, float bottom, Color color, in Uv uv, in Cover cover) =>
        Cut(left, top, right, bottom, color, uv, cover.A, cover.B);

    private static void Cut(float left, float top, float right, float bottom, Color color, in Uv uv, in Rectangle hole, in Rectangle next)
    {
        if (right <= left || bottom <= top) return;
        float hl = hole.X, ht = hole.Y, hr = hole.X + hole.Width, hb = hole.Y + hole.Height;
        if (hole.Width <= 0 || hole.Height <= 0 || hr <= left || hl >= right || hb <= top || ht >= bottom)
        {
            if (next.Width > 0) Cut(left, top, right, bottom, color, uv, next, default);
            else Quad(left, top, right, bottom, color, uv);
            return;
        }
        // Above and below the hole across the whole width, then beside it: the pieces keep the rectangle's
        // own edges, and their new edges lie inside the hole.
        var bandTop = MathF.Max(top, ht);
        var bandBottom = MathF.Min(bottom, hb);
        if (ht > top) Cut(left, top, right, ht, color, uv, next, default);
        if (hb < bottom) Cut(left, hb, right, bottom, color, uv, next, default);
        if (hl > left) Cut(left, bandTop, hl, bandBottom, color, uv, next, default);
        if (hr < right) Cut(hr, bandTop, right, bandBottom, color, uv, next, default);
    }

    /// <summary>An axis-aligned quad wound as raylib winds its rectangles (top left, bottom left, bottom right, top right).</summary>
    private static void Quad(float left, float top, float right, float bottom, Color color, in Uv uv)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(uv.U0, uv.V0, left, top);
        Vertex(uv.U0, uv.V1, left, bottom);
        Vertex(uv.U1, uv.V1, right, bottom);
        Vertex(uv.U1, uv.V0, right, top);
    }

    private static void Vertex(float u, float v, float x, float y)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    private readonly record struct Uv(float U0, float V0, float U1, float V1);

    /// <summary>
    /// The part of a rounded rectangle that surely paints every pixel it holds: its middle columns over the
    /// full height and its middle rows over the full width (the cross between the corners), each kept
    /// <see cref="CoverMargin"/> inside the edges.
    /// </summary>
    private readonly record struct Cover(Rectangle A, Rectangle B)
    {
        public static readonly Cover None = default;

        public bool IsEmpty => A.Width <= 0 && B.Width <= 0;

        public static Cover Inside(Rectangle r, float radiusPixels)
        {
            if (r.Width <= 0 || r.Height <= 0) return None;
            var roundness = Roundness(r, radiusPixels);
            var radius = roundness <= 0.001f ? 0 : MathF.Min(r.Width, r.Height) * roundness / 2;
            var m = CoverMargin;
            return new Cover(
                Box(r.X + radius + m, r.Y + m, r.X + r.Width - radius - m, r.Y + r.Height - m),
                Box(r.X + m, r.Y + radius + m, r.X + r.Width - m, r.Y + r.Height - radius - m));
        }

        private static Rectangle Box(float left, float top, float right, float bottom) =>
            right > left && bottom > top ? new Rectangle(left, top, right - left, bottom - top) : default;
    }
}
