/*
 * Builds two root trees, a 3D world and a UI canvas, and hands both to a new GameEngine.
 * BuildWorld fills the board cell by cell, then adds the ball, the puff and the camera. BuildUi
 * puts its elements together with Block and Label, which place a new object under a given parent;
 * passing an earlier block as the parent nests the new element in it. The layout is fixed, and
 * only the language changes the captions. The buttons get a UiButton but no click handler here.
 */
using System.Numerics;
using Rollpaint.Engine;

namespace Rollpaint.Desktop;

/// <summary>
/// A small showcase scene for the window before a game is plugged in: a walled board half painted, a ball,
/// a paint puff, and the main screen's UI (title, progress bar, coins, start and store buttons).
/// </summary>
internal static class PreviewScene
{
    /// <summary>
    /// The outer ring is wall, which leaves 5 by 7 cells inside. Both counts are odd, so a middle
    /// cell lands on the origin. The inner wall and the painted half use row 4 as a literal, so a
    /// change of Rows must be carried over there.
    /// </summary>
    private const int Columns = 7;
    private const int Rows = 9;

    public static GameEngine Build(DesktopOptions options)
    {
        var engine = new GameEngine();
        engine.AddRoot(BuildWorld());
        // Only exactly "en" gives English captions; other values give the Chinese ones.
        engine.AddRoot(BuildUi(options.Language == "en"));
        return engine;
    }

    private static SceneObject BuildWorld()
    {
        var world = new SceneObject("World");
        var wall = new Material("Wall", Color.FromHex("#5B6C9E")) { Glossiness = 0.2f };
        var floor = new Material("Floor", Color.FromHex("#F4F1F8"));
        var paint = new Material("Paint", Color.FromHex("#FF6FA8")) { Glossiness = 0.5f };
        var ballSkin = new Material("Ball", Color.FromHex("#FFD25A")) { Glossiness = 0.8f };

        var board = new SceneObject("Board", world);
        for (var row = 0; row < Rows; row++)
        for (var col = 0; col < Columns; col++)
        {
            // Besides the border, two cells of the middle row are wall; they land at x -1 and 0, z
            // 0.
            var isWall = row == 0 || col == 0 || row == Rows - 1 || col == Columns - 1 || (row == 4 && col is 2 or 3);
            var cell = new SceneObject($"Cell{row}_{col}", board);
            // Integer halves (3 and 4) centre the board: columns 0 to 6 become x -3 to 3, and rows
            // 0 to 8 become z 4 to -4, so row 0 is farthest from the camera. With unit shapes and
            // the scales below, the floor's top is at y 0 and walls reach 0.75.
            cell.Transform.LocalPosition = new Vector3(col - Columns / 2, isWall ? 0.25f : -0.25f, Rows / 2 - row);
            var renderer = cell.AddComponent<MeshRenderer>();
            renderer.Shape = isWall ? MeshShape.RoundedCube : MeshShape.Cube;
            renderer.CastShadow = false;
            // Wall wins over paint, so the painted cells are the inner ones of rows 5 to 7; row 4
            // stays bare.
            renderer.SharedMaterial = isWall ? wall : row > 4 ? paint : floor;
            // The 0.96 width leaves a gap of 0.04 between neighbouring floor cells of unit size.
            cell.Transform.LocalScale = isWall ? new Vector3(1, 1, 1) : new Vector3(0.96f, 0.5f, 0.96f);
        }

        var ball = new SceneObject("Ball", world);
        // This is column 4, row 5, the first painted row. The height is half the 0.7 scale, so a
        // unit sphere rests on the floor's top at y 0.
        ball.Transform.LocalPosition = new Vector3(1, 0.35f, -1);
        ball.Transform.LocalScale = new Vector3(0.7f);
        var body = ball.AddComponent<MeshRenderer>();
        body.Shape = MeshShape.Sphere;
        body.SharedMaterial = ballSkin;

        var puff = new SceneObject("Puff", world);
        // One row nearer to the camera than the ball, also over paint. The puff takes its colour
        // from the paint material, so the two stay matched.
        puff.Transform.LocalPosition = new Vector3(1, 0.1f, -2);
        var effect = puff.AddComponent<ParticleEffect>();
        effect.Color = paint.Color;
        effect.Loop = true;
        effect.Rate = 12;
        effect.Burst = 6;
        effect.Size = 0.14f;
        effect.Seed = 7;
        effect.Play();

        var camera = new SceneObject("Camera", world);
        camera.Transform.LocalPosition = new Vector3(0, 16f, -8.5f);
        // Aims a little nearer than the board's centre: 16 down over 7.6 forward, a pitch of about
        // 65 degrees.
        camera.Transform.LookAt(new Vector3(0, 0, -0.9f));
        camera.AddComponent<CameraView>().FieldOfView = 42;
        return world;
    }

