/*
 * Turns a SkinLook into a small tree of scene objects: the body holds a pivot, and the pivot holds
 * the torso, belly, feet, eyes and accessory. Build first picks a torso volume from the shape, and
 * the helpers then place most parts by fractions of that volume, so one layout serves all four
 * silhouettes. Part creates each mesh object, while a Paints made for that one body hands out the
 * materials. Build finishes by attaching the animation player, its clips and the controller that
 * drives them. No state is kept between calls beyond constant colours and the side signs.
 */
using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Game.Ball;

namespace Rollpaint.Game.Scene;

/// <summary>
/// Builds a character body from primitive meshes: a round, friendly figure about 0.7 of a cell tall, with
/// eyes, feet and an optional accessory. The body's origin is at its feet and it faces +Z. The body object
/// carries an <see cref="ActionCtrl"/> and its <see cref="AnimationPlayer"/> with the states "Run" (leans
/// and bobs), "Idle" (breathes, the default) and "Dance" (hops and spins). The clips move only the child
/// "Pivot", so whoever holds the body may turn and place the body object itself freely.
/// </summary>
public static class CharacterBuilder
{
    /// <summary>
    /// The clips find their target by this name, so the object created in Build and the clips must
    /// both use the constant; a mismatch would leave the figure still.
    /// </summary>
    public const string PivotName = "Pivot";

    private static readonly Color Ink = Color.FromHex("#2B2A3A");
    private static readonly Color EyeWhite = Color.FromHex("#FFFFFF");
    private static readonly Color Blush = Color.FromHex("#FF9DB5");
    private static readonly Color Gold = Color.FromHex("#FFD447");
    private static readonly Color Ivory = Color.FromHex("#FFF6E0");
    private static readonly Color LeafGreen = Color.FromHex("#5CC45A");

    /// <summary>A new body wearing <paramref name="look"/>, not yet live.</summary>
    public static SceneObject Build(SkinLook look, string name = "Body")
    {
        ArgumentNullException.ThrowIfNull(look);
        var body = new SceneObject(name);
        // The clips lean, hop and spin this object, so meshes must hang under it, not under the
        // body, or they would stay behind when the figure moves.
        var pivot = new SceneObject(PivotName, body);
        var paint = new Paints(look);
        var torso = TorsoOf(look.Shape);

        Part("Torso", pivot, torso.Mesh, paint.Body, torso.Center, torso.Size);
        // Sits low and forward so that it just breaks through the skin. For Round its front
        // reaches 0.149 + 0.155 = 0.304, where the torso at that height reaches only about 0.298.
        Part("Belly", pivot, MeshShape.Sphere, paint.Accent,
            torso.Center + new Vector3(0, -torso.Size.Y * 0.14f, torso.Size.Z * 0.24f),
            new Vector3(torso.Size.X * 0.62f, torso.Size.Y * 0.56f, torso.Size.Z * 0.5f));
        // Foot size and height are fixed, and only the spacing follows the torso width. Centred at
        // 0.05 and 0.1 tall, a foot spans 0 to 0.1, which puts the sole at the body's origin.
        foreach (var side in Sides)
            Part(side < 0 ? "FootL" : "FootR", pivot, MeshShape.Sphere, paint.Accent,
                new Vector3(side * torso.Size.X * 0.25f, 0.05f, 0.05f), new Vector3(0.2f, 0.1f, 0.24f));
        Eyes(pivot, look.Eyes, torso, paint);
        Accessory(pivot, look, torso, paint);

        // The components are wired while the body is not yet live, so the controller already has
        // its player when creation callbacks run.
        var actor = body.AddComponent<AnimationPlayer>();
        actor.AddClip(RunClip());
        actor.AddClip(IdleClip(), isDefault: true);
        actor.AddClip(DanceClip());
        body.AddComponent<ActionCtrl>().actor = actor;
        return body;
    }

    /// <summary>Height of the top of a body of this shape above its feet (where a head band or hat sits).</summary>
    public static float HeightOf(SkinShape shape)
    {
        // Reads the same table as Build, so a changed torso moves this height with it. Round gives
        // 0.33 + 0.6 / 2 = 0.63 and Wide gives 0.52; accessories are not counted.
        var torso = TorsoOf(shape);
        return torso.Center.Y + torso.Size.Y / 2;
    }

