using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Game.Ball;
using Rollpaint.Game.Scene.Kit;

namespace Rollpaint.Game.Scene.Character;

/// <summary>
/// Builds a character body from primitive meshes: a round, friendly figure about 0.7 of a cell across and
/// tall, with big eyes, cheeks, a smile, small hands and feet and an optional accessory. The body's origin is
/// at its feet and it faces +Z. The body object carries an <see cref="ActionCtrl"/> and its
/// <see cref="AnimationPlayer"/> with the states "Run" (leans, bobs and steps), "Idle" (breathes and blinks,
/// the default) and "Dance" (hops, spins and cheers). The clips move only the child "Pivot" and parts
/// under it, so whoever holds the body may turn and place the body object itself freely.
/// </summary>
public static class CharacterBuilder
{
    public const string PivotName = "Pivot";

    private static readonly Color Ink = Color.FromHex("#2B2A3A");
    private static readonly Color EyeWhite = Color.FromHex("#FFFFFF");
    private static readonly Color Blush = Color.FromHex("#FF8FAE");
    private static readonly Color MouthDark = Color.FromHex("#6B2A3C");
    private static readonly Color Tongue = Color.FromHex("#FF7A8A");
    private static readonly Color Gold = Color.FromHex("#FFD447");
    private static readonly Color Ivory = Color.FromHex("#FFF6E0");
    private static readonly Color LeafGreen = Color.FromHex("#5CC45A");

    // Where the face sits on the skin, in degrees: high enough to face a camera looking down at the figure.
    private const float EyeElevation = 26f;
    private const string TorsoName = "Torso";
    private const float EyeAzimuth = 23f;

    /// <summary>
    /// A new body wearing <paramref name="look"/>, not yet live. A <paramref name="showcase"/> body (a display
    /// model) dances without the spin: it sways slowly from side to side, facing the viewer.
    /// </summary>
    public static SceneObject Build(SkinLook look, string name = "Body", bool showcase = false)
    {
        ArgumentNullException.ThrowIfNull(look);
        var body = new SceneObject(name);
        var pivot = new SceneObject(PivotName, body);
        var paint = new Paints(look);
        var torso = CharacterTorso.Of(look.Shape);

        MeshKit.Part(TorsoName, pivot, torso.Mesh, paint.Body, torso.Center, torso.Size);
        OnSkin("Belly", pivot, torso, -30f, 0, paint.Accent, new Vector3(torso.Size.X * 0.55f, torso.Size.Y * 0.38f, 0.1f), sink: 0.6f);
        Limbs(pivot, torso, paint);
        Eyes(pivot, look.Eyes, torso, paint);
        Mouth(pivot, look.Eyes, torso, paint);
        Accessory(pivot, look, torso, paint);
        // One soft shadow under the body: its small parts (eyes, cheeks, hands, hats) would each add a blob.
        foreach (var renderer in pivot.GetComponentsInChildren<MeshRenderer>())
            renderer.CastShadow = renderer.SceneObject.Name == TorsoName;

        var actor = body.AddComponent<AnimationPlayer>();
        actor.AddClip(CharacterClips.Run(PivotName));
        actor.AddClip(CharacterClips.Idle(PivotName), isDefault: true);
        actor.AddClip(showcase ? CharacterClips.ShowcaseDance(PivotName) : CharacterClips.Dance(PivotName));
        body.AddComponent<ActionCtrl>().actor = actor;
        return body;
    }

    /// <summary>Height of the top of a body of this shape above its feet (where a head band or hat sits).</summary>
    public static float HeightOf(SkinShape shape) => CharacterTorso.Of(shape).Top;

    private static readonly int[] Sides = [-1, 1];

