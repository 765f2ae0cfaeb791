using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Game.Level;

namespace Rollpaint.Game.Ball;

/// <summary>
/// Frames the board in play to fill the band of the screen between the top bar and the bottom buttons, in
/// any window shape: the field of view zooms so the board's box (walls, and the character standing on it)
/// just fits the band, and the lens shift centres it there. The camera's position, which the level
/// transition records and restores, never changes; the transition's slide grows with a wide view so the
/// board still leaves it. The first board is framed at once and a new window shape at once; a new board
/// is zoomed to while it slides in, and the board comes a little closer when play starts and the buttons go.
/// </summary>
public sealed class BoardFraming : Component, ILateUpdatable
{
    public CameraView view = null!;
    public FollowCamera showCamera = null!;
    public LevelCtrl levelCtrl = null!;
    public LevelMoveCtrl levelMove = null!;

    /// <summary>The start screen's buttons: while they are shown the band ends over them, otherwise over <see cref="playBottomInset"/>.</summary>
    public SceneObject? mainPanel;

    /// <summary>The band the board fills, as insets from the canvas's edges (canvas units).</summary>
    public float topInset = 220f;
    public float bottomInset = 330f;
    public float playBottomInset = 140f;
    public float sideInset = 24f;

    /// <summary>The band's inset from the bottom edge now: over the start screen's buttons, or lower while a level is played.</summary>
    public float BottomInset => mainPanel is { ActiveInHierarchy: false } ? playBottomInset : bottomInset;

    /// <summary>The smallest board the view closes in on, in cells either way: a tiny board is not blown up to giant cells.</summary>
    public float minCells = 5f;

    /// <summary>World heights the board's box spans: from the water line to the top of a character standing on it.</summary>
    public float boxBottom = 0.35f;
    public float boxTop = 1.9f;

    /// <summary>Slack around the board's box (cells), so its rim does not touch the band's edge.</summary>
    public float margin = 0.2f;

    /// <summary>How fast the view zooms to a new board, per second (exponential approach).</summary>
    public float zoomRate = 4f;

    private float _slide;
    private Vector2 _framedCanvas;
    private bool _framed;

    protected override void OnStart() => _slide = levelMove.moveDis;

    /// <summary>
    /// The view for a board of <paramref name="width"/> by <paramref name="height"/> cells on a canvas of
    /// <paramref name="canvas"/> units: the tangent of half the vertical field of view, the lens shift, and
    /// how far the board must slide to leave the view.
    /// </summary>
    private (float TanHalf, float Shift, float Slide) FrameFor(int width, int height, Vector2 canvas)
    {
        var t = view.Transform;
        // Where the camera rests: following its target, or kept where it is while the target is cleared.
        var eye = showCamera.Target is { } target ? target.Position + showCamera.Offset : t.Position;
        var centre = eye - showCamera.Offset;
        // Border walls are half a cell thick, but the ground under them reaches the grid's full size.
        var halfX = MathF.Max(width, minCells) / 2 + margin;
        var halfZ = MathF.Max(height, minCells) / 2 + margin;
        float low = float.MaxValue, high = float.MinValue, side = 0, farthest = 0;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3(
                centre.X + ((i & 1) == 0 ? -halfX : halfX),
                (i & 2) == 0 ? boxBottom : boxTop,
                centre.Z + ((i & 4) == 0 ? -halfZ : halfZ));
            var v = corner - eye;
            var depth = Vector3.Dot(v, t.Forward);
            low = MathF.Min(low, Vector3.Dot(v, t.Up) / depth);
            high = MathF.Max(high, Vector3.Dot(v, t.Up) / depth);
            side = MathF.Max(side, MathF.Abs(Vector3.Dot(v, t.Right)) / depth);
            farthest = MathF.Max(farthest, depth);
        }
        var aspect = canvas.X / canvas.Y;
        var bandTop = 1 - 2 * topInset / canvas.Y;
        var bandBottom = -1 + 2 * BottomInset / canvas.Y;
        var bandSide = 1 - 2 * sideInset / canvas.X;
        var tanHalf = MathF.Max((high - low) / (bandTop - bandBottom), side / (aspect * bandSide));
        var shift = (bandTop + bandBottom) / 2 - (low + high) / (2 * tanHalf);
        // Out of view: the board's near edge beyond the widest part of the view, at the board's far side.
        var slide = MathF.Max(_slide, halfX + 1 + farthest * tanHalf * aspect);
        return (tanHalf, shift, slide);
    }

    public void OnLateUpdate()
    {
        if (levelCtrl.Width <= 0 || levelCtrl.Height <= 0) return;
        var canvas = Engine.Ui.CanvasSize;
        var (tanHalf, shift, slide) = FrameFor(levelCtrl.Width, levelCtrl.Height, canvas);
        levelMove.moveDis = slide;
        var goal = 2 * MathF.Atan(tanHalf) * 180 / MathF.PI;
        if (!_framed || canvas != _framedCanvas)
        {
            view.FieldOfView = goal;
            view.LensShift = shift;
            _framed = true;
            _framedCanvas = canvas;
            return;
        }
        var step = 1f - MathF.Exp(-zoomRate * Engine.Time.DeltaTime);
        view.FieldOfView += (goal - view.FieldOfView) * step;
        view.LensShift += (shift - view.LensShift) * step;
    }
}
