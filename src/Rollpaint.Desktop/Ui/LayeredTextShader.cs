using System.Numerics;
using Raylib_cs;

namespace Rollpaint.Desktop.Ui;

/// <summary>
/// Draws a glyph's outline (eight copies around it) in one quad, and its bold stroke (a copy to the right)
/// and fill in another: the fragment shader samples the atlas at each copy's offset and lays the copies
/// over each other. A software rasteriser pays for every pixel of every quad, and an outlined bold label
/// was ten quads a glyph. A label's outline quads come first, then its fill quads, in one draw, so a glyph's
/// outline stays under its neighbour's fill as when each copy was drawn in turn. Each copy's sample counts only inside that copy's own cell
/// of the atlas (the glyph's picture and its padding), as its quad once bounded it, so neighbouring glyphs
/// in the atlas never bleed in. The output is premultiplied: one blend gives what the ten did.
/// </summary>
internal sealed class LayeredTextShader : IDisposable
{
    /// <summary>Copies that make the outline, evenly around the glyph.</summary>
    public const int OutlineCopies = 8;

    // The vertex colour carries where the fragment lies in its quad (red, green: 0 to 1 across and down),
    // the glyph's cell size in texels (blue below 128, alpha), which the fragment needs to bound each
    // copy's sample, and whether the quad is the outline's (blue from 128).
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragPlace;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragPlace = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragPlace;
        uniform sampler2D texture0;
        uniform vec4 fillColor;
        uniform vec4 outlineColor;
        uniform vec2 shifts[9];
        uniform int outlined;
        uniform int bold;
        uniform vec4 outlineGrow;
        uniform vec4 fillGrow;
        out vec4 finalColor;

        vec2 atlas;
        vec2 cell;
        vec2 inCell;
        vec2 texel;
        vec3 colour = vec3(0.0);
        float through = 1.0;

        void copyAt(vec2 shift, vec4 tint)
        {
            vec2 at = inCell - shift;
            float a = 0.0;
            if (all(greaterThanEqual(at, vec2(0.0))) && all(lessThan(at, cell)))
                a = tint.a * texture(texture0, (texel - shift) / atlas).a;
            colour = tint.rgb * a + colour * (1.0 - a);
            through *= 1.0 - a;
        }

