namespace Rollpaint.Engine;

/// <summary>Which placement value of a transform a <see cref="TransformTween"/> changes.</summary>
internal enum TransformValue
{
    LocalPosition,
    LocalScale,
    LocalEulerAngles,

    /// <summary>The world rotation, turned to face a world point.</summary>
    LookAt,
}
