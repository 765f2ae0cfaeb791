using Rollpaint.Engine;

namespace Rollpaint.Game.Screens;

/// <summary>
/// The house buttons' hover, pressed and disabled look: under the pointer the face grows a little and
/// brightens; while a finger holds the button its face sinks a little and darkens; a button that is not
/// interactable is drawn faded. The face is a child of the button, so
/// the button's own scale stays free for pulses and pops.
/// </summary>
public sealed class ButtonLook : Component, ILateUpdatable
{
    private const float PressedScale = 0.93f;
    private const float PressedShade = 0.82f;
    private const float DisabledAlpha = 0.5f;
    private const float HoverScale = 1.05f;
    private const float HoverLight = 0.22f;

    private State _shown = State.Normal;

    public UiButton? button;
    public UiImage? face;
    public Color faceColor = Color.White;

    /// <summary>Gives the face another colour, drawn in the button's present state from the next frame.</summary>
    public void SetFaceColor(Color color)
    {
        faceColor = color;
        _shown = State.Changed;
    }

    public void OnLateUpdate()
    {
        if (button is null || face is null) return;
        var state = !button.Interactable ? State.Disabled
            : button.IsPressed ? State.Pressed
            : button.IsHovered ? State.Hovered
            : State.Normal;
        if (state == _shown) return;
        _shown = state;
        var scale = state switch { State.Pressed => PressedScale, State.Hovered => HoverScale, _ => 1f };
        face.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1);
        face.Color = state switch
        {
            State.Pressed => new Color(faceColor.R * PressedShade, faceColor.G * PressedShade, faceColor.B * PressedShade, faceColor.A),
            State.Disabled => faceColor.WithAlpha(faceColor.A * DisabledAlpha),
            State.Hovered => new Color(Lighter(faceColor.R), Lighter(faceColor.G), Lighter(faceColor.B), faceColor.A),
            _ => faceColor,
        };
    }

    private static float Lighter(float channel) => channel + (1 - channel) * HoverLight;

    private enum State
    {
        Normal,
        Hovered,
        Pressed,
        Disabled,

        /// <summary>None shown: the next frame draws the face afresh.</summary>
        Changed,
    }
}
