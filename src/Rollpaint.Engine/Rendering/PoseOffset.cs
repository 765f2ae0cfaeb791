using System.Numerics;

namespace Rollpaint.Engine;

/// <summary>
/// A change to a part's rest pose: a position added, euler degrees turned (in the part's own frame), a
/// scale multiplied. Offsets of several motions on one part combine the same way.
/// </summary>
public readonly record struct PoseOffset(Vector3 Position, Vector3 Euler, Vector3 Scale)
{
    public static PoseOffset Identity => new(Vector3.Zero, Vector3.Zero, Vector3.One);

    public static PoseOffset Move(Vector3 position) => Identity with { Position = position };
    public static PoseOffset Turn(Vector3 euler) => Identity with { Euler = euler };
    public static PoseOffset Scaled(Vector3 scale) => Identity with { Scale = scale };
    public static PoseOffset Scaled(float scale) => Identity with { Scale = new Vector3(scale) };

    public PoseOffset Then(PoseOffset other) =>
        new(Position + other.Position, Euler + other.Euler, Scale * other.Scale);
}
