using System.Numerics;
using Rollpaint.Engine;

namespace Rollpaint.Game.Level;

/// <summary>
/// Turns a cell clone into a wall or a floor cell for one build, and gives border walls their reduced
/// shape: half as thick across the border, pressed against the playing field, a quarter block in corners.
/// </summary>
public sealed class CellCtrl : Component
{
    /// <summary>The paintable floor part: shown for codes 1 and 2.</summary>
    public SceneObject chgObj = null!;

    /// <summary>The wall block: shown for code 0.</summary>
    public SceneObject wallObj = null!;

    /// <summary>The floor block: shown for every code but 0.</summary>
    public SceneObject cubeObj = null!;

    /// <summary>The part of the wall that takes the border shape.</summary>
    public Transform ChgWallObj = null!;
    public PaintColCtrl paintCtrl = null!;
    public MeshRenderer wallRend = null!;
    public MeshRenderer cubeRend = null!;
    public Material wallColor = null!;
    public Material wallDownColor = null!;

    private Material? paintColor;
    private Material? defaltColor;
    internal int _index;
    internal int _type;

    internal Material? PaintColor => paintColor;
    internal Material? DefaltColor => defaltColor;

    public void SetColor(Material paintColor_, Material defaltColor_)
    {
        paintColor = paintColor_;
        defaltColor = defaltColor_;
        paintCtrl.SetColor(paintColor_, defaltColor_);
    }

    public void SetMyInfo(int index_, int type_)
    {
        _index = index_;
        _type = type_;
        chgObj.SetActive(type_ is 1 or 2);
        wallObj.SetActive(type_ == 0);
        cubeObj.SetActive(type_ != 0);
        paintCtrl.SetInfo(index_, type_ == 0, type_);
    }

    public void DoChgSize(int type_)
    {
        var (scale, position) = WallShape(type_);
        ChgWallObj.TweenScale(scale, 0.01f);
        ChgWallObj.LocalPosition = position;
    }

    public void SetWallColor(bool isDown_)
    {
        var material = isDown_ ? wallDownColor : wallColor;
        wallRend.SharedMaterial = material;
        cubeRend.SharedMaterial = material;
    }

    /// <summary>Scale and local position of the wall part for a border shape (0 or unknown: the full block).</summary>
    internal static (Vector3 Scale, Vector3 Position) WallShape(int shape) => shape switch
    {
        1 => (new(1, 1, 0.5f), new(0, 0, -0.25f)),
        2 => (new(1, 1, 0.5f), new(0, 0, 0.25f)),
        3 => (new(0.5f, 1, 1), new(0.25f, 0, 0)),
        4 => (new(0.5f, 1, 1), new(-0.25f, 0, 0)),
        5 => (new(0.5f, 1, 0.5f), new(0.25f, 0, -0.25f)),
        6 => (new(0.5f, 1, 0.5f), new(0.25f, 0, 0.25f)),
        7 => (new(0.5f, 1, 0.5f), new(-0.25f, 0, -0.25f)),
        8 => (new(0.5f, 1, 0.5f), new(-0.25f, 0, 0.25f)),
        _ => (Vector3.One, Vector3.Zero),
    };
}
