using Rollpaint.Engine;

namespace Rollpaint.Desktop.Ui;

/// <summary>One UI rectangle to draw, with the pressed button it sits on (itself or an ancestor), if any.</summary>
internal readonly record struct UiItem(UiRect Rect, UiRect? PressedButton);
