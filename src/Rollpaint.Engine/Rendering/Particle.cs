using System.Numerics;

namespace Rollpaint.Engine;

/// <summary>One live particle of an effect, in world space.</summary>
public readonly record struct Particle(Vector3 Position, Vector3 Velocity, float Size, Color Color, float Age, float Lifetime)
{
    /// <summary>Age as a fraction of the lifetime, 0 at birth and 1 at death.</summary>
    public float NormalizedAge => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
