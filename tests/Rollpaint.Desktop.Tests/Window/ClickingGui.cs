using System.Numerics;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Tests.Window;

/// <summary>
/// The window's real GUI, drawn as always, with one button click armed by its text: the next pass that
/// draws a button of that text reports it clicked, as a mouse click on it would.
/// </summary>
internal sealed class ClickingGui(IImmediateGui inner) : IImmediateGui
{
    private string? _armed;

    public bool Clicked { get; private set; }

    public void Click(string buttonText)
    {
        _armed = buttonText;
        Clicked = false;
    }

    public bool Button(string text, float? width = null, float? height = null)
    {
        var clicked = inner.Button(text, width, height);
        if (text != _armed) return clicked;
        _armed = null;
        Clicked = true;
        return true;
    }

    public Color ContentColor { get => inner.ContentColor; set => inner.ContentColor = value; }
    public bool HasActiveControl => inner.HasActiveControl;
    public GuiRect Window(int id, GuiRect rect, string title, Action<int> content) => inner.Window(id, rect, title, content);
    public void DragWindow(GuiRect area) => inner.DragWindow(area);
    public void BeginHorizontal() => inner.BeginHorizontal();
    public void EndHorizontal() => inner.EndHorizontal();
    public void BeginVertical(GuiStyle style = GuiStyle.None, float? height = null) => inner.BeginVertical(style, height);
    public void EndVertical() => inner.EndVertical();
    public Vector2 BeginScrollView(Vector2 scrollPosition, GuiStyle style = GuiStyle.None, float? height = null) => inner.BeginScrollView(scrollPosition, style, height);
    public void EndScrollView() => inner.EndScrollView();
    public bool Toggle(bool value, string text) => inner.Toggle(value, text);
    public void Label(string text) => inner.Label(text);
    public void FlexibleSpace() => inner.FlexibleSpace();
}