    /// <summary>
    /// Signs for mirrored pairs: -1 places a part at negative X and gives it the L name, 1 places
    /// it at positive X with the R name.
    /// </summary>
    private static readonly int[] Sides = [-1, 1];

    /// <summary>
    /// The bob's 0.28 is half the 0.56 clip length, so it fits the loop twice and the loop closes
    /// without a jump. Change the two together.
    /// </summary>
    private static AnimationClip RunClip() => ProceduralClips.Clip(ActionCtrl.RunState, 0.56f, true,
        ProceduralClips.Lean(PivotName, 14f),
        ProceduralClips.Bob(PivotName, 0.07f, 0.28f),
        ProceduralClips.Swing(PivotName, new Vector3(0, 0, 6f), 0.56f));

    private static AnimationClip IdleClip() => ProceduralClips.Clip(ActionCtrl.IdleState, 1.8f, true,
        ProceduralClips.Breathe(PivotName, 0.05f, 1.8f));

    /// <summary>
    /// The swing's 0.45 is half the 0.9 hop, for the same seamless loop.
    /// </summary>
    private static AnimationClip DanceClip() => ProceduralClips.Clip(ActionCtrl.DanceState, 0.9f, true,
        ProceduralClips.HopAndSpin(PivotName, 0.28f, 0.9f),
        ProceduralClips.Swing(PivotName, new Vector3(0, 0, 10f), 0.45f));

    /// <summary>
    /// Centre and full size per silhouette, in the body's own units. Centres keep X and Z at zero,
    /// and the eye and accessory code relies on that by using only the size on those axes. Round,
    /// and any undefined value, takes the last arm.
    /// </summary>
    private static Torso TorsoOf(SkinShape shape) => shape switch
    {
        SkinShape.Tall => new(MeshShape.Capsule, new Vector3(0, 0.38f, 0), new Vector3(0.5f, 0.68f, 0.5f)),
        SkinShape.Boxy => new(MeshShape.RoundedCube, new Vector3(0, 0.32f, 0), new Vector3(0.6f, 0.56f, 0.56f)),
        SkinShape.Wide => new(MeshShape.Sphere, new Vector3(0, 0.28f, 0), new Vector3(0.72f, 0.48f, 0.64f)),
        _ => new(MeshShape.Sphere, new Vector3(0, 0.33f, 0), new Vector3(0.62f, 0.6f, 0.62f)),
    };

    private static void Eyes(SceneObject pivot, SkinEyes style, Torso torso, Paints paint)
    {
        // For Tall, Shy eyes sit 0.5 * 0.24 = 0.12 from the middle instead of 0.10.
        var spread = torso.Size.X * (style == SkinEyes.Shy ? 0.24f : 0.2f);
        var y = torso.Center.Y + torso.Size.Y * 0.12f;
        // A little under half the depth, which puts the eye centre close to the curved skin: for
        // Round 0.285, against a surface at about 0.274 there.
        var z = torso.Size.Z * 0.46f;
        foreach (var side in Sides)
        {
            var at = new Vector3(side * spread, y, z);
            var eye = side < 0 ? "EyeL" : "EyeR";
            switch (style)
            {
                case SkinEyes.Big:
                    Part(eye, pivot, MeshShape.Sphere, paint.Get(EyeWhite), at, new Vector3(0.15f, 0.16f, 0.08f));
                    // Each layer must stand further forward than the one behind it or it would be
                    // hidden: the white ends 0.04 in front of the eye point, the pupil 0.055 and
                    // the shine 0.07.
                    Part(eye + "Pupil", pivot, MeshShape.Sphere, paint.Get(Ink), at + new Vector3(0, -0.01f, 0.03f), new Vector3(0.08f, 0.09f, 0.05f));
                    // The sideways shift is not multiplied by the side, so both eyes catch the
                    // light on the same side.
                    Part(eye + "Shine", pivot, MeshShape.Sphere, paint.Get(EyeWhite), at + new Vector3(0.02f, 0.025f, 0.055f), new Vector3(0.03f));
                    break;
                case SkinEyes.Sleepy:
                    Part(eye, pivot, MeshShape.Sphere, paint.Get(Ink), at, new Vector3(0.11f, 0.025f, 0.04f));
                    break;
                case SkinEyes.Shy:
                    Part(eye, pivot, MeshShape.Sphere, paint.Get(Ink), at, new Vector3(0.06f, 0.1f, 0.04f));
                    // Placed further out and lower than the eye, and slightly back because the
                    // skin curves away there.
                    Part(eye + "Cheek", pivot, MeshShape.Sphere, paint.Get(Blush),
                        new Vector3(side * (spread + 0.05f), y - 0.09f, z - 0.02f), new Vector3(0.1f, 0.05f, 0.03f));
                    break;
                default:
                    Part(eye, pivot, MeshShape.Sphere, paint.Get(Ink), at, new Vector3(0.07f));
                    break;
            }
        }
    }