    /// <summary>Feet peeping out in front under the body, and round hands at its sides.</summary>
    private static void Limbs(SceneObject pivot, CharacterTorso torso, Paints paint)
    {
        var hips = torso.Size.X * 0.24f;
        foreach (var side in Sides)
        {
            MeshKit.Part(side < 0 ? CharacterClips.FootL : CharacterClips.FootR, pivot, MeshShape.Sphere, paint.Feet,
                new Vector3(side * hips, 0.045f, torso.Size.Z * 0.3f), new Vector3(0.19f, 0.1f, 0.25f));
            var (at, normal) = torso.Surface(-12f, side * 90f);
            MeshKit.Part(side < 0 ? CharacterClips.HandL : CharacterClips.HandR, pivot, MeshShape.Sphere, paint.Body,
                at + normal * 0.02f, new Vector3(0.12f, 0.14f, 0.12f));
        }
    }

    private static void Eyes(SceneObject pivot, SkinEyes style, CharacterTorso torso, Paints paint)
    {
        var apart = style == SkinEyes.Shy ? EyeAzimuth + 3f : EyeAzimuth;
        foreach (var side in Sides)
        {
            // One holder per eye, flat on the skin: the blink squashes it with everything in it.
            var eye = OnSkin(side < 0 ? CharacterClips.EyeL : CharacterClips.EyeR, pivot, torso, EyeElevation, side * apart);
            switch (style)
            {
                case SkinEyes.Big:
                    MeshKit.Part("White", eye, MeshShape.Sphere, paint.Get(EyeWhite), Vector3.Zero, new Vector3(0.18f, 0.21f, 0.07f));
                    MeshKit.Part("Pupil", eye, MeshShape.Sphere, paint.Get(Ink), new Vector3(-side * 0.005f, 0.005f, 0.03f), new Vector3(0.12f, 0.15f, 0.04f));
                    Shine(eye, paint, new Vector3(side * 0.025f, 0.045f, 0.05f), 0.05f);
                    break;
                case SkinEyes.Sleepy:
                    MeshKit.Part("Lid", eye, MeshShape.Sphere, paint.Get(Ink), Vector3.Zero, new Vector3(0.13f, 0.035f, 0.04f), new Vector3(0, 0, side * 8f));
                    break;
                case SkinEyes.Shy:
                    MeshKit.Part("Pupil", eye, MeshShape.Sphere, paint.Get(Ink), Vector3.Zero, new Vector3(0.08f, 0.13f, 0.04f));
                    Shine(eye, paint, new Vector3(side * 0.012f, 0.03f, 0.02f), 0.03f);
                    break;
                default:
                    MeshKit.Part("Pupil", eye, MeshShape.Sphere, paint.Get(Ink), Vector3.Zero, new Vector3(0.1f, 0.12f, 0.04f));
                    Shine(eye, paint, new Vector3(side * 0.015f, 0.025f, 0.02f), 0.035f);
                    break;
            }
            var cheek = style == SkinEyes.Shy ? new Vector3(0.13f, 0.075f, 0.04f) : new Vector3(0.11f, 0.06f, 0.04f);
            OnSkin(side < 0 ? "CheekL" : "CheekR", pivot, torso, EyeElevation - 19f, side * (apart + 20f), paint.Get(Blush), cheek);
        }
    }

    private static void Shine(SceneObject eye, Paints paint, Vector3 at, float size) =>
        MeshKit.Part("Shine", eye, MeshShape.Sphere, paint.Glowing(EyeWhite), at, new Vector3(size, size, size * 0.4f));

    /// <summary>A small open smile under the eyes; sleepy faces keep a closed one.</summary>
    private static void Mouth(SceneObject pivot, SkinEyes style, CharacterTorso torso, Paints paint)
    {
        var mouth = OnSkin("Mouth", pivot, torso, EyeElevation - 17f, 0);
        if (style == SkinEyes.Sleepy)
        {
            MeshKit.Part("Lips", mouth, MeshShape.Sphere, paint.Get(MouthDark), Vector3.Zero, new Vector3(0.07f, 0.025f, 0.03f));
            return;
        }
        MeshKit.Part("Open", mouth, MeshShape.Sphere, paint.Get(MouthDark), Vector3.Zero, new Vector3(0.09f, 0.06f, 0.03f));
        MeshKit.Part("Tongue", mouth, MeshShape.Sphere, paint.Get(Tongue), new Vector3(0, -0.012f, 0.008f), new Vector3(0.055f, 0.03f, 0.025f));
    }

