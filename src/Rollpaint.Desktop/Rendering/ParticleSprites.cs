using System.Numerics;
using Raylib_cs;
using Rollpaint.Engine;
using RayColor = Raylib_cs.Color;

namespace Rollpaint.Desktop.Rendering;

/// <summary>
/// Draws particles as small glowing balls: camera-facing quads with a shaded ball texture, tinted by each
/// particle's colour, all in one batch (a mesh per particle costs a draw call and hundreds of vertices).
/// </summary>
internal sealed class ParticleSprites : IDisposable
{
    private const int TextureSize = 32;
    private readonly Texture2D _ball;

    public ParticleSprites()
    {
        var image = Raylib.GenImageColor(TextureSize, TextureSize, new RayColor(0, 0, 0, 0));
        var light = Vector2.Normalize(new Vector2(-0.45f, -0.6f));
        for (var y = 0; y < TextureSize; y++)
        for (var x = 0; x < TextureSize; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f) / (TextureSize / 2f) - Vector2.One;
            var r = p.Length();
            if (r >= 1) continue;
            // A lit ball: brighter towards the light, a soft highlight, and an edge faded out for smoothness.
            var z = MathF.Sqrt(1 - r * r);
            var lit = 0.72f + 0.28f * Math.Clamp(Vector2.Dot(p, light) * 0.8f + z * 0.4f, 0, 1);
            var highlight = MathF.Pow(MathF.Max(0, 1 - Vector2.Distance(p, light * 0.45f) * 2.2f), 2) * 0.5f;
            var v = (byte)(255 * MathF.Min(1, lit + highlight));
            var alpha = (byte)(255 * Math.Clamp((1 - r) * TextureSize / 2.5f, 0, 1));
            Raylib.ImageDrawPixel(ref image, x, y, new RayColor(v, v, v, alpha));
        }
        _ball = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_ball, TextureFilter.Bilinear);
    }

    /// <summary>Draws every live particle of the effects; call inside the 3D mode of <paramref name="camera"/>.</summary>
    public void Draw(List<ParticleEffect> effects, Camera3D camera)
    {
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, camera.Up));
        var up = Vector3.Cross(right, forward);
        // Particles overlap freely: they test against the scene's depth but do not write it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(_ball.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var e = 0; e < effects.Count; e++)
        {
            var particles = effects[e].Particles;
            // The effect's material (a cell's paint, for its step puffs) tints every particle.
            var tint = effects[e].Material?.Color;
            for (var i = 0; i < particles.Count; i++)
            {
                var particle = particles[i];
                if (particle.Size <= 0) continue;
                var c = (tint is { } t ? Tinted(particle.Color, t) : particle.Color).ToRay();
                var centre = EngineAxes.ToRay(particle.Position);
                var half = particle.Size / 2;
                var dx = right * half;
                var dy = up * half;
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Corner(centre - dx + dy, 0, 0);
                Corner(centre - dx - dy, 0, 1);
                Corner(centre + dx - dy, 1, 1);
                Corner(centre + dx + dy, 1, 0);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static Engine.Color Tinted(Engine.Color colour, Engine.Color tint) =>
        new(colour.R * tint.R, colour.G * tint.G, colour.B * tint.B, colour.A * tint.A);

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(_ball);
}
