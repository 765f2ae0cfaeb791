using System.Numerics;
using Rollpaint.Engine;

namespace Rollpaint.Game.Tests.Debug;

/// <summary>One control or group mark drawn in a GUI pass, with the content colour it was drawn in.</summary>
public sealed record GuiControl(string Kind, string Text, Color Color, float? Width = null, float? Height = null, bool Value = false);

/// <summary>
/// An immediate-mode GUI for tests: records every pass's layout and plays scripted clicks (a queued
/// text clicks the first button or toggle reading it in the next pass) and window drags.
/// </summary>
public sealed class ScriptedGui : IImmediateGui
{
    private readonly List<string> _clicks = new();
    private Vector2 _drag;

    public Color ContentColor { get; set; } = Color.White;
    public bool HasActiveControl { get; set; }

    /// <summary>Controls of the last pass, in drawing order.</summary>
    public List<GuiControl> Controls { get; private set; } = new();

    /// <summary>The drag strip declared in the last pass.</summary>
    public GuiRect? DragArea { get; private set; }

    /// <summary>Window rectangle passed in the last pass; null when no window was drawn.</summary>
    public GuiRect? WindowRect { get; private set; }

    public int Passes { get; private set; }

    public void Click(string text) => _clicks.Add(text);

    public void Drag(Vector2 delta) => _drag += delta;

    public GuiRect Window(int id, GuiRect rect, string title, Action<int> content)
    {
        Passes++;
        Controls = new List<GuiControl> { new("Window", title, ContentColor, rect.Width, rect.Height) };
        WindowRect = rect;
        content(id);
        var moved = rect with { X = rect.X + _drag.X, Y = rect.Y + _drag.Y };
        _drag = Vector2.Zero;
        _clicks.Clear();
        return moved;
    }

    /// <summary>Marks the start of a frame: a pass that draws no window leaves an empty record.</summary>
    public void NewFrame()
    {
        WindowRect = null;
        Controls = new List<GuiControl>();
    }

    public void DragWindow(GuiRect area) => DragArea = area;
    public void BeginHorizontal() => Add("BeginHorizontal", "");
    public void EndHorizontal() => Add("EndHorizontal", "");
    public void BeginVertical(GuiStyle style = GuiStyle.None, float? height = null) => Add("BeginVertical", style.ToString(), height: height);
    public void EndVertical() => Add("EndVertical", "");

    public Vector2 BeginScrollView(Vector2 scrollPosition, GuiStyle style = GuiStyle.None, float? height = null)
    {
        Add("BeginScrollView", style.ToString(), height: height);
        return scrollPosition;
    }

    public void EndScrollView() => Add("EndScrollView", "");

    public bool Button(string text, float? width = null, float? height = null)
    {
        Add("Button", text, width, height);
        return TakeClick(text);
    }

    public bool Toggle(bool value, string text)
    {
        Add("Toggle", text, value: value);
        return TakeClick(text) ? !value : value;
    }

    public void Label(string text) => Add("Label", text);
    public void FlexibleSpace() => Add("FlexibleSpace", "");

    public IEnumerable<GuiControl> OfKind(string kind) => Controls.Where(c => c.Kind == kind);

    public GuiControl Control(string kind, string text) =>
        Controls.SingleOrDefault(c => c.Kind == kind && c.Text == text)
        ?? throw new InvalidOperationException($"No {kind} '{text}' in the last pass: " +
                                               string.Join(" | ", Controls.Select(c => c.Kind + ":" + c.Text)));

    /// <summary>The texts of the labels drawn in the last pass.</summary>
    public IEnumerable<string> Labels => OfKind("Label").Select(c => c.Text);

    private bool TakeClick(string text)
    {
        var i = _clicks.IndexOf(text);
        if (i < 0) return false;
        _clicks.RemoveAt(i);
        return true;
    }

    private void Add(string kind, string text, float? width = null, float? height = null, bool value = false) =>
        Controls.Add(new GuiControl(kind, text, ContentColor, width, height, value));
}
