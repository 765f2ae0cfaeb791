using Rollpaint.Engine;
using Rollpaint.Game.Level;

namespace Rollpaint.Game.Ball;

/// <summary>
/// Zooms the camera to the board in play by its field of view alone, so the camera's position (which the
/// level transition records and restores) never changes. The reference board fills the frame at
/// <see cref="referenceFieldOfView"/>; smaller boards get a narrower view, down to one as wide as
/// <see cref="minWidth"/>. The first board is framed at once, later ones are zoomed to while they slide in.
/// </summary>
public sealed class BoardFraming : Component, ILateUpdatable
{
    public CameraView view = null!;
    public LevelCtrl levelCtrl = null!;

    /// <summary>Field of view, in degrees, at which the reference board fills the frame.</summary>
    public float referenceFieldOfView = 30f;

    /// <summary>Outer width and depth, in cells, of the board that fills the frame at the reference view.</summary>
    public float referenceWidth = 9f;
    public float referenceDepth = 13.6f;

    /// <summary>The narrowest board the view closes in on, in cells across.</summary>
    public float minWidth = 6.5f;

    /// <summary>How fast the view zooms to a new board, per second (exponential approach).</summary>
    public float zoomRate = 4f;

    private bool _framed;

    /// <summary>The field of view that frames a board of <paramref name="width"/> by <paramref name="height"/> cells.</summary>
    public float FieldOfViewFor(int width, int height)
    {
        // Border walls are half a cell thick, so a board's outer size is one cell less than its grid.
        var scale = MathF.Max(MathF.Max(width - 1, minWidth) / referenceWidth, (height - 1) / referenceDepth);
        var half = MathF.Atan(MathF.Tan(referenceFieldOfView * MathF.PI / 360f) * scale);
        return half * 360f / MathF.PI;
    }

    public void OnLateUpdate()
    {
        if (levelCtrl.Width <= 0 || levelCtrl.Height <= 0) return;
        var goal = FieldOfViewFor(levelCtrl.Width, levelCtrl.Height);
        if (!_framed)
        {
            view.FieldOfView = goal;
            _framed = true;
            return;
        }
        var step = 1f - MathF.Exp(-zoomRate * Engine.Time.DeltaTime);
        view.FieldOfView += (goal - view.FieldOfView) * step;
    }
}