        void main()
        {
            atlas = vec2(textureSize(texture0, 0));
            cell = floor(fragPlace.ba * 255.0 + 0.5);
            bool outlineQuad = cell.x >= 128.0;
            if (outlineQuad) cell.x -= 128.0;
            vec4 grow = outlineQuad ? outlineGrow : fillGrow;
            inCell = fragPlace.rg * (cell + grow.xy + grow.zw) - grow.xy;
            texel = fragTexCoord * atlas;
            if (outlineQuad)
            {
                if (outlined != 0)
                    for (int k = 0; k < 8; k++) copyAt(shifts[k], outlineColor);
            }
            else
            {
                if (bold != 0) copyAt(shifts[8], fillColor);
                copyAt(vec2(0.0), fillColor);
            }
            finalColor = vec4(colour, 1.0 - through);
        }
        """;

    private readonly Shader _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
    private readonly int _fillLoc;
    private readonly int _outlineLoc;
    private readonly int _shiftsLoc;
    private readonly int _outlinedLoc;
    private readonly int _boldLoc;
    private readonly int _outlineGrowLoc;
    private readonly int _fillGrowLoc;
    private readonly float[] _shifts = new float[2 * (OutlineCopies + 1)];
    private Look _look;
    private int _baseSize;
    private Vector4 _outlineGrow;
    private Vector4 _fillGrow;
    private bool _active;

    public LayeredTextShader()
    {
        _fillLoc = Raylib.GetShaderLocation(_shader, "fillColor");
        _outlineLoc = Raylib.GetShaderLocation(_shader, "outlineColor");
        _shiftsLoc = Raylib.GetShaderLocation(_shader, "shifts");
        _outlinedLoc = Raylib.GetShaderLocation(_shader, "outlined");
        _boldLoc = Raylib.GetShaderLocation(_shader, "bold");
        _outlineGrowLoc = Raylib.GetShaderLocation(_shader, "outlineGrow");
        _fillGrowLoc = Raylib.GetShaderLocation(_shader, "fillGrow");
    }

    /// <summary>False when the shader did not compile (raylib then hands back its default one): labels are drawn copy by copy.</summary>
    public bool Available => _shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>Where a glyph's copies lie from its fill, in pixels, and their colours.</summary>
    public readonly record struct Look(Color Fill, Color? Outline, float OutlineReach, float BoldShift);

    /// <summary>Starts drawing glyphs of one look; <see cref="End"/> goes back to raylib's default drawing.</summary>
    public void Begin(in Look look)
    {
        if (!_active)
        {
            Raylib.BeginShaderMode(_shader);
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            _active = true;
        }
        else Rlgl.DrawRenderBatchActive(); // glyphs waiting in the batch keep the look they were laid out with
        _look = look;
        _baseSize = 0;
    }

    public void End()
    {
        if (!_active) return;
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
        _active = false;
    }

    /// <summary>
    /// One glyph as raylib's <c>DrawTextCodepoint</c> places it at <paramref name="position"/> and
    /// <paramref name="size"/>: its outline's quad when <paramref name="outline"/>, else its bold stroke's and
    /// fill's, grown to hold every copy. A label's outlines all come before its fills. False when the glyph's
    /// cell is too big to be told to the shader (never at the UI's atlas size): the caller draws it copy by copy.
    /// </summary>
    public unsafe bool Glyph(Font font, int codepoint, Vector2 position, float size, bool outline)
    {
        var index = Raylib.GetGlyphIndex(font, codepoint);
        var rec = font.Recs[index];
        var info = font.Glyphs[index];
        float pad = font.GlyphPadding;
        var (cellWidth, cellHeight) = (rec.Width + 2 * pad, rec.Height + 2 * pad);
        if (cellWidth > 127 || cellHeight > 255) return false;
        var scale = size / font.BaseSize;
        if (font.BaseSize != _baseSize) SetUniforms(font.BaseSize, scale);

        var texels = outline ? _outlineGrow : _fillGrow;
        var grow = texels * scale; // texels to pixels
        var x = position.X + info.OffsetX * scale - pad * scale;
        var y = position.Y + info.OffsetY * scale - pad * scale;
        var (left, top) = (x - grow.X, y - grow.Y);
        var (right, bottom) = (x + cellWidth * scale + grow.Z, y + cellHeight * scale + grow.W);
        float w = font.Texture.Width, h = font.Texture.Height;
        var (u0, v0) = ((rec.X - pad - texels.X) / w, (rec.Y - pad - texels.Y) / h);
        var (u1, v1) = ((rec.X - pad + cellWidth + texels.Z) / w, (rec.Y - pad + cellHeight + texels.W) / h);
        var (cw, ch) = ((byte)(cellWidth + (outline ? 128 : 0)), (byte)cellHeight);

        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Corner(0, 0, u0, v0, left, top);
        Corner(0, 255, u0, v1, left, bottom);
        Corner(255, 255, u1, v1, right, bottom);
        Corner(255, 0, u1, v0, right, top);
        Rlgl.End();
        Rlgl.SetTexture(0);
        return true;

        // Red and green say where in the quad the corner lies, blue and alpha the glyph's cell.
        void Corner(byte across, byte down, float u, float v, float px, float py)
        {
            Rlgl.Color4ub(across, down, cw, ch);
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex2f(px, py);
        }
    }

    /// <summary>The look's offsets in texels of a font rasterised at <paramref name="baseSize"/>, drawn <paramref name="scale"/> times as big.</summary>
    private void SetUniforms(int baseSize, float scale)
    {
        Rlgl.DrawRenderBatchActive();
        _baseSize = baseSize;
        var look = _look;
        var reach = look.Outline is null ? 0 : look.OutlineReach;
        var boldShift = look.BoldShift;
        for (var k = 0; k < OutlineCopies; k++)
        {
            // The same offsets in pixels as copies drawn one by one, then in texels.
            var shift = OutlineShift(k, reach);
            _shifts[2 * k] = shift.X / scale;
            _shifts[2 * k + 1] = shift.Y / scale;
        }
        _shifts[2 * OutlineCopies] = boldShift / scale;
        _shifts[2 * OutlineCopies + 1] = 0;
        _outlineGrow = new Vector4(reach, reach, reach, reach) / scale;
        _fillGrow = new Vector4(0, 0, boldShift, 0) / scale;

        Raylib.SetShaderValue(_shader, _fillLoc, Normalized(look.Fill), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _outlineLoc, Normalized(look.Outline ?? default), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValueV(_shader, _shiftsLoc, _shifts, ShaderUniformDataType.Vec2, OutlineCopies + 1);
        Raylib.SetShaderValue(_shader, _outlinedLoc, reach > 0 ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_shader, _boldLoc, boldShift > 0 ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_shader, _outlineGrowLoc, _outlineGrow, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _fillGrowLoc, _fillGrow, ShaderUniformDataType.Vec4);
    }

    /// <summary>Where the <paramref name="k"/>th copy of an outline <paramref name="reach"/> pixels wide lies from the fill.</summary>
    public static Vector2 OutlineShift(int k, float reach)
    {
        var angle = k * MathF.PI / 4;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach;
    }

    private static Vector4 Normalized(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    public void Dispose() => Raylib.UnloadShader(_shader);
}
