using Raylib_cs;

namespace Rollpaint.Desktop.Ui;

/// <summary>
/// Draws the UI's shapes with their vertex colour alone. raylib's default shader samples its white 1 × 1
/// shapes texture and multiplies by it and by white: the same colour, but a software rasteriser pays for
/// the texture fetch at every pixel, and the UI's blocks and shadows cover much of the window. Text still
/// needs the default shader (its glyphs are a texture): <see cref="Begin"/> and <see cref="End"/> switch
/// between the two only where the kind of drawing changes, which raylib's batch splits at anyway.
/// </summary>
internal sealed class FlatShapeShader : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly Shader _shader = Raylib.LoadShaderFromMemory(null, Fragment);
    private bool _active;

    public void Begin()
    {
        // raylib falls back to its default shader when ours does not compile: shapes are then drawn as before.
        if (_active || _shader.Id == Rlgl.GetShaderIdDefault()) return;
        Raylib.BeginShaderMode(_shader);
        _active = true;
    }

    public void End()
    {
        if (!_active) return;
        Raylib.EndShaderMode();
        _active = false;
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
