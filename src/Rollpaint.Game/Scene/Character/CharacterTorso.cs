using System.Numerics;
using Rollpaint.Engine;

namespace Rollpaint.Game.Scene.Character;

/// <summary>
/// The main volume of a character body, and where on its skin the face and the other surface parts sit.
/// Points are asked for by elevation (degrees above the middle) and azimuth (degrees from the front, +X
/// positive), so one face layout fits every silhouette.
/// </summary>
internal readonly record struct CharacterTorso(MeshShape Mesh, Vector3 Center, Vector3 Size)
{
    // The unit capsule: a straight part 0.375 tall between two caps 0.3125 tall (see the mesh library).
    private const float CapsuleStraightHalf = 0.1875f;
    private const float CapsuleCap = 0.3125f;

    public static CharacterTorso Of(SkinShape shape) => shape switch
    {
        SkinShape.Tall => new(MeshShape.Capsule, new Vector3(0, 0.4f, 0), new Vector3(0.54f, 0.7f, 0.52f)),
        SkinShape.Boxy => new(MeshShape.RoundedCube, new Vector3(0, 0.35f, 0), new Vector3(0.62f, 0.56f, 0.56f)),
        SkinShape.Wide => new(MeshShape.Sphere, new Vector3(0, 0.31f, 0), new Vector3(0.76f, 0.52f, 0.66f)),
        _ => new(MeshShape.Sphere, new Vector3(0, 0.37f, 0), new Vector3(0.68f, 0.62f, 0.64f)),
    };

    public float Top => Center.Y + Size.Y / 2;

    /// <summary>The point on the skin at the given angles and the outward direction there.</summary>
    public (Vector3 Point, Vector3 Normal) Surface(float elevation, float azimuth)
    {
        var a = Size / 2;
        float e = elevation * MathF.PI / 180f, p = azimuth * MathF.PI / 180f;
        float sinP = MathF.Sin(p), cosP = MathF.Cos(p);
        switch (Mesh)
        {
            case MeshShape.RoundedCube:
            {
                // The flat front face.
                var point = Center + new Vector3(a.X * sinP, a.Y * MathF.Sin(e), a.Z);
                return (point, Vector3.UnitZ);
            }
            case MeshShape.Capsule:
            {
                var h = a.Y * MathF.Sin(e);
                var straight = Size.Y * CapsuleStraightHalf;
                var cap = Size.Y * CapsuleCap;
                var u = Math.Clamp((MathF.Abs(h) - straight) / cap, 0f, 0.99f);
                var r = MathF.Sqrt(1 - u * u);
                var point = Center + new Vector3(a.X * r * sinP, h, a.Z * r * cosP);
                var normal = new Vector3(r * sinP / a.X, MathF.Sign(h) * u / cap, r * cosP / a.Z);
                return (point, Vector3.Normalize(normal));
            }
            default:
            {
                var d = new Vector3(MathF.Cos(e) * sinP, MathF.Sin(e), MathF.Cos(e) * cosP);
                return (Center + a * d, Vector3.Normalize(d / a));
            }
        }
    }
}
