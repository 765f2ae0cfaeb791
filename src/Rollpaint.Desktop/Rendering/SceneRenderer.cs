using System.Numerics;
using Raylib_cs;
using Rollpaint.Desktop.Ui;
using Rollpaint.Engine;
using RayColor = Raylib_cs.Color;

namespace Rollpaint.Desktop.Rendering;

/// <summary>
/// Draws the engine's 3D scene: the camera's background gradient, every shown mesh renderer with our lit
/// shader, soft blob shadows under shadow casters, and particles as small glowing balls.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    // Towards the key light, in engine axes: above, a little left and behind, so shadows fall down-right on screen.
    internal static readonly Vector3 LightTowards = Vector3.Normalize(new Vector3(-0.45f, 1f, 0.35f));
    private static readonly Engine.Color DefaultTop = Engine.Color.FromHex("#9FD8F5");
    private static readonly Engine.Color DefaultBottom = Engine.Color.FromHex("#C9B8F0");

    public SceneSnapshot Snapshot { get; } = new();
    private readonly ShadowReceivers _receivers = new();
    private readonly MeshLibrary _meshes = new();
    private readonly LitShader _lit = new();
    private readonly LitShader _litInstanced = new(instanced: true);
    private readonly LitShader _vertexLit = new(perVertex: true);
    private readonly LitShader _vertexLitInstanced = new(instanced: true, perVertex: true);
    private readonly MeshBatches _batches = new();
    private readonly ParticleSprites _particles = new();
    private readonly Shader _blobShader;
    private readonly MaterialCache _materials;
    private static readonly RayColor ShadowColor = new(30, 20, 60, 255);
    private Matrix4x4[] _shadows = new Matrix4x4[64];

    /// <summary>Vertices a frame's meshes take at least before their drawing is split in two (see <see cref="RasterFlush"/>).</summary>
    private const long SplitVertices = 6000;

    private readonly OpaquePanels _panels = new();

    /// <summary>The UI's opaque panels of the last frame (found with its snapshot): the world is masked under them, and the UI's see-through layers are cut under them.</summary>
    public OpaquePanels Panels => _panels;

    // A plane of the shadows' own: an instanced draw leaves its per-copy attributes set on the mesh's vertex
    // array, which would reach the water's plain draw of a shared plane.
    private readonly Mesh _blobPlane = Raylib.GenMeshPlane(1, 1, 1, 1);
    private long _frames;
    private Vector3 _eye;

    /// <summary>Pixels one world unit spans on screen at one unit from the camera.</summary>
    private float _pixelsPerUnit;
    private Raylib_cs.Material _blobMaterial;

    public SceneRenderer()
    {
        _materials = new MaterialCache(_lit.Shader);
        _blobShader = Raylib.LoadShaderFromMemory(ShaderSources.BlobVertex, ShaderSources.BlobFragment);
        unsafe { _blobShader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_blobShader, "instanceTransform"); }
        _blobMaterial = Raylib.LoadMaterialDefault();
        _blobMaterial.Shader = _blobShader;
        unsafe { _blobMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = ShadowColor; }
        ModelViews = new ModelViewRenderer(_meshes, _materials, _lit);
    }

    /// <summary>Draws the UI's model views with this renderer's meshes, materials and light.</summary>
    public ModelViewRenderer ModelViews { get; }

    public bool HasCustomShader => _lit.IsCustom;

    /// <summary>Draw calls the last frame's meshes took (one per group of copies).</summary>
    public int LastMeshDrawCalls { get; private set; }

    /// <summary>True when the last frame's background was hidden behind an opaque plane (the water) and not drawn.</summary>
    public bool SkyHidden { get; private set; }

    /// <summary>Pixels of the last frame's world left unshaded under opaque UI panels (see <see cref="WorldMask"/>; diagnostics and tests).</summary>
    public float HiddenPixels { get; private set; }

    /// <summary>Meshes drawn in the last frame (diagnostics and tests).</summary>
    public int LastMeshCount { get; private set; }

    public void Draw(GameEngine engine, int width, int height)
    {
        Snapshot.Collect(engine);
        _panels.Find(Snapshot.Ui, engine.Ui.CanvasScale);
        ModelViews.BeginFrame();
        var view = Snapshot.Camera;
        var top = view?.BackgroundTop ?? DefaultTop;
        var bottom = view?.BackgroundBottom ?? DefaultBottom;
        if (view is null)
        {
            Raylib.DrawRectangleGradientV(0, 0, width, height, top.ToRay(), bottom.ToRay());
            LastMeshCount = 0;
            HiddenPixels = 0;
            return;
        }

        var camera = ToRayCamera(view);
        // A software rasteriser fills every pixel it is asked to: the background only where it shows.
        SkyHidden = PlaneCoversView(camera, width, height, ShiftPixels(view, height));
        if (!SkyHidden) Raylib.DrawRectangleGradientV(0, 0, width, height, top.ToRay(), bottom.ToRay());
        HiddenPixels = WorldMask.HideUnder(_panels.All, width / (float)Math.Max(1, Raylib.GetScreenWidth()), height / (float)Math.Max(1, Raylib.GetScreenHeight()));
        var sky = Vector3.Lerp(top.ToVector3(), Vector3.One, 0.55f);
        var ground = Vector3.Lerp(bottom.ToVector3(), new Vector3(0.45f, 0.4f, 0.45f), 0.5f);
        foreach (var shader in (ReadOnlySpan<LitShader>)[_lit, _litInstanced, _vertexLit, _vertexLitInstanced])
            shader.SetFrame(camera.Position, EngineAxes.ToRay(LightTowards), sky, ground);
        ModelViews.Sky = sky;
        ModelViews.Ground = ground;

        _eye = view.Transform.Position;
        _pixelsPerUnit = height / (2 * MathF.Tan(camera.FovY * MathF.PI / 360f));
        Raylib.BeginMode3D(camera);
        Rlgl.SetMatrixProjection(Projection(view, width / (float)Math.Max(1, height)));
        DrawMeshes();
        if (engine.Platform.Quality.Current.Shadows) DrawShadows();
        _particles.Draw(Snapshot.Particles, camera);
        Raylib.EndMode3D();
    }

    /// <summary>The engine camera as raylib's: the field of view is vertical, whatever the window's shape.</summary>
    public static Camera3D ToRayCamera(CameraView view)
    {
        var t = view.Transform;
        var position = t.Position;
        return new Camera3D
        {
            Position = EngineAxes.ToRay(position),
            Target = EngineAxes.ToRay(position + t.Forward),
            Up = EngineAxes.ToRay(t.Up),
            FovY = view.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    /// <summary>
    /// The projection the scene is drawn with, raylib's layout: raylib's own for the camera, its picture moved
    /// up by the view's lens shift (in clip space, y gains shift times w).
    /// </summary>
    public static Matrix4x4 Projection(CameraView view, float aspect) =>
        Raymath.MatrixMultiply(
            Raymath.MatrixPerspective(view.FieldOfView * MathF.PI / 180, aspect, Rlgl.GetCullDistanceNear(), Rlgl.GetCullDistanceFar()),
            Raymath.MatrixTranslate(0, view.LensShift, 0));

    /// <summary>How far down the lens shift moves what a symmetric view draws at a screen point, in pixels.</summary>
    public static float ShiftPixels(CameraView view, float screenHeight) => view.LensShift * screenHeight / 2;

    private void DrawMeshes()
    {
        _receivers.Clear();
        _batches.Clear();
        var meshes = Snapshot.Meshes;
        for (var i = 0; i < meshes.Count; i++)
        {
            var renderer = meshes[i];
            var placed = renderer.WorldMatrix;
            var extent = LargestExtent(placed);
            var distance = Vector3.Distance(placed.Translation, _eye);
            var mesh = _meshes.Get(renderer.Shape, extent * _pixelsPerUnit / MathF.Max(0.1f, distance), IsFlat(placed));
            var world = mesh.Fit * placed;
            if (!renderer.CastShadow) _receivers.Add(world);
            _batches.Add(mesh, renderer.SharedMaterial, EngineAxes.ToRayMatrix(world), distance, extent / 2);
        }
        _batches.SortFrontToBack();
        var groups = _batches.Groups;
        var vertexLit = _vertexLit.IsCustom && _vertexLitInstanced.IsCustom;
        // A big board's vertices cost the main thread as much as its pixels cost the rasteriser: its first
        // half is filled while the second half is drawn.
        var vertices = 0L;
        for (var i = 0; i < groups.Count; i++) vertices += (long)groups[i].Mesh.VertexCount * groups[i].Count;
        var flushAt = vertices >= SplitVertices ? vertices / 2 : long.MaxValue;
        for (var i = 0; i < groups.Count; i++)
        {
            var batch = groups[i];
            if (flushAt <= 0)
            {
                RasterFlush.Submit();
                flushAt = long.MaxValue;
            }
            flushAt -= (long)batch.Mesh.VertexCount * batch.Count;
            var material = batch.Material;
            var (plain, instanced) = batch.VertexLit && vertexLit ? (_vertexLit, _vertexLitInstanced) : (_lit, _litInstanced);
            var ray = _materials.Get(material);
            if (batch.Count == 1 || !instanced.IsCustom)
            {
                // A single copy (or no instancing shader) takes the plain path: no per-draw instance buffer.
                plain.SetSurface(MaterialCache.Emission(material), material.Glossiness);
                ray.Shader = plain.Shader;
                for (var k = 0; k < batch.Count; k++) Raylib.DrawMesh(batch.Mesh, ray, batch.Transforms[k]);
                continue;
            }
            instanced.SetSurface(MaterialCache.Emission(material), material.Glossiness);
            ray.Shader = instanced.Shader;
            Raylib.DrawMeshInstanced(batch.Mesh, ray, batch.Transforms, batch.Count);
        }
        LastMeshCount = meshes.Count;
        LastMeshDrawCalls = _litInstanced.IsCustom ? groups.Count : meshes.Count;
        if (++_frames % 600 == 0) _batches.Prune();
    }

    /// <summary>True when one opaque plane of the scene lies behind all four corners of the view.</summary>
    private bool PlaneCoversView(in Camera3D camera, int width, int height, float shift)
    {
        var meshes = Snapshot.Meshes;
        for (var i = 0; i < meshes.Count; i++)
        {
            var renderer = meshes[i];
            if (renderer.Shape != MeshShape.Plane || renderer.SharedMaterial.Color.A < 1) continue;
            if (!Matrix4x4.Invert(EngineAxes.ToRayMatrix(renderer.WorldMatrix), out var toLocal)) continue;
            // raylib's matrices are column-major: transposed, they map row vectors as System.Numerics does.
            toLocal = Matrix4x4.Transpose(toLocal);
            if (Covers(toLocal, camera, 0, shift, width, height) && Covers(toLocal, camera, width, shift, width, height)
                && Covers(toLocal, camera, 0, height + shift, width, height) && Covers(toLocal, camera, width, height + shift, width, height))
                return true;
        }
        return false;

        // Screen points through a symmetric view: the lens shift moves them by its pixels. The view is the
        // frame's own size, which is not the window's when the world is drawn at a resolution scale.
        static bool Covers(in Matrix4x4 toLocal, in Camera3D camera, float x, float y, int width, int height)
        {
            var ray = Raylib.GetScreenToWorldRayEx(new Vector2(x, y), camera, width, height);
            var origin = Vector3.Transform(ray.Position, toLocal);
            var direction = Vector3.TransformNormal(ray.Direction, toLocal);
            if (MathF.Abs(direction.Y) < 1e-6f) return false;
            var t = -origin.Y / direction.Y;
            var hit = origin + direction * t;
            return t > 0 && MathF.Abs(hit.X) <= 0.5f && MathF.Abs(hit.Z) <= 0.5f;
        }
    }

    /// <summary>
    /// True for an upright object squashed to a tile: at most 0.3 as tall as it is wide either way, its
    /// up axis pointing up (the camera only ever sees it from above).
    /// </summary>
    private static bool IsFlat(in Matrix4x4 m)
    {
        var up = new Vector3(m.M21, m.M22, m.M23);
        var height = up.Length();
        var width = MathF.Min(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M31, m.M32, m.M33).Length());
        return height <= width * 0.3f && up.Y > height * 0.9f;
    }

    /// <summary>The longest of a world matrix's three axes: the object's largest size for a unit shape.</summary>
    private static float LargestExtent(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
        MathF.Max(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23, m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33)));

    private void DrawShadows()
    {
        // raylib falls back to its default shader when ours does not compile: that would draw white squares.
        if (_blobShader.Id == Rlgl.GetShaderIdDefault()) return;
        var count = 0;
        var meshes = Snapshot.Meshes;
        for (var i = 0; i < meshes.Count; i++)
        {
            var renderer = meshes[i];
            if (!renderer.CastShadow) continue;
            var world = renderer.WorldMatrix;
            var centre = world.Translation;
            var halfHeight = new Vector3(world.M21, world.M22, world.M23).Length() / 2;
            if (!_receivers.TryGetGround(centre - new Vector3(0, halfHeight, 0), out var ground)) continue;
            var lift = MathF.Max(0, centre.Y - halfHeight - ground);
            var size = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(), new Vector3(world.M31, world.M32, world.M33).Length()) * 1.5f;
            size *= 1 + lift * 0.35f;
            var strength = Math.Clamp(0.5f - lift * 0.15f, 0.1f, 0.5f);
            // Cast away from the key light, more the higher the object floats.
            var away = new Vector2(-LightTowards.X, -LightTowards.Z) * (0.18f + lift * 0.5f) * size;
            var m = Matrix4x4.CreateScale(size, strength, size) * Matrix4x4.CreateTranslation(centre.X + away.X, ground + 0.012f, centre.Z + away.Y);
            if (count == _shadows.Length) Array.Resize(ref _shadows, count * 2);
            _shadows[count++] = EngineAxes.ToRayMatrix(m);
        }
        if (count == 0) return;
        Rlgl.DisableDepthMask();
        Raylib.DrawMeshInstanced(_blobPlane, _blobMaterial, _shadows, count);
        Rlgl.EnableDepthMask();
    }

    public unsafe void Dispose()
    {
        _materials.Dispose();
        Raylib.MemFree(_blobMaterial.Maps);
        Raylib.UnloadShader(_blobShader);
        Raylib.UnloadMesh(_blobPlane);
        _particles.Dispose();
        _lit.Dispose();
        _litInstanced.Dispose();
        _vertexLit.Dispose();
        _vertexLitInstanced.Dispose();
        _meshes.Dispose();
    }
}
