using System.Numerics;
using Rollpaint.Engine;

namespace Rollpaint.Game.Level;

/// <summary>
/// Turns a cell clone into a wall or a floor cell for one build, and gives border walls their reduced
/// shape: half as thick across the border, pressed against the playing field, a quarter block in corners.
/// Most cells of a board are floor: the wall is built from its template the first time the cell is a wall.
/// </summary>
public sealed class CellCtrl : Component
{
    /// <summary>The paintable floor part: shown for codes 1 and 2.</summary>
    public SceneObject chgObj = null!;

    /// <summary>Builds the wall block, with its <see cref="WallCtrl"/> on top.</summary>
    public Template wallPrefab = null!;

    /// <summary>The wall block: shown for code 0; null until the cell is first a wall.</summary>
    public SceneObject? wallObj;

    /// <summary>The floor block: shown for every code but 0.</summary>
    public SceneObject cubeObj = null!;

    /// <summary>The part of the wall that takes the border shape; null until the cell is first a wall.</summary>
    public Transform? ChgWallObj;
    public PaintColCtrl paintCtrl = null!;
    public MeshRenderer? wallRend;
    public MeshRenderer cubeRend = null!;
    public Material wallColor = null!;
    public Material wallDownColor = null!;

    private Material? paintColor;
    private Material? defaltColor;

    // The wall colour chosen before the wall was built, for the wall when it is.
    private Material? _wallMaterial;
    private WallCtrl? _wall;
    private Tween? _shapeTween;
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
        if (type_ == 0) Wall().SceneObject.SetActive(true);
        else wallObj?.SetActive(false);
        cubeObj.SetActive(type_ != 0);
        paintCtrl.SetInfo(index_, type_ == 0, type_);
        paintCtrl.groundRend.Visible = true;
    }

    public void DoChgSize(int type_)
    {
        var (scale, position) = WallShape(type_);
        var shape = Wall().shape;
        // A full block stands over the whole of the cell's ground: drawing it would only cost its vertices.
        // A block still growing from a border shape leaves it drawn for this board rather than show a hole.
        if (scale == Vector3.One && shape.LocalScale == Vector3.One) paintCtrl.groundRend.Visible = false;
        // A wall already in its shape, with no earlier shape tween still on its way, has nowhere to go: most of
        // a rebuilt board's walls keep theirs.
        if (shape.LocalScale != scale || _shapeTween is { IsActive: true }) _shapeTween = shape.TweenScale(scale, 0.01f);
        shape.LocalPosition = position;
    }

    public void SetWallColor(bool isDown_)
    {
        var material = isDown_ ? wallDownColor : wallColor;
        _wallMaterial = material;
        if (wallRend is not null) wallRend.SharedMaterial = material;
        cubeRend.SharedMaterial = material;
    }

    /// <summary>The cell's wall, built under the cell the first time it is asked for.</summary>
    private WallCtrl Wall()
    {
        if (wallObj is not null) return _wall!;
        wallObj = Engine.Instantiate(wallPrefab, Transform);
        _wall = wallObj.GetRequiredComponent<WallCtrl>();
        ChgWallObj = _wall.shape;
        wallRend = _wall.block;
        if (_wallMaterial is not null) wallRend.SharedMaterial = _wallMaterial;
        return _wall;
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
