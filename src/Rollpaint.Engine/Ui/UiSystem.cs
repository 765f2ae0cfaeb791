using System.Numerics;

namespace Rollpaint.Engine;

/// <summary>
/// The UI model: the live canvases, the fit of the 720 x 1280 reference canvas to the window, the draw
/// order, hit-testing and button presses by object name. The canvas keeps the reference scale that fits
/// the whole reference area and grows along the window's longer side, so it always covers the window:
/// anchored elements keep to the window's edges and stretched ones fill it. Canvas coordinates: x right,
/// y down, origin at the window's top-left corner.
/// </summary>
public sealed class UiSystem
{
    public const float ReferenceWidth = 720;
    public const float ReferenceHeight = 1280;

    private readonly GameEngine _engine;
    private readonly List<UiCanvas> _canvases = new();
    private readonly List<UiButton> _shownButtons = new();

    private float _scale = 1f;
    private Vector2 _minimumCanvas = new(ReferenceWidth, ReferenceHeight);

    // Filled and emptied by every hit test (one per touch), kept so a touch does not grow a fresh list.
    private readonly List<UiRect> _hitList = new();

    internal UiSystem(GameEngine engine) => _engine = engine;

    /// <summary>The window's size in pixels; the reference size until the host sets it.</summary>
    public Vector2 ScreenSize { get; private set; } = new(ReferenceWidth, ReferenceHeight);

    /// <summary>Pixels per canvas unit: the largest scale at which the whole reference area fits the window.</summary>
    public float CanvasScale { get; private set; } = 1;

    /// <summary>The canvas in canvas units: the window's shape, at least the reference size on both axes.</summary>
    public Vector2 CanvasSize { get; private set; } = new(ReferenceWidth, ReferenceHeight);

    public const float MinScale = 0.75f;
    public const float MaxScale = 1.5f;

    /// <summary>
    /// The player's UI size, from <see cref="MinScale"/> to <see cref="MaxScale"/>: the canvas is drawn this
    /// much larger than the fit of the reference area, as far as the window leaves <see cref="MinimumCanvasSize"/>.
    /// </summary>
    public float Scale
    {
        get => _scale;
        set
        {
            _scale = Math.Clamp(value, MinScale, MaxScale);
            SetScreenSize(ScreenSize.X, ScreenSize.Y);
        }
    }

    /// <summary>
    /// The least canvas, in canvas units, the scene's screens are laid out to fit: a UI scale above 1 grows
    /// the canvas's elements only while the canvas keeps this much room. The reference size until set.
    /// </summary>
    public Vector2 MinimumCanvasSize
    {
        get => _minimumCanvas;
        set
        {
            if (!(value.X > 0) || !(value.Y > 0) || value.X > ReferenceWidth || value.Y > ReferenceHeight)
                throw new ArgumentOutOfRangeException(nameof(value), $"The least canvas must lie within the reference size, not {value}.");
            _minimumCanvas = value;
            SetScreenSize(ScreenSize.X, ScreenSize.Y);
        }
    }

    public void SetScreenSize(float width, float height)
    {
        if (!(width > 0) || !(height > 0))
            throw new ArgumentOutOfRangeException(nameof(width), $"The screen size must be positive, not {width} x {height}.");
        ScreenSize = new Vector2(width, height);
        var fit = MathF.Min(width / ReferenceWidth, height / ReferenceHeight);
        // A smaller UI leaves a larger canvas; a larger one stops where the screens would no longer fit.
        var room = MathF.Min(width / _minimumCanvas.X, height / _minimumCanvas.Y);
        CanvasScale = _scale <= 1 ? fit * _scale : MathF.Max(fit, MathF.Min(fit * _scale, room));
        // At scale 1 the axis that sets the scale is exactly the reference length; the other one grows to the window.
        var least = _scale <= 1 ? new Vector2(ReferenceWidth, ReferenceHeight) : _minimumCanvas;
        CanvasSize = new Vector2(MathF.Max(least.X, width / CanvasScale), MathF.Max(least.Y, height / CanvasScale));
    }

    /// <summary>How wide texts are drawn: the window's font once it is loaded, an estimate that errs wide until then.</summary>
    public ITextMeasure TextMeasure { get; set; } = EstimatedTextMeasure.Instance;

    /// <summary>Every click of a button, by finger or automation, after the button's own listeners.</summary>
    public event Action<UiButton>? ButtonClicked;

    internal void OnClicked(UiButton button) => _engine.GuardEach(ButtonClicked, button);

    public Vector2 ScreenToCanvas(Vector2 screenPosition) => screenPosition / CanvasScale;

    public Vector2 CanvasToScreen(Vector2 canvasPosition) => canvasPosition * CanvasScale;

    /// <summary>The shown canvases that are not inside another canvas, in scene order.</summary>
    public IReadOnlyList<UiCanvas> Canvases()
    {
        var top = _canvases.Where(c => !HasCanvasAncestor(c.SceneObject)).ToList();
        top.Sort((a, b) => CompareSceneOrder(a.SceneObject, b.SceneObject));
        return top;
    }

    /// <summary>Every shown rectangle, in draw order: canvases in scene order, each depth first (later is on top).</summary>
    public IReadOnlyList<UiRect> DrawList()
    {
        var list = new List<UiRect>();
        CollectShown(list);
        return list;
    }

