using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Game.Feel;
using Rollpaint.Game.Level;
using Rollpaint.Game.Scene.Kit;
using Rollpaint.Game.Scene.Parts;
using Rollpaint.Game.Text;

namespace Rollpaint.Game.Scene.Builders;

/// <summary>
/// The board: its carrier with the board builder, the colour themes and the cell template, and the HUD's
/// level title. A cell's origin is the middle of its floor's top face; the board builder puts cells at
/// height 1, so floors are the unit blocks between heights 0 and 1 and walls stand 0.35 above them: low enough
/// that the character behind one stays in view.
/// </summary>
public static class BoardScene
{
    public const string TitleName = "LevelTitle";

    /// <summary>Wall collider: centred on the wall cell, a little inside it, so the ball resting beside it never touches.</summary>
    internal static readonly Vector3 WallColliderSize = new(0.9f, 1f, 0.9f);

    /// <summary>Paint trigger: reaches the ball's body only on its own cell while the ball rests.</summary>
    internal static readonly Vector3 PaintTriggerSize = new(0.9f, 1.2f, 0.9f);

    public static void Build(SceneContext ctx)
    {
        var title = ctx.Register(new LevelTitleLabel(BuildTitle(ctx.Canvas)));

        var board = new SceneObject("Board", ctx.World);
        var levelCtrl = board.AddComponent<LevelCtrl>();
        levelCtrl.readCtrl = board.AddComponent<LevelReadCtrl>();
        levelCtrl.cellPrefabs = CellTemplate(new CellLook());
        levelCtrl.levelText = title.Text;
        levelCtrl.levelTitle = ctx.Texts[TextKey.LevelTitle];

        // After the board builder on the same object: the stored level is loaded before the first build.
        var colorCtrl = board.AddComponent<ColorCtrl>();
        colorCtrl.levelCtrl = levelCtrl;
        // One material pair per design; the lists repeat the designs far enough for every level played in practice.
        var designs = Palette.Themes.Select(t => (Paint: Paint(t.Name, t.Paint), Unpainted: Floor(t.Name, t.Unpainted))).ToList();
        var themes = Enumerable.Range(0, Palette.ThemedLevels / ColorCtrl.LevelsPerTheme + 1).Select(t => designs[t % designs.Count]).ToList();
        colorCtrl.paintColor = designs[0].Paint;
        colorCtrl.defaltColor = designs[0].Unpainted;
        // The colour controller hands these over again when it is created; the board holds them from the start.
        levelCtrl.SetColor(colorCtrl.paintColor, colorCtrl.defaltColor);
        colorCtrl.paintList = themes.Select(t => t.Paint).ToList();
        colorCtrl.defaultList = themes.Select(t => t.Unpainted).ToList();

        board.AddComponent<PaintSoundCtrl>().plops.AddRange(GameSounds.Plops);

        ctx.Register(levelCtrl);
        ctx.Register(colorCtrl);
    }

    private static Material Paint(string name, Color color) => new($"Paint {name}", color) { Glossiness = 0.5f };

    private static Material Floor(string name, Color color) => new($"Floor {name}", color) { Glossiness = 0.2f };

