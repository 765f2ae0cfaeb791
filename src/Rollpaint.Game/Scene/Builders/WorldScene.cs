using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Game.Ball;
using Rollpaint.Game.Scene.Kit;
using Rollpaint.Game.Scene.Parts;

namespace Rollpaint.Game.Scene.Builders;

/// <summary>
/// The world around the board: the follow camera framing the board in a portrait view from a steep angle,
/// the win confetti, and the water the board stands in.
/// </summary>
/// <remarks>
/// The camera looks down at 55 degrees, so the character's face and body read, through a long lens (30
/// degrees, which frames a ten-wide board; smaller boards are zoomed to by the field of view alone), so
/// near and far rows keep nearly the same width. It aims a little in front of the board's
/// centre, which puts the board in the band between the HUD on top and the buttons at the bottom.
/// </remarks>
public static class WorldScene
{
    /// <summary>What the camera follows: the middle of the board's floor.</summary>
    public static readonly Vector3 BoardCentre = new(0, 1, 0);

    private const float ViewDistance = 36f;
    private const float PitchDegrees = 55f;

    /// <summary>The field of view that frames the largest boards (ten cells across); smaller boards zoom in.</summary>
    internal const float FieldOfView = 30f;

    /// <summary>From the board's centre to the point at the middle of the screen: towards the camera.</summary>
    private static readonly Vector3 AimOffset = new(0, 0, -1.3f);

    public static void Build(SceneContext ctx)
    {
        var follow = new SceneObject("CamFollow", ctx.World);
        follow.Transform.LocalPosition = BoardCentre;

        var camera = BuildCamera(ctx.World, follow.Transform);
        BuildWater(ctx.World);
        ctx.Register(camera);
        ctx.Register(new CameraRig(camera, follow.Transform));
    }

    private static FollowCamera BuildCamera(SceneObject world, Transform follow)
    {
        var obj = new SceneObject("Camera", world);
        var pitch = PitchDegrees * MathF.PI / 180f;
        var aim = follow.Position + AimOffset;
        var offset = AimOffset + new Vector3(0, MathF.Sin(pitch), -MathF.Cos(pitch)) * ViewDistance;
        obj.Transform.LocalPosition = follow.Position + offset;
        obj.Transform.LookAt(aim);

        var view = obj.AddComponent<CameraView>();
        view.FieldOfView = FieldOfView;
        view.BackgroundTop = Palette.SkyTop;
        view.BackgroundBottom = Palette.SkyBottom;

        var camera = obj.AddComponent<FollowCamera>();
        camera.Offset = offset;
        camera.SetTarget(follow);

        obj.AddComponent<CameraEffectCtrl>().winEffect = BuildWinEffect(world);
        return camera;
    }

    /// <summary>Confetti fountains above the board, in world space so they stay put while the camera waits.</summary>
    private static ParticleEffect BuildWinEffect(SceneObject world) =>
        MeshKit.Particles("WinEffect", world, BoardCentre + new Vector3(0, 2f, 1f), new ParticleEffect
        {
            Loop = true,
            Duration = 1f,
            Lifetime = 1.6f,
            Speed = 9f,
            SpeedVariation = 0.4f,
            Spread = 45f,
            Radius = 1.2f,
            Gravity = 9f,
            // Sparks in the paint colour, paling as they fall. Gold would not do: the shaded particle sprite turns
            // a pale gold into tan, which reads as brown dots over the sky. The win screen's confetti rains over them.
            Burst = 50,
            Rate = 25,
            Size = 0.14f,
            EndSize = 0.07f,
            Color = Palette.Base.Paint,
            EndColor = Color.Lerp(Palette.Base.Paint, Color.White, 0.6f).WithAlpha(0.9f),
            Seed = 7,
        });

    private static void BuildWater(SceneObject world)
    {
        var obj = new SceneObject("Water", world);
        obj.Transform.LocalPosition = new Vector3(0, 0.35f, 0);
        obj.Transform.LocalScale = new Vector3(240f, 1f, 240f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Plane;
        renderer.CastShadow = false;
        renderer.SharedMaterial = new Material("Water", Palette.Water) { Glossiness = 0.8f };
        var water = obj.AddComponent<WaterCtrl>();
        water.waterRend = renderer;
        water.shallowColor = Palette.Water;
        water.deepColor = Palette.WaterDeep;
    }
}
