using System.Numerics;

namespace Rollpaint.Engine;

/// <summary>
/// One sound started: the clip, the world point it sounds at (null for a sound without a place) and the
/// scaled game time it started at.
/// </summary>
public sealed record AudioPlay(AudioClip Clip, Vector3? Position, double Time)
{
    /// <summary>Loudness in [0, 1].</summary>
    public float Volume { get; init; } = 1f;
}