    /// <summary>The button under a canvas point: the top-most shown interactable one, or null.</summary>
    public UiButton? HitTest(Vector2 canvasPosition)
    {
        HitTestTarget(canvasPosition, out var button);
        return button;
    }

    /// <summary>
    /// Finds the top-most element that takes touches (a button, or a rectangle that blocks input) under
    /// the point. A blocking element passes the touch to a button among its ancestors (an icon on a button);
    /// a non-interactable button or a bare backdrop swallows it. True when any element was hit.
    /// </summary>
    internal bool HitTestTarget(Vector2 canvasPosition, out UiButton? button)
    {
        button = null;
        var list = _hitList;
        CollectShown(list);
        try
        {
            for (var i = list.Count - 1; i >= 0; i--)
            {
                var rect = list[i];
                var own = rect.SceneObject.GetComponent<UiButton>() is { Enabled: true } b ? b : null;
                if (own is null && !rect.BlocksInput) continue;
                if (!rect.ContainsCanvasPoint(canvasPosition)) continue;
                var target = own ?? EnclosingButton(rect.SceneObject);
                button = target is { Interactable: true } ? target : null;
                return true;
            }
            return false;
        }
        finally
        {
            list.Clear();
        }
    }

    /// <summary>
    /// Adds every shown rectangle in draw order. Nothing runs during the walk, so the children need no copy
    /// the way a general walk takes them; callers get the finished list.
    /// </summary>
    private void CollectShown(List<UiRect> into)
    {
        foreach (var canvas in Canvases()) CollectShown(canvas.SceneObject, into);
    }

    private static void CollectShown(SceneObject o, List<UiRect> into)
    {
        if (!o.ActiveSelf) return;
        if (!o.IsDestroyed && o.GetComponent<UiRect>() is { Enabled: true } rect) into.Add(rect);
        foreach (var child in o.Transform.Children) CollectShown(child.SceneObject, into);
    }

    /// <summary>
    /// Clicks the shown button of the object named <paramref name="objectName"/>, as a finger would, with
    /// every listener through the guard. Throws when no such object or button exists, or it is hidden or
    /// not interactable, so an automation script cannot silently press nothing.
    /// </summary>
    public void Press(string objectName)
    {
        // The shown buttons are few: look there first and walk the whole scene only to say what is wrong.
        UiButton? first = null;
        foreach (var b in _shownButtons)
            if (b.SceneObject.Name == objectName && b.IsShown && b.Interactable && b.SceneObject.GetComponent<UiButton>() == b
                && (first is null || CompareSceneOrder(b.SceneObject, first.SceneObject) < 0))
                first = b;
        if (first is not null)
        {
            first.Click();
            return;
        }
        var objects = _engine.AllObjects().Where(o => o.Name == objectName && !o.IsDestroyed).ToList();
        if (objects.Count == 0)
            throw new InvalidOperationException($"Cannot press '{objectName}': no object has that name.");
        var buttons = objects.Select(o => o.GetComponent<UiButton>()).OfType<UiButton>().ToList();
        if (buttons.Count == 0)
            throw new InvalidOperationException($"Cannot press '{objectName}': the object has no button.");
        var shown = buttons.Where(b => b.IsShown).ToList();
        if (shown.Count == 0)
            throw new InvalidOperationException($"Cannot press '{objectName}': the button is hidden.");
        var button = shown.FirstOrDefault(b => b.Interactable)
            ?? throw new InvalidOperationException($"Cannot press '{objectName}': the button is not interactable.");
        button.Click();
    }

    /// <summary>Clicks <paramref name="button"/> as a finger would, if it is shown and interactable; false otherwise.</summary>
    public bool TryPress(UiButton button)
    {
        if (!button.IsShown || !button.Interactable) return false;
        button.Click();
        return true;
    }

    internal void Register(UiCanvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(UiCanvas canvas) => _canvases.Remove(canvas);

    internal void ButtonShown(UiButton button) => _shownButtons.Add(button);

    internal void ButtonHidden(UiButton button) => _shownButtons.Remove(button);

    private static UiButton? EnclosingButton(SceneObject obj)
    {
        for (var o = obj.Parent; o is not null && o.GetComponent<UiCanvas>() is null; o = o.Parent)
            if (o.GetComponent<UiButton>() is { Enabled: true } b) return b;
        return null;
    }

    private static bool HasCanvasAncestor(SceneObject obj)
    {
        for (var o = obj.Parent; o is not null; o = o.Parent)
            if (o.GetComponent<UiCanvas>() is not null) return true;
        return false;
    }

    private int CompareSceneOrder(SceneObject a, SceneObject b)
    {
        var pa = ScenePath(a);
        var pb = ScenePath(b);
        for (var i = 0; i < Math.Min(pa.Count, pb.Count); i++)
            if (pa[i] != pb[i]) return pa[i].CompareTo(pb[i]);
        return pa.Count.CompareTo(pb.Count);
    }

    /// <summary>Root index, then child index at every level down to the object.</summary>
    private List<int> ScenePath(SceneObject obj)
    {
        var path = new List<int>();
        var o = obj;
        for (; o.Parent is { } parent; o = parent)
            path.Add(IndexOf(parent.Transform.Children, o.Transform));
        path.Add(IndexOf(_engine.Roots, o));
        path.Reverse();
        return path;
    }

    private static int IndexOf<TList, T>(TList list, T item) where TList : IReadOnlyList<T> where T : class
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i] == item) return i;
        return -1;
    }
}