    /// <summary>
    /// An object lying on the skin at the given angles, its +Z along the outward normal; with a material, a
    /// flattened sphere of that size sunk into the skin by <paramref name="sink"/> of its depth.
    /// </summary>
    private static SceneObject OnSkin(string name, SceneObject pivot, CharacterTorso torso, float elevation, float azimuth,
        Material? material = null, Vector3 size = default, float sink = 0.3f)
    {
        var (at, normal) = torso.Surface(elevation, azimuth);
        var holder = new SceneObject(name, pivot);
        holder.Transform.LocalPosition = at - normal * (size.Z * sink);
        holder.Transform.LocalRotation = EulerMath.LookRotation(normal) ?? Quaternion.Identity;
        if (material is null) return holder;
        holder.Transform.LocalScale = size;
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Sphere;
        renderer.SharedMaterial = material;
        return holder;
    }

    private static void Accessory(SceneObject pivot, SkinLook look, CharacterTorso torso, Paints paint)
    {
        if (look.Accessory == SkinAccessory.None) return;
        var top = torso.Top;
        var holder = new SceneObject("Accessory", pivot);
        Material Tint(Color natural) => paint.Get(look.AccessoryColor ?? natural);
        var w = torso.Size.X;
        switch (look.Accessory)
        {
            case SkinAccessory.CatEars:
                foreach (var s in Sides)
                    MeshKit.Part("Ear", holder, MeshShape.Cone, Tint(look.Body), new Vector3(s * w * 0.28f, top - 0.04f, 0),
                        new Vector3(0.15f, 0.18f, 0.1f), new Vector3(0, 0, -s * 18f));
                break;
            case SkinAccessory.BunnyEars:
                foreach (var s in Sides)
                    MeshKit.Part("Ear", holder, MeshShape.Capsule, Tint(look.Body), new Vector3(s * 0.09f, top + 0.1f, 0),
                        new Vector3(0.1f, 0.32f, 0.06f), new Vector3(0, 0, -s * 10f));
                break;
            case SkinAccessory.BearEars:
                foreach (var s in Sides)
                    MeshKit.Part("Ear", holder, MeshShape.Sphere, Tint(look.Body), new Vector3(s * w * 0.33f, top - 0.05f, 0),
                        new Vector3(0.15f, 0.15f, 0.08f));
                break;
            case SkinAccessory.Hat:
                MeshKit.Part("Brim", holder, MeshShape.Cylinder, Tint(look.Accent), new Vector3(0, top - 0.02f, 0), new Vector3(0.5f, 0.03f, 0.5f));
                MeshKit.Part("Crown", holder, MeshShape.Cylinder, Tint(look.Accent), new Vector3(0, top + 0.09f, 0), new Vector3(0.3f, 0.2f, 0.3f));
                break;
            case SkinAccessory.Crown:
                MeshKit.Part("Band", holder, MeshShape.Cylinder, Tint(Gold), new Vector3(0, top + 0.01f, 0), new Vector3(0.3f, 0.09f, 0.3f));
                for (var i = 0; i < 5; i++)
                {
                    var a = i * MathF.Tau / 5;
                    MeshKit.Part("Point", holder, MeshShape.Cone, Tint(Gold),
                        new Vector3(MathF.Sin(a) * 0.12f, top + 0.09f, MathF.Cos(a) * 0.12f), new Vector3(0.07f, 0.1f, 0.07f));
                }
                break;
            case SkinAccessory.Antenna:
                MeshKit.Part("Stalk", holder, MeshShape.Cylinder, Tint(Ink), new Vector3(0, top + 0.07f, 0), new Vector3(0.025f, 0.16f, 0.025f));
                MeshKit.Part("Tip", holder, MeshShape.Sphere, Tint(look.Accent), new Vector3(0, top + 0.17f, 0), new Vector3(0.09f));
                break;
            case SkinAccessory.Horns:
                foreach (var s in Sides)
                    MeshKit.Part("Horn", holder, MeshShape.Cone, Tint(Ivory), new Vector3(s * w * 0.22f, top + 0.02f, 0),
                        new Vector3(0.08f, 0.16f, 0.08f), new Vector3(0, 0, -s * 22f));
                break;
            case SkinAccessory.Bow:
                foreach (var s in Sides)
                    MeshKit.Part("Loop", holder, MeshShape.Sphere, Tint(Blush), new Vector3(w * 0.2f + s * 0.07f, top - 0.03f, 0.02f),
                        new Vector3(0.13f, 0.1f, 0.05f), new Vector3(0, 0, s * 15f));
                MeshKit.Part("Knot", holder, MeshShape.Sphere, Tint(Blush), new Vector3(w * 0.2f, top - 0.03f, 0.03f), new Vector3(0.055f));
                break;
            case SkinAccessory.Halo:
                var halo = MeshKit.Part("Ring", holder, MeshShape.Torus, Tint(Gold), new Vector3(0, top + 0.13f, 0), new Vector3(0.32f, 0.05f, 0.32f));
                halo.SharedMaterial.Emission = Gold;
                break;
            case SkinAccessory.Leaf:
                MeshKit.Part("Stem", holder, MeshShape.Cylinder, Tint(LeafGreen), new Vector3(0, top + 0.04f, 0), new Vector3(0.025f, 0.1f, 0.025f));
                MeshKit.Part("Blade", holder, MeshShape.Sphere, Tint(LeafGreen), new Vector3(0.07f, top + 0.09f, 0),
                    new Vector3(0.18f, 0.03f, 0.09f), new Vector3(0, 0, 20f));
                break;
            case SkinAccessory.Cap:
                MeshKit.Part("Dome", holder, MeshShape.Sphere, Tint(look.Accent), new Vector3(0, top - 0.04f, 0),
                    new Vector3(w * 0.82f, 0.2f, torso.Size.Z * 0.82f));
                MeshKit.Part("Visor", holder, MeshShape.Cylinder, Tint(look.Accent), new Vector3(0, top - 0.06f, torso.Size.Z * 0.36f),
                    new Vector3(0.3f, 0.02f, 0.2f));
                break;
        }
    }


    /// <summary>
    /// One material per colour of a body, so parts of the same colour share it. Each glows a little with its
    /// own colour: the face turns towards the camera, away from the key light, and must stay bright.
    /// </summary>
    private sealed class Paints(SkinLook look)
    {
        private const float SelfLight = 0.22f;
        private readonly Dictionary<(Color, float), Material> _byColor = new();

        public Material Body => Get(look.Body);
        public Material Accent => Get(look.Accent);

        /// <summary>A deeper shade of the body for the feet, so they read against the floor.</summary>
        public Material Feet => Get(Color.Lerp(look.Body, Ink, 0.22f));

        public Material Get(Color color) => Get(color, SelfLight);

        /// <summary>A highlight that stays white whatever the light.</summary>
        public Material Glowing(Color color) => Get(color, 1f);

        private Material Get(Color color, float glow)
        {
            if (!_byColor.TryGetValue((color, glow), out var material))
                _byColor[(color, glow)] = material = new Material($"Skin {color}", color)
                {
                    Glossiness = 0.45f,
                    Emission = Color.Lerp(Color.Black, color, glow),
                };
            return material;
        }
    }
}
