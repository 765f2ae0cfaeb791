namespace Rollpaint.Engine;

/// <summary>How a GUI group or scroll view is framed.</summary>
public enum GuiStyle
{
    /// <summary>No frame.</summary>
    None,

    /// <summary>A framed box with a darker background.</summary>
    Box,
}