    private static UiText BuildTitle(SceneObject canvas)
    {
        var obj = new SceneObject(TitleName, canvas);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0, LevelTitleLabel.Top);
        rect.Size = new Vector2(-2 * LevelTitleLabel.Margin, LevelTitleLabel.Height);
        var text = obj.AddComponent<UiText>();
        text.FontSize = 60;
        text.ShrinkToFit = true;
        text.Bold = true;
        text.Color = Color.White;
        text.Outline = Color.FromHex("#3A3560");
        text.Align = TextAlign.Center;
        return text;
    }

    /// <summary>What every cell clone shares: materials, the step sound, the bounce clip, and the templates of the parts only some cells need.</summary>
    private sealed class CellLook
    {
        // The sides of walls face the camera away from the key light; a little glow keeps them deep, not black.
        public Material Wall { get; } = new("Wall", Palette.Wall) { Glossiness = 0.1f, Emission = Glow(Palette.Wall, 0.22f) };
        public Material WallDown { get; } = new("Wall down", Palette.WallDown) { Glossiness = 0.1f, Emission = Glow(Palette.WallDown, 0.22f) };
        public Material WallTop { get; } = new("Wall top", Palette.WallTop) { Glossiness = 0.3f };
        public Material Ground { get; } = new("Ground", Palette.Ground);
        public Material Tuft { get; } = new("Tuft", Palette.Tuft) { Glossiness = 0.35f };
        public Material TuftDark { get; } = new("Tuft dark", Palette.TuftDark) { Glossiness = 0.35f };
        public Material FlowerHeart { get; } = new("Flower heart", Palette.TuftFlower) { Glossiness = 0.4f, Emission = Glow(Palette.TuftFlower, 0.15f) };
        public Material Unset { get; } = new("Floor", Palette.FloorBlock);
        public AudioClip Step { get; } = GameSounds.Step;

        public MeshPlacement GroundPlace { get; } = new(new Vector3(0, -0.03f, 0), new Vector3(1, 0.04f, 1));

        public Template WallTemplate { get; }

        public Template StepTemplate { get; } = new("StepEffect", BuildStepEffect);

        // Each cell's player binds it to its own slab.
        public AnimationClip Bounce { get; } =
            ProceduralClips.Clip("Bounce", 0.45f, false, ProceduralClips.Bounce("Slab", 0.45f, 0.12f));

        // Clones come in 256 tuft sizes: each size's part placements are made once and shared.
        private readonly MeshPlacement?[] _tuftPlacements = new MeshPlacement?[TuftParts * 256];

        public CellLook() => WallTemplate = new Template("Wall", () => BuildWall(this));

        public MeshPlacement TuftPlacement(int part, int sizeStep) =>
            _tuftPlacements[part * 256 + sizeStep] ??= TuftPart(part, sizeStep);
    }

    private static Template CellTemplate(CellLook look)
    {
        var clone = 0;
        return new Template("Cell", () => BuildCell(look, clone++));
    }

    private static SceneObject BuildCell(CellLook look, int clone)
    {
        var cell = new SceneObject("Cell");
        // Its controller, the ground, the animation player, the bounce and the step effect.
        cell.ReserveComponents(5);
        var cellCtrl = cell.AddComponent<CellCtrl>();

        var cube = MeshKit.Part("Cube", cell, MeshShape.Cube, look.Wall, new Vector3(0, -0.52f, 0), new Vector3(1, 0.96f, 1));
        // The floor block stands under floor cells only, hidden by their ground and the walls around: never drawn.
        cube.Visible = false;
        // The ground never moves against the cell: it is drawn from the cell's own object.
        var ground = MeshKit.Placed(cell, MeshShape.Cube, look.Ground, look.GroundPlace);

        var paint = new SceneObject("Paint", cell);
        paint.ReserveComponents(2);
        var trigger = paint.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = PaintTriggerSize;
        var paintCtrl = paint.AddComponent<PaintColCtrl>();
        // A tile a little smaller than the cell: its rounded edge and the lower ground show as a soft seam.
        var slab = MeshKit.Part("Slab", paint, MeshShape.RoundedCube, look.Unset, Vector3.Zero, new Vector3(0.94f, 0.08f, 0.94f));
        var (tuft, flower) = BuildTuft(paint, look, clone);

        var ani = cell.AddComponent<AnimationPlayer>();
        ani.PlayOnEnable = false;
        ani.AddClip(look.Bounce, isDefault: true);
        var action = cell.AddComponent<CellActionCtrl>();
        action.ani = ani;

        var effect = cell.AddComponent<EffectCtrl>();
        effect.stepPrefab = look.StepTemplate;
        effect.tintFrom = flower;

        paintCtrl.rend = slab;
        paintCtrl.effectCtrl = effect;
        paintCtrl.acCtrl = action;
        paintCtrl.chgBody = tuft;
        paintCtrl.groundRend = ground;
        paintCtrl.effectRend = flower;
        paintCtrl.parentBody = tuft;
        paintCtrl.groundColor = look.Ground;
        paintCtrl.stepMusic = look.Step;

        cellCtrl.chgObj = paint;
        cellCtrl.wallPrefab = look.WallTemplate;
        cellCtrl.cubeObj = cube.SceneObject;
        cellCtrl.paintCtrl = paintCtrl;
        cellCtrl.cubeRend = cube;
        cellCtrl.wallColor = look.Wall;
        cellCtrl.wallDownColor = look.WallDown;

        // The board is the ground shadows land on: only the character and the tufts cast them.
        foreach (var renderer in (ReadOnlySpan<MeshRenderer>)[cube, ground, slab])
            renderer.CastShadow = false;
        return cell;
    }

    /// <summary>A cell's wall: built only under cells that are walls, most of a board being floor.</summary>
    private static SceneObject BuildWall(CellLook look)
    {
        var wall = new SceneObject("Wall") { Tag = "Wall" };
        var wallCollider = wall.AddComponent<BoxCollider>();
        wallCollider.Size = WallColliderSize;
        var wallCtrl = wall.AddComponent<WallCtrl>();
        // A deep block with a lighter, softly rounded top slab; neighbouring slabs meet in a faint groove.
        var wallShape = new SceneObject("WallShape", wall);
        var wallBlock = MeshKit.Part("WallBlock", wallShape, MeshShape.Cube, look.Wall, new Vector3(0, -0.4f, 0), new Vector3(1, 1.2f, 1));
        var wallCap = MeshKit.Part("WallCap", wallShape, MeshShape.RoundedCube, look.WallTop, new Vector3(0, 0.29f, 0), new Vector3(1, 0.12f, 1));
        wallBlock.CastShadow = false;
        wallCap.CastShadow = false;
        wallCtrl.shape = wallShape.Transform;
        wallCtrl.block = wallBlock;
        return wall;
    }

    /// <summary>
    /// A tuft of grass blades under a flower in the paint colour. Its blades lean forward, so turning it bends
    /// them away. Clones vary its spot on the tile and its size a little, so the board does not look stamped.
    /// </summary>
    private static (Transform Tuft, MeshRenderer Flower) BuildTuft(SceneObject paint, CellLook look, int clone)
    {
        var hash = (uint)clone * 2654435761u;
        float Unit(int shift) => ((hash >> shift) & 0xFF) / 255f;
        // One object both turns (away from the sweep) and shrinks and grows (under the ball): its own scale
        // stays uniform, so scaling before turning is turning before scaling, as a body under a turned tuft would be.
        var tuft = new SceneObject("Tuft", paint);
        tuft.ReserveComponents(TuftParts);
        tuft.Transform.LocalPosition = new Vector3((Unit(0) - 0.5f) * 0.36f, 0.04f, (Unit(8) - 0.5f) * 0.36f);
        // The tuft's own scale belongs to the floor's shrink-and-grow. The clone's size is uniform, so it is
        // folded into the parts' places and sizes (it commutes with their turns) rather than given an object.
        // The parts never move against the tuft: they are placed within its object, not given objects of their own.
        var sizeStep = (int)((hash >> 16) & 0xFF);
        // Few meshes per cell: a big board has a hundred tufts. One soft shadow under the flower stands for
        // the whole tuft; the blades and the flower's heart cast none of their own.
        for (var i = 0; i < 3; i++)
            MeshKit.Placed(tuft, MeshShape.Cone, i == 1 ? look.TuftDark : look.Tuft, look.TuftPlacement(i, sizeStep)).CastShadow = false;
        var flower = MeshKit.Placed(tuft, MeshShape.Sphere, look.Unset, look.TuftPlacement(FlowerPart, sizeStep));
        MeshKit.Placed(tuft, MeshShape.Sphere, look.FlowerHeart, look.TuftPlacement(HeartPart, sizeStep)).CastShadow = false;
        return (tuft.Transform, flower);
    }

    private const int FlowerPart = 3;
    private const int HeartPart = 4;
    private const int TuftParts = 5;

    /// <summary>Where part <paramref name="part"/> of a tuft sits (blades 0 to 2, the flower, its heart), for the size step 0 to 255 of its clone.</summary>
    private static MeshPlacement TuftPart(int part, int sizeStep)
    {
        var size = 0.85f + 0.3f * (sizeStep / 255f);
        return part switch
        {
            FlowerPart => new MeshPlacement(size * new Vector3(0, 0.24f, 0.06f), size * new Vector3(0.17f, 0.1f, 0.17f)),
            HeartPart => new MeshPlacement(size * new Vector3(0, 0.28f, 0.06f), size * new Vector3(0.07f, 0.05f, 0.07f)),
            _ => new MeshPlacement(size * new Vector3((part - 1) * 0.065f, 0.1f, -0.02f), size * new Vector3(0.08f, 0.24f - 0.03f * MathF.Abs(part - 1), 0.05f),
                new Vector3(16f, 0, -(part - 1) * 24f)),
        };
    }

    private static SceneObject BuildStepEffect() =>
        MeshKit.Particles("StepEffect", null, new Vector3(0, 0.1f, 0), new ParticleEffect
        {
            Burst = 8,
            Rate = 0,
            Duration = 0.1f,
            Lifetime = 0.5f,
            Speed = 1.8f,
            Spread = 55f,
            Gravity = 5f,
            Size = 0.12f,
            EndSize = 0.03f,
            Color = Color.White,
        }).SceneObject;

    /// <summary>A glow of the colour at a fraction of its strength.</summary>
    private static Color Glow(Color color, float strength) => Color.Lerp(Color.Black, color, strength);

}
