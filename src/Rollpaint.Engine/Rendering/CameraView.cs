namespace Rollpaint.Engine;

/// <summary>A perspective camera looking along its object's forward axis, over a vertical background gradient.</summary>
public sealed class CameraView : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 40f;

    /// <summary>
    /// Moves the picture up by this share of half the view's height, as an off-centre lens would: the camera
    /// keeps pointing where it points, and what it looks at is drawn above the middle of the screen.
    /// </summary>
    public float LensShift { get; set; }

    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 500f;

    /// <summary>Background colour at the top of the screen (sky blue).</summary>
    public Color BackgroundTop { get; set; } = new(0.63f, 0.84f, 0.98f);

    /// <summary>Background colour at the bottom of the screen (lavender).</summary>
    public Color BackgroundBottom { get; set; } = new(0.84f, 0.80f, 0.97f);
}
