using System.Numerics;
using Rollpaint.Desktop.Options;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Tests;

/// <summary>
/// A small scene of our own: a 5 x 5 board (floor on the left, paint on the right), a ball at the far (+Z)
/// edge, a camera above the near side, and a dark button with a Chinese label at the bottom. At the top a
/// model view shows a green sphere that stands on a model stage over the board's floor, between a dark
/// backing drawn before it and a white badge drawn after it over its right half.
/// </summary>
internal sealed class TestScene
{
    public static readonly Color Floor = Color.FromHex("#F4F1F8");
    public static readonly Color Paint = Color.FromHex("#FF3F8F");
    public static readonly Color ButtonColor = Color.FromHex("#203040");
    public const string Label = "开始游戏";
    public static readonly Color ModelColor = Color.FromHex("#28C84A");
    public static readonly Color BadgeColor = Color.White;

    /// <summary>Where the stage's sphere would appear in the world view if the world drew it.</summary>
    public static readonly Vector3 StagePosition = new(-1, 0.6f, -1);

    public GameEngine Engine { get; } = new();
    public UiButton Button { get; }
    public UiRect LabelRect { get; }
    public UiRect ModelRect { get; }
    public UiRect BadgeRect { get; }
    public int Clicks { get; private set; }
    public int FingerDowns { get; private set; }
    public List<Vector2> ScaledDeltas { get; } = new();

    public TestScene()
    {
        var world = new SceneObject("World");
        var floor = new Material("Floor", Floor);
        var paint = new Material("Paint", Paint);
        for (var x = -2; x <= 2; x++)
        for (var z = -2; z <= 2; z++)
        {
            var cell = new SceneObject($"Cell{x}_{z}", world);
            cell.Transform.LocalPosition = new Vector3(x, -0.25f, z);
            cell.Transform.LocalScale = new Vector3(1, 0.5f, 1);
            var r = cell.AddComponent<MeshRenderer>();
            r.CastShadow = false;
            r.SharedMaterial = x > 0 ? paint : floor;
        }
        var ball = new SceneObject("Ball", world);
        ball.Transform.LocalPosition = new Vector3(0, 0.35f, 2);
        ball.Transform.LocalScale = new Vector3(0.7f);
        var body = ball.AddComponent<MeshRenderer>();
        body.Shape = MeshShape.Sphere;
        body.SharedMaterial = new Material("Ball", Color.FromHex("#FFD25A"));
        var camera = new SceneObject("Camera", world);
        camera.Transform.LocalPosition = new Vector3(0, 9, -5);
        camera.Transform.LookAt(new Vector3(0, 0, 0.3f));
        camera.AddComponent<CameraView>().FieldOfView = 45;
        var stage = new SceneObject("Stage", world) { Tag = SceneObject.OffWorldTag };
        stage.Transform.LocalPosition = StagePosition;
        var model = new SceneObject("Model", stage);
        var sphere = new SceneObject("Sphere", model);
        sphere.Transform.LocalScale = new Vector3(0.8f);
        var sphereRenderer = sphere.AddComponent<MeshRenderer>();
        sphereRenderer.Shape = MeshShape.Sphere;
        sphereRenderer.SharedMaterial = new Material("Model", ModelColor);
        Engine.AddRoot(world);

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>();
        var backing = TopRect(canvas, "Backing", 0, new Vector2(300, 300));
        backing.SceneObject.AddComponent<UiImage>().Color = ButtonColor;
        ModelRect = TopRect(canvas, "ModelView", 0, new Vector2(240, 240));
        var view = ModelRect.SceneObject.AddComponent<UiModelView>();
        view.Target = model;
        view.Focus = Vector3.Zero;
        BadgeRect = TopRect(canvas, "Badge", 60, new Vector2(120, 60));
        BadgeRect.SceneObject.AddComponent<UiImage>().Color = BadgeColor;

        var buttonObject = new SceneObject("Go", canvas);
        var rect = buttonObject.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0);
        rect.AnchoredPosition = new Vector2(0, 160);
        rect.Size = new Vector2(420, 160);
        var image = buttonObject.AddComponent<UiImage>();
        image.Color = ButtonColor;
        image.CornerRadius = 30;
        Button = buttonObject.AddComponent<UiButton>();
        Button.AddListener(() => Clicks++);
        var labelObject = new SceneObject("GoLabel", buttonObject);
        LabelRect = labelObject.AddComponent<UiRect>();
        LabelRect.Size = new Vector2(380, 120);
        var text = labelObject.AddComponent<UiText>();
        text.Text = Label;
        text.FontSize = 80;
        Engine.AddRoot(canvas);

        Engine.Input.FingerDown += _ => FingerDowns++;
        Engine.Input.FingerHeld += _ => ScaledDeltas.Add(Engine.Input.GetScaledDelta());
    }

    public BootedGame Boot(DesktopOptions _) => new(Engine);

    /// <summary>A rectangle centred 250 units below the top edge, shifted right by <paramref name="x"/>.</summary>
    private static UiRect TopRect(SceneObject canvas, string name, float x, Vector2 size)
    {
        var rect = new SceneObject(name, canvas).AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
        rect.AnchoredPosition = new Vector2(x, -250);
        rect.Size = size;
        return rect;
    }
}
