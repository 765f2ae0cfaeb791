namespace Rollpaint.Engine;

/// <summary>
/// One ingredient of a procedural clip: how a named part of the body moves away from its rest pose over
/// clip time. An empty part name means the body itself.
/// </summary>
public sealed record PartMotion(string Part, Func<float, PoseOffset> Offset);
