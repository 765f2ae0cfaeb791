using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Game.Automation;
using Rollpaint.Game.Ball;
using Rollpaint.Game.Level;
using Rollpaint.Game.Scene.Character;
using Rollpaint.Game.Scene.Kit;
using Rollpaint.Game.Scene.Parts;

namespace Rollpaint.Game.Scene.Builders;

/// <summary>
/// The ball: its carrier, the rigid body with the painting body collider ("Player"), the wall sensor, the
/// sweep collider ("SweepBox"), the part the roll turns ("BodyTurn") and under it the holder of the character
/// body, which turns it to the player while the ball stands, with the default body and its beanie; and
/// the level transition. Collider sizes follow the board's: the ball rests on a cell centre one unit
/// from any wall centre, so the wall sensor (half 0.2) and the wall collider (half 0.45) meet only when the
/// ball rolls on into a wall, and the body collider reaches only the paint trigger of its own cell at rest.
/// </summary>
public static class BallScene
{
    /// <summary>Height of the ball's centre above the floor it rests on (the board builder's placement).</summary>
    public const float CentreHeight = 0.5f;

    /// <summary>The shade's radius across, how far it reaches behind the ball's centre and its height above the floor.</summary>
    internal const float ShadeRadius = 0.40f;
    internal const float ShadeBack = 0.12f;
    private const float ShadeHeight = 0.05f;

    internal static readonly Vector3 BodyColliderSize = new(0.5f);
    internal static readonly Vector3 WallSensorSize = new(0.4f);
    internal static readonly Vector3 SweepSize = new(1.5f, 0.4f, 1.5f);

    /// <summary>Where the beanie's rim meets the head, in degrees above the body's middle.</summary>
    private const float BandElevation = 52f;

    public static void Build(SceneContext ctx)
    {
        var carrier = new SceneObject("Player", ctx.World);
        var ball = new SceneObject("Ball", carrier) { Tag = PaintColCtrl.PlayerTag };
        var body = ball.AddComponent<RigidBody>();
        ball.AddComponent<BoxCollider>().Size = BodyColliderSize;
        var move = ball.AddComponent<MoveCtrl>();
        move.body = body;
        move.rollSound = GameSounds.Whoosh;

        var sensor = new SceneObject("WallSensor", ball);
        var sensorCollider = sensor.AddComponent<BoxCollider>();
        sensorCollider.IsTrigger = true;
        sensorCollider.Size = WallSensorSize;
        sensor.AddComponent<CollCtrl>().moveCtrl = move;

        var sweep = new SceneObject("SweepBox", ball) { Tag = PaintColCtrl.SweepTag };
        var sweepCollider = sweep.AddComponent<BoxCollider>();
        sweepCollider.IsTrigger = true;
        sweepCollider.Size = SweepSize;
        sweep.AddComponent<SweepCollCtrl>().moveCtrl = move;

        BuildShade(ball);

        var turn = new SceneObject("BodyTurn", ball);
        turn.Transform.LocalPosition = new Vector3(0, -CentreHeight, 0);
        // Bodies face +Z; until the first roll turns it, the roll's holder turns them towards the camera.
        turn.Transform.LocalEulerAngles = new Vector3(0, 180f, 0);
        var holder = new SceneObject("BodyHolder", turn);
        var facing = holder.AddComponent<BodyFacing>();
        facing.move = move;
        facing.viewerDirection = -Vector3.UnitZ;
        var defaultBody = CharacterBuilder.Build(SkinLook.Default, "DefaultBody");
        defaultBody.Transform.SetParent(holder.Transform);
        move.roaObj = turn.Transform;
        move.acCtrl = defaultBody.GetRequiredComponent<ActionCtrl>();

        ctx.Get<ColorCtrl>().headBand = HeadBand(defaultBody);
        var levelCtrl = ctx.Get<LevelCtrl>();
        levelCtrl.player = ball;

        var transition = BuildTransition(ctx, levelCtrl.Transform, carrier.Transform);
        BuildFraming(ctx.Get<CameraRig>(), levelCtrl, transition);

        ctx.Register(move);
        ctx.Register<IPlayfield>(new BoardPlayfield(levelCtrl, move));
        ctx.Register(new BallRig(ball, carrier.Transform, holder.Transform, defaultBody, move));
    }

    /// <summary>
    /// A dark patch on the floor under the character, reaching back as far as the camera sees the body stand
    /// over the floor, so the whole figure reads against it even on a paint of its own colour.
    /// </summary>
    private static void BuildShade(SceneObject ball)
    {
        var material = new Material("Character shade", Palette.CharacterShade) { Glossiness = 0f };
        var shade = MeshKit.Part("Shade", ball, MeshShape.Cylinder, material,
            new Vector3(0, ShadeHeight - CentreHeight, ShadeBack), new Vector3(2 * ShadeRadius, 0.01f, 2 * ShadeRadius * 1.25f));
        shade.CastShadow = false;
    }

    /// <summary>A beanie on the default body's head that always wears the current paint.</summary>
    private static MeshRenderer HeadBand(SceneObject body)
    {
        var pivot = body.Find(CharacterBuilder.PivotName)!;
        var torso = CharacterTorso.Of(SkinLook.Default.Shape);
        // A dome whose widest ring sits just outside the skin above the eyes; the rest of it is inside the head.
        var (side, _) = torso.Surface(BandElevation, 90f);
        var (front, _) = torso.Surface(BandElevation, 0f);
        var band = new SceneObject("HeadBand", pivot);
        band.Transform.LocalPosition = new Vector3(0, side.Y, 0);
        band.Transform.LocalScale = new Vector3(2 * side.X + 0.03f, 2 * (torso.Top - side.Y) + 0.1f, 2 * front.Z + 0.03f);
        var renderer = band.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Sphere;
        return renderer;
    }

    /// <summary>
    /// The camera zooms to each board by its field of view, into the band between the top bar and the bottom
    /// buttons; its position stays the transition's.
    /// </summary>
    private static void BuildFraming(CameraRig rig, LevelCtrl levelCtrl, LevelMoveCtrl transition)
    {
        var framing = rig.Camera.SceneObject.AddComponent<BoardFraming>();
        framing.view = rig.Camera.SceneObject.GetRequiredComponent<CameraView>();
        framing.showCamera = rig.Camera;
        framing.levelCtrl = levelCtrl;
        framing.levelMove = transition;
        framing.topInset = HudLayout.TopBarBottom;
        framing.bottomInset = HudLayout.BottomBarTop;
        framing.playBottomInset = HudLayout.PlayBottom;
    }

    private static LevelMoveCtrl BuildTransition(SceneContext ctx, Transform board, Transform carrier)
    {
        var rig = ctx.Get<CameraRig>();
        var move = new SceneObject("LevelMove", ctx.World).AddComponent<LevelMoveCtrl>();
        move.moveObj = board;
        move.player = carrier;
        move.showCamera = rig.Camera;
        move.camFollow = rig.Follow;
        return move;
    }
}
