using System.Numerics;
using Raylib_cs;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Rendering;

/// <summary>
/// Draws a <see cref="UiModelView"/>'s model into its screen rectangle, in the middle of the UI pass: the
/// 2D batch is flushed, the rectangle gets its own viewport, a cleared depth buffer (scissored, colour
/// untouched) and a small perspective camera in the model's own space, lit like the world.
/// </summary>
internal sealed class ModelViewRenderer
{
    /// <summary>Vertical field of view of every model camera: narrow, so models look nearly flat like icons.</summary>
    public const float FieldOfView = 30;

    private readonly MeshLibrary _meshes;
    private readonly MaterialCache _materials;
    private readonly LitShader _lit;
    private readonly List<MeshRenderer> _renderers = new(64);

    public ModelViewRenderer(MeshLibrary meshes, MaterialCache materials, LitShader lit)
    {
        _meshes = meshes;
        _materials = materials;
        _lit = lit;
    }

    /// <summary>The world pass's ambient colours, reused so a model looks as it would on the board.</summary>
    public Vector3 Sky { get; set; } = Vector3.One;

    public Vector3 Ground { get; set; } = new(0.5f);

    /// <summary>Models drawn in the last frame's views (diagnostics and tests).</summary>
    public int LastMeshCount { get; private set; }

    /// <summary>Called once a frame before the UI pass.</summary>
    public void BeginFrame() => LastMeshCount = 0;

    /// <summary>Draws the view's model into <paramref name="screen"/> (window pixels, y down).</summary>
    public void Draw(UiModelView view, Rectangle screen)
    {
        if (view.Target is not { ActiveInHierarchy: true } target) return;
        if (!Matrix4x4.Invert(target.Transform.WorldMatrix, out var toTarget)) return;
        _renderers.Clear();
        Collect(target);
        if (_renderers.Count == 0) return;

        // Whole pixels of the framebuffer, clipped to the window (a HiDPI framebuffer is larger than the screen).
        var sx = Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth());
        var sy = Raylib.GetRenderHeight() / (float)Math.Max(1, Raylib.GetScreenHeight());
        var x0 = Math.Max(0, (int)MathF.Floor(screen.X * sx));
        var y0 = Math.Max(0, (int)MathF.Floor(screen.Y * sy));
        var x1 = Math.Min(Raylib.GetRenderWidth(), (int)MathF.Ceiling((screen.X + screen.Width) * sx));
        var y1 = Math.Min(Raylib.GetRenderHeight(), (int)MathF.Ceiling((screen.Y + screen.Height) * sy));
        if (x1 <= x0 || y1 <= y0) return;

        var camera = CameraFor(view);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, Raylib.GetRenderHeight() - y1, x1 - x0, y1 - y0);
        // Depth only: the world's depth must not hide the model, the UI drawn so far must stay.
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        // The viewport is the whole rectangle, even where the scissor clips it, so the model is not squeezed.
        var vx = (int)MathF.Round(screen.X * sx);
        var vy = (int)MathF.Round(screen.Y * sy);
        var vw = Math.Max(1, (int)MathF.Round(screen.Width * sx));
        var vh = Math.Max(1, (int)MathF.Round(screen.Height * sy));
        Rlgl.Viewport(vx, Raylib.GetRenderHeight() - vy - vh, vw, vh);

        // Set and restored directly: rlgl's matrix stack in model-view mode stands for a 2D transform instead.
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(FieldOfView * MathF.PI / 180, vw / (float)vh, camera.Near, camera.Far));
        Rlgl.SetMatrixModelView(Raymath.MatrixLookAt(EngineAxes.ToRay(camera.Position), EngineAxes.ToRay(camera.Focus), new Vector3(0, 1, 0)));
        Rlgl.EnableDepthTest();

        // The same key light as the world, in the model's own space: a model looks the same wherever it stands.
        _lit.SetFrame(EngineAxes.ToRay(camera.Position), EngineAxes.ToRay(SceneRenderer.LightTowards), Sky, Ground);
        for (var i = 0; i < _renderers.Count; i++)
        {
            var renderer = _renderers[i];
            var material = renderer.SharedMaterial;
            var mesh = _meshes.Get(renderer.Shape, out var fit);
            var local = fit * renderer.WorldMatrix * toTarget;
            _lit.SetSurface(MaterialCache.Emission(material), material.Glossiness);
            Raylib.DrawMesh(mesh, _materials.Get(material), EngineAxes.ToRayMatrix(local));
        }
        LastMeshCount += _renderers.Count;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// The view's camera in the target's own space: it looks at the focus from the model's front (+Z), the
    /// model turned by the yaw (so the camera goes the other way round it), raised by the pitch, and far
    /// enough that the framed height fills the rectangle's height.
    /// </summary>
    public static ModelCamera CameraFor(UiModelView view)
    {
        var framed = view.FramedHeight / MathF.Max(view.Zoom, 1e-3f);
        var distance = framed / 2 / MathF.Tan(FieldOfView * MathF.PI / 360);
        var yaw = -view.Yaw * MathF.PI / 180;
        var pitch = view.Pitch * MathF.PI / 180;
        var towards = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
        return new ModelCamera(view.Focus + towards * distance, view.Focus, MathF.Max(0.01f, distance - framed * 4), distance + framed * 4);
    }

    /// <summary>The target's drawn renderers, walked without the allocating scene queries.</summary>
    private void Collect(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is MeshRenderer { Enabled: true, Visible: true } r) _renderers.Add(r);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].SceneObject);
    }
}
