namespace Rollpaint.Game.Debug;

/// <summary>The debug overlay's secondary camera. It renders only while enabled, which the overlay keeps off.</summary>
public sealed class DebugCameraView : Rollpaint.Engine.Component
{
    /// <summary>Near clip plane distance, scene units.</summary>
    public float NearClipPlane { get; set; } = 0.3f;
}
