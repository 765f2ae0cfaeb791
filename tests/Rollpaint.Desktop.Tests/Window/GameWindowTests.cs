using System.Numerics;
using Raylib_cs;
using Rollpaint.Desktop.App;
using Rollpaint.Desktop.Rendering;
using Rollpaint.Engine;
using Rollpaint.Game.Automation;
using Rollpaint.Game.Debug;
using Rollpaint.Game.Level;
using Rollpaint.Game.Scene;
using Rollpaint.Game.Scene.Builders;
using Rollpaint.Game.Scene.Kit;
using Rollpaint.Game.Screens;
using EngineColor = Rollpaint.Engine.Color;
using RayColor = Raylib_cs.Color;

namespace Rollpaint.Desktop.Tests.Window;

/// <summary>The real game in a window on a fresh progress folder, as the executable starts it.</summary>
[Collection("Window")]
public class GameWindowTests(GameWindow fixture) : IClassFixture<GameWindow>
{
    [WindowFact]
    public void The_window_opens_on_level_one_with_the_ball_on_the_start_cell_the_title_the_progress_and_the_coins()
    {
        _ = fixture.App;
        var engine = fixture.Engine;
        var level = Single<LevelCtrl>(engine);
        var field = fixture.Playfield;

        Assert.Equal((540, 960), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        Assert.Equal(field.Codes.ToList().IndexOf(2), field.BallCell);
        Assert.Equal("第1关", level.levelText.Text);
        Assert.True(level.levelText.SceneObject.ActiveInHierarchy);
        var coins = Single<CoinCtrl>(engine).coinText!;
        Assert.Equal("0", coins.Text);
        Assert.True(coins.SceneObject.ActiveInHierarchy);
        // The start cell is painted under the resting ball, so the bar shows one cell of the board.
        var bar = Single<ProCtrl>(engine)._img!;
        Assert.True(bar.SceneObject.ActiveInHierarchy);
        Assert.Equal(1f / field.Codes.Count(c => c is 1 or 2), bar.FillAmount, 4);
    }

    [WindowFact]
    public void The_water_covers_the_view_so_the_sky_is_not_drawn_and_every_corner_shows_water()
    {
        var app = fixture.App;
        // A Debug build starts with the debug overlay on, and its button sits over the top-left corner.
        var overlay = Single<DebugController>(fixture.Engine);
        var shown = overlay.AllowDebugging;
        overlay.AllowDebugging = false;
        var image = fixture.Capture("water");
        overlay.AllowDebugging = shown;
        try
        {
            Assert.True(app.SkyHidden);
            var (shallow, deep) = (Palette.Water.ToRay(), Palette.WaterDeep.ToRay());
            foreach (var (x, y) in new[] { (1, 1), (538, 1), (1, 958), (538, 958) })
            {
                var c = Raylib.GetImageColor(image, x, y);
                // Lit water: blue over red and green, nowhere near the black the frame is cleared to.
                Assert.True(c.B > 150 && c.B > c.R + 40 && c.B >= c.G, $"corner ({x}, {y}) is {c}, water is {shallow} to {deep}");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [WindowFact]
    public void A_frame_shows_the_floor_and_paint_colours_on_the_board_the_labels_and_the_filled_progress_bar()
    {
        var app = fixture.App;
        var engine = fixture.Engine;
        var level = Single<LevelCtrl>(engine);
        var image = fixture.Capture("game");
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            var colours = new HashSet<(byte, byte, byte)>();
            for (var y = 0; y < 960; y += 16)
            for (var x = 0; x < 540; x += 16)
            {
                var c = Raylib.GetImageColor(image, x, y);
                colours.Add((c.R, c.G, c.B));
            }
            Assert.True(colours.Count > 50, $"only {colours.Count} colours: the frame looks blank");

            var start = level.Cells[fixture.Playfield.BallCell].GetComponent<CellCtrl>()!.paintCtrl;
            var floor = level.Cells.Select(c => c.GetComponent<CellCtrl>()!.paintCtrl).First(p => !p._isPaint);
            var (paint, unpainted) = (start.paintColor!.Color, start.defaltColor!.Color);
            // A floor cell shows its material. Only the far half of a cell is sampled: the wall on the near side
            // hides the rest. The character and the shade under it cover the middle of its own cell: the rim at
            // either side of the shade shows the paint.
            Assert.InRange(ShareCloser(image, app, floor, unpainted, paint), 0.6, 1.0);
            Assert.InRange(ShareCloser(image, app, start, paint, unpainted, [-0.435f, 0.435f]), 0.3, 1.0);

            var ui = engine.Ui;
            // The progress bar's image is drawn filled to its fraction (one cell of five): coloured at its
            // start, not towards its end.
            var bar = Single<ProCtrl>(engine)._img!;
            var barBox = bar.SceneObject.GetComponent<UiRect>()!.CanvasRect;
            RayColor BarAt(float fraction) => At(image, ui.CanvasToScreen(new Vector2(barBox.X + barBox.Width * fraction, barBox.Center.Y)));
            Assert.True(Distance(BarAt(0.08f), bar.Color) < 60, $"filled part {BarAt(0.08f)}");
            Assert.True(Distance(BarAt(0.8f), bar.Color) > 60, $"unfilled part {BarAt(0.8f)}");

            foreach (var label in new[] { level.levelText, Single<CoinCtrl>(engine).coinText! })
            {
                var box = label.SceneObject.GetComponent<UiRect>()!.CanvasRect;
                var share = WhiteShare(image, ui.CanvasToScreen(box.Position), box.Size * ui.CanvasScale);
                Assert.True(share is > 0.03 and < 0.7, $"label '{label.Text}': {share:P0} white");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [WindowFact]
    public void Window_opens_on_the_stored_levels_board_and_draws_its_floor_and_paint()
    {
        var app = fixture.App;
        var engine = fixture.Engine;
        var level = Single<LevelCtrl>(engine);
        var field = Single<LevelReadCtrl>(engine);
        Assert.Equal(1, level.GetLevel());
        var board = app.Playfield ?? throw new InvalidOperationException("The game booted without a board.");
        Assert.Equal(field.getFiles(1)!.outArr, board.Codes);

        var image = fixture.Capture("game");
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            Assert.True(DistinctColours(image) > 200, "the frame is (nearly) blank");

            var paint = level.paintColor.Color;
            var floor = level.defaltColor.Color;
            // An unpainted floor cell, beside its tuft on the far side (the near wall hides the near edge from the camera).
            var floorCell = Enumerable.Range(0, board.Codes.Count).First(i => board.Codes[i] == 1 && !board.PaintedCells.Contains(i));
            var floorPixel = At(image, app.WorldToScreen(CellTop(level, board, floorCell) + new Vector3(0.3f, 0, 0.3f)));
            Assert.True(Distance(floorPixel, floor) < Distance(floorPixel, paint), $"floor pixel {floorPixel}");
            Assert.True(Distance(floorPixel, floor) < 90, $"floor pixel {floorPixel} is far from the floor colour {floor}");
            // The start cell is painted from the start; the ball stands on it, so look around its edge.
            var start = board.BallCell;
            Assert.Contains(start, board.PaintedCells);
            var edge = new[] { new Vector3(0.4f, 0, 0), new Vector3(-0.4f, 0, 0), new Vector3(0, 0, 0.4f), new Vector3(0, 0, -0.4f) }
                .Select(d => At(image, app.WorldToScreen(CellTop(level, board, start) + d)))
                .MinBy(c => Distance(c, paint));
            Assert.True(Distance(edge, paint) < Distance(edge, floor) && Distance(edge, paint) < 90, $"start cell pixel {edge} is not the paint colour {paint}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [WindowFact(NeedsCjkFont = true)]
    public void Level_title_is_drawn_in_the_cjk_font()
    {
        var app = fixture.App;
        var title = fixture.Engine.Find(BoardScene.TitleName)!;
        Assert.Equal("第1关", title.GetComponent<UiText>()!.Text);
        Assert.Equal(WindowFactAttribute.DroidFont, app.FontPath);
        Assert.True(app.Font!.HasCjkGlyph('第') && app.Font.HasCjkGlyph('关'));

        var image = fixture.Capture("title");
        try
        {
            // 第 left of the narrow "1" in the middle, 关 right of it: each leaves white strokes in its half.
            var ui = fixture.Engine.Ui;
            var box = title.GetComponent<UiRect>()!.CanvasRect;
            int White(float from, float to)
            {
                var count = 0;
                for (var y = box.Y; y < box.Y + box.Height; y += 2)
                for (var x = box.Center.X + from; x < box.Center.X + to; x += 2)
                {
                    var c = At(image, ui.CanvasToScreen(new Vector2(x, y)));
                    if (c.R > 225 && c.G > 225 && c.B > 225) count++;
                }
                return count;
            }
            Assert.True(White(-110, -25) > 40, $"第 shows {White(-110, -25)} white samples");
            Assert.True(White(25, 110) > 40, $"关 shows {White(25, 110)} white samples");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static T Single<T>(GameEngine engine) where T : Component =>
        engine.AllObjects().Select(o => o.GetComponent<T>()).OfType<T>().Single();

    /// <summary>Of points spread over the far half of the cell's paint surface, the share whose pixel is nearer <paramref name="near"/> than <paramref name="far"/>.</summary>
    private static double ShareCloser(Image image, DesktopApp app, PaintColCtrl cell, EngineColor near, EngineColor far, float[]? across = null)
    {
        var centre = cell.rend.SceneObject.Transform.Position;
        int closer = 0, total = 0;
        foreach (var dx in across ?? [-0.35f, -0.21f, -0.07f, 0.07f, 0.21f, 0.35f])
        for (var dz = 0f; dz <= 0.31f; dz += 0.1f)
        {
            var p = app.WorldToScreen(centre + new Vector3(dx, 0, dz));
            var pixel = Raylib.GetImageColor(image, (int)p.X, (int)p.Y);
            total++;
            if (Distance(pixel, near) < Distance(pixel, far) && Distance(pixel, near) < 90) closer++;
        }
        return closer / (double)total;
    }

    private static RayColor At(Image image, Vector2 p) =>
        Raylib.GetImageColor(image, Math.Clamp((int)p.X, 0, image.Width - 1), Math.Clamp((int)p.Y, 0, image.Height - 1));

    private static double WhiteShare(Image image, Vector2 topLeft, Vector2 size)
    {
        int white = 0, total = 0;
        for (var y = (int)topLeft.Y; y < (int)(topLeft.Y + size.Y); y += 2)
        for (var x = (int)topLeft.X; x < (int)(topLeft.X + size.X); x += 2)
        {
            total++;
            var c = Raylib.GetImageColor(image, x, y);
            if (c.R > 220 && c.G > 220 && c.B > 220) white++;
        }
        return white / (double)Math.Max(1, total);
    }

    private static float Distance(RayColor a, EngineColor b)
    {
        var rb = b.ToRay();
        return MathF.Sqrt(Sq(a.R - rb.R) + Sq(a.G - rb.G) + Sq(a.B - rb.B));
    }

    /// <summary>The middle of a cell's floor top in the world (cells are laid out one unit apart, centred on the board).</summary>
    private static Vector3 CellTop(LevelCtrl level, IPlayfield board, int cell)
    {
        var column = cell % board.Width;
        var row = cell / board.Width;
        return level.Transform.TransformPoint(new Vector3(column - (board.Width - 1) / 2f, 1.05f, (board.Height - 1) / 2f - row));
    }

    private static int DistinctColours(Image image)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < image.Height; y += 7)
        for (var x = 0; x < image.Width; x += 7)
        {
            var c = Raylib.GetImageColor(image, x, y);
            seen.Add(c.R << 16 | c.G << 8 | c.B);
        }
        return seen.Count;
    }

    private static float Sq(float v) => v * v;
}
