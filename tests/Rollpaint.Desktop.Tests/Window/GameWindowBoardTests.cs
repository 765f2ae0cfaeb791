/*
 * Boots the real game in a window and checks, from pixels of captured frames, that the first
 * level's board and title are drawn. Positions in the world or on the canvas are turned into
 * screen points, and the captured image is sampled there. Board colours are compared by distance,
 * which leaves room for shading. The tests share one game through the fixture and only read its
 * state, so neither depends on the other having run.
 */
using System.Numerics;
using Raylib_cs;
using Rollpaint.Desktop.Rendering;
using Rollpaint.Engine;
using Rollpaint.Game.Automation;
using Rollpaint.Game.Level;
using Rollpaint.Game.Scene;
using EngineColor = Rollpaint.Engine.Color;
using RayColor = Raylib_cs.Color;

namespace Rollpaint.Desktop.Tests.Window;

/// <summary>The real game in a window, booted as the executable boots it, on a fresh progress folder (level 1).</summary>
[Collection("Window")]
public class GameWindowBoardTests(GameWindow fixture) : IClassFixture<GameWindow>
{
    [WindowFact]
    public void Window_opens_on_the_stored_levels_board_and_draws_its_floor_and_paint()
    {
        // App comes before Engine: the fixture boots the game while it creates the app, and its
        // Engine throws until then.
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
            // Sampling every seventh pixel of a 540 x 960 frame gives 78 x 138 = 10764 samples, of
            // which more than 200 must differ in colour.
            Assert.True(DistinctColours(image) > 200, "the frame is (nearly) blank");

            var paint = level.paintColor.Color;
            var floor = level.defaltColor.Color;
            // An unpainted floor cell, beside its tuft on the far side (the near wall hides the near edge from the camera).
            var floorCell = Enumerable.Range(0, board.Codes.Count).First(i => board.Codes[i] == 1 && !board.PaintedCells.Contains(i));
            var floorPixel = At(image, app.WorldToScreen(CellTop(level, board, floorCell) + new Vector3(0.3f, 0, 0.3f)));
            Assert.True(Distance(floorPixel, floor) < Distance(floorPixel, paint), $"floor pixel {floorPixel}");
            // Being nearer to the floor colour than to the paint is not enough, as some third
            // colour could be that too; the limit of 90 rules out distant ones.
            Assert.True(Distance(floorPixel, floor) < 90, $"floor pixel {floorPixel} is far from the floor colour {floor}");
            // The start cell is painted from the start; the ball stands on it, so look around its edge.
            var start = board.BallCell;
            Assert.Contains(start, board.PaintedCells);
            // The points lie 0.4 from the centre, inside the cell's half width of 0.5. The one
            // closest to the paint is kept, so a single visible point is enough.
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
            // Counts near-white samples in a strip of the title's box, with from and to measured
            // in canvas units from its centre. The strip from -110 to -25 has 43 columns at a step
            // of 2, so more than 40 hits is about one a column.
            int White(float from, float to)
            {
                var count = 0;
                for (var y = box.Y; y < box.Y + box.Height; y += 2)
                for (var x = box.Center.X + from; x < box.Center.X + to; x += 2)
                {
                    var c = At(image, ui.CanvasToScreen(new Vector2(x, y)));
                    // The limit lies below 255 so that slightly blended stroke pixels still count.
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

    /// <summary>
    /// Throws unless exactly one object in the engine carries the component, so a missing or
    /// doubled one fails the test here.
    /// </summary>
    private static T Single<T>(GameEngine engine) where T : Component =>
        engine.AllObjects().Select(o => o.GetComponent<T>()).Single(c => c is not null)!;

    /// <summary>The middle of a cell's floor top in the world (cells are laid out one unit apart, centred on the board).</summary>
    private static Vector3 CellTop(LevelCtrl level, IPlayfield board, int cell)
    {
        var column = cell % board.Width;
        var row = cell / board.Width;
        // Row 0 gets the largest Z. On a 5 x 5 board cell 7 is column 2, row 1, which gives X = 2
        // - 2 = 0 and Z = 2 - 1 = 1 before the level's own transform is applied.
        return level.Transform.TransformPoint(new Vector3(column - (board.Width - 1) / 2f, 1.05f, (board.Height - 1) / 2f - row));
    }

    private static int DistinctColours(Image image)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < image.Height; y += 7)
        for (var x = 0; x < image.Width; x += 7)
        {
            var c = Raylib.GetImageColor(image, x, y);
            // Packs the three channels into one int, 8 bits each, and leaves alpha out, so colours
            // that differ only in alpha count once.
            seen.Add(c.R << 16 | c.G << 8 | c.B);
        }
        return seen.Count;
    }

    /// <summary>
    /// Clamps to the image, so a point off the screen reads the nearest border pixel: (-3, 970) in
    /// a 540 x 960 image reads (0, 959).
    /// </summary>
    private static RayColor At(Image image, Vector2 p) =>
        Raylib.GetImageColor(image, Math.Clamp((int)p.X, 0, image.Width - 1), Math.Clamp((int)p.Y, 0, image.Height - 1));

    private static float Distance(RayColor a, EngineColor b)
    {
        var rb = b.ToRay();
        // Straight-line distance in RGB, from 0 to about 442. Channel differences of 6, -1 and -8
        // give the root of 101, about 10. Subtracting bytes yields an int, so a negative
        // difference does not wrap.
        return MathF.Sqrt(Sq(a.R - rb.R) + Sq(a.G - rb.G) + Sq(a.B - rb.B));
    }

    private static float Sq(float v) => v * v;
}