    private static SceneObject BuildUi(bool english)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>();

        // Anchors are fractions of the parent, and offsets lead inward from the anchored edge:
        // -120 below the top here, 230 above the bottom for the buttons.
        Label(canvas, "Title", english ? "Level 1" : "第1关", new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(400, 80), 60);
        var bar = Block(canvas, "ProgressBack", new Vector2(0.5f, 1), new Vector2(0, -200), new Vector2(420, 30), Color.FromHex("#FFFFFFAA"), 15);
        // As large as its track and centred on it; the fill amount, not the size, shows progress.
        // At 0.45 that is 189 of 420 units.
        var fill = Block(bar, "ProgressFill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 30), Color.FromHex("#FF6FA8"), 15);
        var fillImage = fill.GetRequiredComponent<UiImage>();
        fillImage.Fill = FillMethod.Horizontal;
        fillImage.FillAmount = 0.45f;

        // A radius of half the height (32 of 64) rounds the ends fully, as 15 of 30 does for the
        // bar.
        var coins = Block(canvas, "Coins", new Vector2(1, 1), new Vector2(-130, -60), new Vector2(200, 64), Color.FromHex("#00000055"), 32);
        var coinIcon = Block(coins, "CoinIcon", new Vector2(0, 0.5f), new Vector2(34, 0), new Vector2(56, 56), Color.White, 0);
        coinIcon.GetRequiredComponent<UiImage>().Sprite = new Sprite("coin");
        Label(coins, "CoinText", "1250", new Vector2(0.5f, 0.5f), new Vector2(24, 0), new Vector2(120, 60), 40);

        var start = Block(canvas, "StartButton", new Vector2(0.5f, 0), new Vector2(0, 230), new Vector2(320, 120), Color.FromHex("#FF8A3D"), 40);
        start.GetRequiredComponent<UiImage>().Shadow = true;
        start.AddComponent<UiButton>();
        Label(start, "StartText", english ? "Start" : "开始", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 110), 64);

        var store = Block(canvas, "StoreButton", new Vector2(0, 0), new Vector2(110, 230), new Vector2(130, 130), Color.FromHex("#7C6CF2"), 36);
        store.GetRequiredComponent<UiImage>().Shadow = true;
        store.AddComponent<UiButton>();
        var bag = Block(store, "StoreIcon", new Vector2(0.5f, 0.5f), new Vector2(0, 14), new Vector2(70, 70), Color.White, 0);
        bag.GetRequiredComponent<UiImage>().Sprite = new Sprite("bag");
        Label(store, "StoreText", english ? "Store" : "商店", new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(120, 40), 30);

        var trial = Block(canvas, "TrialButton", new Vector2(1, 0), new Vector2(-110, 230), new Vector2(130, 130), Color.FromHex("#3CC8B4"), 36);
        trial.GetRequiredComponent<UiImage>().Shadow = true;
        trial.AddComponent<UiButton>();
        var video = Block(trial, "TrialIcon", new Vector2(0.5f, 0.5f), new Vector2(0, 14), new Vector2(70, 70), Color.White, 0);
        video.GetRequiredComponent<UiImage>().Sprite = new Sprite("video");
        Label(trial, "TrialText", english ? "Try" : "试用", new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(120, 40), 30);
        return canvas;
    }

    /// <summary>
    /// Returns the object so that callers can nest children in it or fetch its UiImage, which is
    /// always added here. Equal minimum and maximum anchors pin it to one point, so Size alone sets
    /// its extent.
    /// </summary>
    private static SceneObject Block(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.Size = size;
        var image = obj.AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = radius;
        return obj;
    }

    /// <summary>
    /// Returns nothing because labels are leaves here. Bold and the dark outline are the same for
    /// all captions.
    /// </summary>
    private static void Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.Size = size;
        var label = obj.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Bold = true;
        label.Outline = Color.FromHex("#3A2E5C");
    }
}
