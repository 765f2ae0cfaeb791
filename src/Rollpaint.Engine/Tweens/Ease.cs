namespace Rollpaint.Engine;

/// <summary>Easing curves a tween can follow; <see cref="OutQuad"/> unless set otherwise.</summary>
public enum Ease
{
    Linear,
    OutQuad,
    InQuad,
    InOutQuad,
    OutBack,
    OutCubic,
    InOutSine,
}
