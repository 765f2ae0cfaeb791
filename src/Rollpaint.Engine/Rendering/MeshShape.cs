namespace Rollpaint.Engine;

/// <summary>The unit shapes a renderer can draw; each fits a 1 x 1 x 1 box around the origin before scaling.</summary>
public enum MeshShape
{
    Cube,
    RoundedCube,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
    Torus,
}
