using System.Numerics;

namespace Rollpaint.Engine;

/// <summary>
/// An immediate-mode GUI, called from <see cref="IGuiDrawable.OnGui"/>: every pass redraws every control,
/// and a control reports its interaction as its return value. Layout is automatic: controls flow down a
/// window, or across inside a horizontal group. Sizes and positions are screen pixels, y down.
/// </summary>
public interface IImmediateGui
{
    /// <summary>Colour of the text of the controls drawn from now on; white by default.</summary>
    Color ContentColor { get; set; }

    /// <summary>True while a GUI control holds the pointer or the pointer is over a GUI window.</summary>
    bool HasActiveControl { get; }

    /// <summary>
    /// Draws a window at <paramref name="rect"/> whose body <paramref name="content"/> fills (it gets the id).
    /// Returns the rectangle after this pass's dragging; the window is not kept on screen.
    /// </summary>
    GuiRect Window(int id, GuiRect rect, string title, Action<int> content);

    /// <summary>Inside a window: the part of it (window coordinates) that drags the window.</summary>
    void DragWindow(GuiRect area);

    void BeginHorizontal();

    void EndHorizontal();

    /// <summary>A vertical group, optionally framed as a box and of a fixed height.</summary>
    void BeginVertical(GuiStyle style = GuiStyle.None, float? height = null);

    void EndVertical();

    /// <summary>Starts a scrolling area; returns the scroll position after this pass's scrolling.</summary>
    Vector2 BeginScrollView(Vector2 scrollPosition, GuiStyle style = GuiStyle.None, float? height = null);

    void EndScrollView();

    /// <summary>True in the pass the button was clicked.</summary>
    bool Button(string text, float? width = null, float? height = null);

    /// <summary>Returns the toggle's new state (a click flips <paramref name="value"/>).</summary>
    bool Toggle(bool value, string text);

    void Label(string text);

    /// <summary>Takes up the free space of the current group, pushing later controls to its end.</summary>
    void FlexibleSpace();
}
