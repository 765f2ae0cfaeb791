namespace Rollpaint.Engine;

/// <summary>Solid contacts of the colliders on the component's own object: one call per new overlap.</summary>
public interface ICollisionHandler
{
    void OnCollisionBegin(BoxCollider other);
}
