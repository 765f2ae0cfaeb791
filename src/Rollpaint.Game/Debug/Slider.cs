using Rollpaint.Engine;

namespace Rollpaint.Game.Debug;

/// <summary>A bar showing a fraction from 0 (empty) to 1 (full).</summary>
public sealed class Slider : Component
{
    private float _value = 1f;

    public float Value
    {
        get => _value;
        set => _value = Math.Clamp(value, 0f, 1f);
    }
}