    private static void Accessory(SceneObject pivot, SkinLook look, Torso torso, Paints paint)
    {
        // Leaving before the holder is made means a bare head gets no empty Accessory object.
        if (look.Accessory == SkinAccessory.None) return;
        var top = torso.Center.Y + torso.Size.Y / 2;
        var holder = new SceneObject("Accessory", pivot);
        // A look's AccessoryColor replaces the natural colour of every piece, so an antenna given
        // one has its stalk and tip in the same colour.
        Material Tint(Color natural) => paint.Get(look.AccessoryColor ?? natural);
        var w = torso.Size.X;
        switch (look.Accessory)
        {
            case SkinAccessory.CatEars:
                // Paired pieces share one name, so a search by name cannot tell left from right.
                // The tilt takes the opposite sign of the side, which mirrors the two ears.
                foreach (var s in Sides)
                    Part("Ear", holder, MeshShape.Cone, Tint(look.Body), new Vector3(s * w * 0.28f, top - 0.04f, 0),
                        new Vector3(0.15f, 0.18f, 0.1f), new Vector3(0, 0, -s * 18f));
                break;
            case SkinAccessory.BunnyEars:
                foreach (var s in Sides)
                    Part("Ear", holder, MeshShape.Capsule, Tint(look.Body), new Vector3(s * 0.09f, top + 0.1f, 0),
                        new Vector3(0.1f, 0.32f, 0.06f), new Vector3(0, 0, -s * 10f));
                break;
            case SkinAccessory.BearEars:
                foreach (var s in Sides)
                    Part("Ear", holder, MeshShape.Sphere, Tint(look.Body), new Vector3(s * w * 0.33f, top - 0.05f, 0),
                        new Vector3(0.15f, 0.15f, 0.08f));
                break;
            case SkinAccessory.Hat:
                Part("Brim", holder, MeshShape.Cylinder, Tint(look.Accent), new Vector3(0, top - 0.02f, 0), new Vector3(0.5f, 0.03f, 0.5f));
                Part("Crown", holder, MeshShape.Cylinder, Tint(look.Accent), new Vector3(0, top + 0.09f, 0), new Vector3(0.3f, 0.2f, 0.3f));
                break;
            case SkinAccessory.Crown:
                Part("Band", holder, MeshShape.Cylinder, Tint(Gold), new Vector3(0, top + 0.01f, 0), new Vector3(0.3f, 0.09f, 0.3f));
                for (var i = 0; i < 5; i++)
                {
                    // Spaces the points 72 degrees apart on a circle of radius 0.12, starting at
                    // the front: point 0 is at X 0, Z 0.12 and point 1 at about X 0.114, Z 0.037.
                    var a = i * MathF.Tau / 5;
                    Part("Point", holder, MeshShape.Cone, Tint(Gold),
                        new Vector3(MathF.Sin(a) * 0.12f, top + 0.09f, MathF.Cos(a) * 0.12f), new Vector3(0.07f, 0.1f, 0.07f));
                }
                break;
            case SkinAccessory.Antenna:
                Part("Stalk", holder, MeshShape.Cylinder, Tint(Ink), new Vector3(0, top + 0.07f, 0), new Vector3(0.025f, 0.16f, 0.025f));
                Part("Tip", holder, MeshShape.Sphere, Tint(look.Accent), new Vector3(0, top + 0.17f, 0), new Vector3(0.09f));
                break;
            case SkinAccessory.Horns:
                foreach (var s in Sides)
                    Part("Horn", holder, MeshShape.Cone, Tint(Ivory), new Vector3(s * w * 0.22f, top + 0.02f, 0),
                        new Vector3(0.08f, 0.16f, 0.08f), new Vector3(0, 0, -s * 22f));
                break;
            case SkinAccessory.Bow:
                // The bow is worn off centre, with its loops 0.07 to either side of the knot: on
                // Wide the knot is at X 0.144 and the loops at 0.074 and 0.214.
                foreach (var s in Sides)
                    Part("Loop", holder, MeshShape.Sphere, Tint(Blush), new Vector3(w * 0.2f + s * 0.07f, top - 0.03f, 0.02f),
                        new Vector3(0.13f, 0.1f, 0.05f), new Vector3(0, 0, s * 15f));
                Part("Knot", holder, MeshShape.Sphere, Tint(Blush), new Vector3(w * 0.2f, top - 0.03f, 0.03f), new Vector3(0.055f));
                break;
            case SkinAccessory.Halo:
                var halo = Part("Ring", holder, MeshShape.Torus, Tint(Gold), new Vector3(0, top + 0.13f, 0), new Vector3(0.32f, 0.05f, 0.32f));
                // The glow stays gold even when AccessoryColor tints the ring. It is set on a
                // material belonging to this body's Paints, so other bodies are unaffected.
                halo.GetRequiredComponent<MeshRenderer>().SharedMaterial.Emission = Gold;
                break;
            case SkinAccessory.Leaf:
                Part("Stem", holder, MeshShape.Cylinder, Tint(LeafGreen), new Vector3(0, top + 0.04f, 0), new Vector3(0.025f, 0.1f, 0.025f));
                Part("Blade", holder, MeshShape.Sphere, Tint(LeafGreen), new Vector3(0.07f, top + 0.09f, 0),
                    new Vector3(0.18f, 0.03f, 0.09f), new Vector3(0, 0, 20f));
                break;
            case SkinAccessory.Cap:
                // Scales with the torso's width and depth, unlike the fixed-size hat, so the dome
                // follows the head on every silhouette.
                Part("Dome", holder, MeshShape.Sphere, Tint(look.Accent), new Vector3(0, top - 0.04f, 0),
                    new Vector3(w * 0.82f, 0.2f, torso.Size.Z * 0.82f));
                Part("Visor", holder, MeshShape.Cylinder, Tint(look.Accent), new Vector3(0, top - 0.06f, torso.Size.Z * 0.36f),
                    new Vector3(0.3f, 0.02f, 0.2f));
                break;
        }
    }

    private static SceneObject Part(string name, SceneObject parent, MeshShape shape, Material material,
        Vector3 position, Vector3 scale, Vector3? euler = null)
    {
        // Position, scale and angles are local to the parent; without angles the part keeps its
        // default rotation.
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        if (euler is { } e) part.Transform.LocalEulerAngles = e;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.SharedMaterial = material;
        return part;
    }

    private readonly record struct Torso(MeshShape Mesh, Vector3 Center, Vector3 Size);

    /// <summary>One material per colour of a body, so parts of the same colour share it.</summary>
    private sealed class Paints(SkinLook look)
    {
        private readonly Dictionary<Color, Material> _byColor = new();

        public Material Body => Get(look.Body);
        public Material Accent => Get(look.Accent);

        public Material Get(Color color)
        {
            // The material is made on the first request for a colour and reused afterwards, so
            // changing it through one part changes all parts of that colour on this body.
            if (!_byColor.TryGetValue(color, out var material))
                _byColor[color] = material = new Material($"Skin {color}", color) { Glossiness = 0.45f };
            return material;
        }
    }
}
