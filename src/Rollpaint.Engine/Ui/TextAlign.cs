namespace Rollpaint.Engine;

/// <summary>Horizontal alignment of a label's text in its rectangle; text is always centred vertically.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}
