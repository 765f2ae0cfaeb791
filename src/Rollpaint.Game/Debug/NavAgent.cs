using System.Numerics;
using Rollpaint.Engine;

namespace Rollpaint.Game.Debug;

/// <summary>
/// Walks its object to a destination at a constant speed, straight across open ground (the actor's
/// test ground has no obstacles to route around). Stopping pauses the walk and keeps the destination.
/// </summary>
public sealed class NavAgent : Component, IUpdatable
{
    public float speed = 3.5f;

    public Vector3? Destination { get; private set; }

    public bool IsStopped { get; set; }

    public void SetDestination(Vector3 destination) => Destination = destination;

    public void OnUpdate()
    {
        if (IsStopped || Destination is not { } target) return;
        var position = Transform.Position;
        var toTarget = target - position;
        var step = speed * Engine.Time.DeltaTime;
        if (toTarget.Length() <= step)
        {
            Transform.Position = target;
            Destination = null;
            return;
        }
        Transform.Position = position + Vector3.Normalize(toTarget) * step;
    }
}
