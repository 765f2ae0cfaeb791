using System.Numerics;
using Rollpaint.Desktop.Rendering;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Ads;

/// <summary>
/// Where the board appears on the canvas: the box around its shown cells (walls included), seen through
/// the game's camera as the window draws it.
/// </summary>
internal sealed class BoardOnScreen(GameEngine engine)
{
    /// <summary>A cell's half width, and how far its blocks reach above and below its position, in scene units.</summary>
    private const float HalfCell = 0.5f;
    private const float WallTop = 0.36f;
    private const float BlockBottom = 1f;

    private SceneObject? _board;
    private CameraView? _camera;

    /// <summary>The board's box in canvas units, or null while there is no board or camera.</summary>
    public Rect? Find()
    {
        _board ??= engine.Find("Board");
        _camera ??= engine.AllObjects().Select(o => o.GetComponent<CameraView>()).FirstOrDefault(c => c is not null);
        if (_board is null || _camera is not { IsActiveAndEnabled: true }) return null;

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var child in _board.Transform.Children)
        {
            if (!child.SceneObject.ActiveInHierarchy) continue;
            var p = child.Position;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        if (min.X > max.X) return null;

        var ui = engine.Ui;
        var screen = ui.ScreenSize;
        var camera = SceneRenderer.ToRayCamera(_camera);
        var view = Matrix4x4.CreateLookAt(camera.Position, camera.Target, camera.Up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(camera.FovY * MathF.PI / 180, screen.X / screen.Y, _camera.NearClip, _camera.FarClip);
        var toClip = view * projection;
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3(
                (i & 1) == 0 ? min.X - HalfCell : max.X + HalfCell,
                (i & 2) == 0 ? min.Y - BlockBottom : max.Y + WallTop,
                (i & 4) == 0 ? min.Z - HalfCell : max.Z + HalfCell);
            var clip = Vector4.Transform(new Vector4(EngineAxes.ToRay(corner), 1), toClip);
            if (clip.W <= 0) return null; // behind the camera: no sensible box
            var onScreen = new Vector2((clip.X / clip.W + 1) / 2 * screen.X, (1 - clip.Y / clip.W - _camera.LensShift) / 2 * screen.Y);
            low = Vector2.Min(low, onScreen);
            high = Vector2.Max(high, onScreen);
        }
        var from = ui.ScreenToCanvas(low);
        var to = ui.ScreenToCanvas(high);
        return new Rect(from.X, from.Y, to.X - from.X, to.Y - from.Y);
    }
}
