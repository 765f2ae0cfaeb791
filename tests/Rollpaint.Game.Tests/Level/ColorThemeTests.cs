/*
 * Checks the colours of the game: which materials a board receives and when they change, whether
 * each theme stays legible, and whether the shade under the character is large enough. The tests
 * of the game start it on the built-in grids and read materials and transforms from its live
 * objects, with AssertBoard as the shared look at a board. The last two tests need no game: they
 * check the ColourVision arithmetic that the legibility test rests on.
 */
using Rollpaint.Engine;
using Rollpaint.Game.Core;
using Rollpaint.Game.Level;
using Rollpaint.Game.Scene.Character;
using Rollpaint.Game.Scene.Parts;
using Rollpaint.Game.Tests.Support;

namespace Rollpaint.Game.Tests.Level;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with one another, which matters here
/// because events go through the static EventManager.
/// </summary>
[Collection("Static")]
public class ColorThemeTests
{
    /// <summary>Themes expected for the next board: a list index, or -1 for the base material.</summary>
    [Theory]
    [InlineData(4, 8, 8, 1, 1, 1)]
    [InlineData(12, 8, 8, 1, 2, 2)]
    [InlineData(16, 3, 5, 1, -1, 3)]
    [InlineData(40, 8, 8, 1, -1, -1)]
    [InlineData(9, 8, 8, 2, -1, -1)]
    public void The_coming_board_takes_its_theme_and_the_first_board_the_base_pair(
        int storedLevel, int paints, int floors, int result, int paintTheme, int floorTheme)
    {
        using var play = Play.Start(builtInGrids: true, store: s => s.SetInt(LevelCtrl.LevelKey, storedLevel));
        var colors = play.Session.Scene.Get<ColorCtrl>();
        // Cutting the lists short brings their ends within reach. The rows fit one theme per five
        // levels: a win on 16 leads to 17, and 17 / 5 = 3 is past a list of three paints but
        // inside one of five floors, so only the paint falls back to the base material.
        colors.paintList.RemoveRange(paints, colors.paintList.Count - paints);
        colors.defaultList.RemoveRange(floors, colors.defaultList.Count - floors);
        play.Frames(2);
        AssertBoard(play, colors.paintColor, colors.defaltColor);

        // Result 1 is reached by winning the board; the other result is sent directly, and its row
        // expects the base pair to stay.
        if (result == 1) LevelFlowTests.WinByPaintEvents(play);
        else EventManager.DispatchEvent("ResultEvent", result);
        var paint = paintTheme < 0 ? colors.paintColor : colors.paintList[paintTheme];
        // Between the result and the reset the two disagree on purpose: the head band already
        // wears the coming paint while the board keeps the base pair. Only ResetEvent brings the
        // new pair to the board.
        Assert.Same(paint, colors.headBand.SharedMaterial);
        AssertBoard(play, colors.paintColor, colors.defaltColor);

        EventManager.DispatchEvent("ResetEvent");
        AssertBoard(play, paint, floorTheme < 0 ? colors.defaltColor : colors.defaultList[floorTheme]);
    }

    [Fact]
    public void The_theme_lists_cycle_a_dozen_designs_and_more_beyond_the_hundred_thousandth_level()
    {
        using var play = Play.Start(builtInGrids: true);
        var colors = play.Session.Scene.Get<ColorCtrl>();
        const int lastTheme = 100_000 / ColorCtrl.LevelsPerTheme;
        // Strictly greater, because lastTheme is itself an index that must exist.
        Assert.True(colors.paintList.Count > lastTheme && colors.defaultList.Count > lastTheme);
        var designs = colors.paintList.Zip(colors.defaultList, (p, u) => (p.Color, u.Color)).Distinct().Count();
        Assert.True(designs >= 12, $"{designs} designs");
        // Neighbouring themes differ, so every fifth level looks new.
        for (var t = 1; t <= lastTheme; t++) Assert.NotEqual(colors.paintList[t - 1].Color, colors.paintList[t].Color);
    }

    /// <summary>
    /// Every theme, as the eye sees it: painted against unpainted floor at 3:1 or more, painted against the walls'
    /// faces at least 20 CIEDE2000 apart for every kind of dichromat, and every character held apart from every
    /// paint by its shade: the shade at 3:1 or more against the paint and against the body.
    /// </summary>
    [Fact]
    public void Every_theme_reads_for_every_eye_and_every_character_stands_out_on_its_paint()
    {
        using var play = Play.Start(builtInGrids: true);
        var colors = play.Session.Scene.Get<ColorCtrl>();
        var cell = play.Level.Cells.Select(c => c.GetRequiredComponent<CellCtrl>()).First();
        var walls = new[] { cell.wallColor.Color, cell.ChgWallObj!.SceneObject.Find("WallCap")!.GetRequiredComponent<MeshRenderer>().SharedMaterial.Color };
        var shade = play.Engine.Find("Shade")!.GetRequiredComponent<MeshRenderer>().SharedMaterial.Color;
        // The base pair is in neither list's role as a theme, so it is added in front. Distinct
        // keeps the work small, since the long lists repeat a few designs.
        var themes = colors.paintList.Zip(colors.defaultList, (p, u) => (Paint: p.Color, Unpainted: u.Color))
            .Prepend((colors.paintColor.Color, colors.defaltColor.Color)).Distinct().ToList();

        var faults = new List<string>();
        foreach (var (paint, unpainted) in themes)
        {
            var floor = ColourVision.Contrast(paint, unpainted);
            if (floor < 3) faults.Add($"{paint}: {floor:F2}:1 against its floor");
            foreach (var wall in walls)
                if (ColourVision.DichromatDifference(paint, wall) is var d and < 20) faults.Add($"{paint}: {d:F1} against wall {wall}");
            if (ColourVision.Contrast(paint, shade) is var s and < 3) faults.Add($"{paint}: {s:F2}:1 against the shade");
        }
        // Bodies are held only against the shade, once per skin. The shade lies between body and
        // paint, so if it contrasts with both, the pairs of body and paint need no check of their
        // own.
        foreach (var (name, look, _) in SkinCatalog.Skins)
            if (ColourVision.Contrast(look.Body, shade) is var b and < 3) faults.Add($"{name}: {b:F2}:1 against the shade");
        Assert.Empty(faults);
    }

    [Fact]
    public void The_shade_reaches_round_the_character_as_the_camera_sees_it()
    {
        using var play = Play.Start(builtInGrids: true);
        var shade = play.Engine.Find("Shade")!.Transform;
        var camera = play.Session.Scene.Get<CameraRig>().Camera.Transform;
        var torsos = SkinCatalog.Skins.Select(s => CharacterTorso.Of(s.Look.Shape)).ToList();
        // Where the top of the tallest body meets the floor along the camera's line of sight, behind the feet.
        var forward = camera.Forward;
        // A sight line falls by |Y| while it travels |Z|, so a point at height Top is seen against
        // the floor Top * |Z / Y| further back. With a forward of (0, -0.8, 0.6) and a top of 2,
        // that is 1.5.
        var reach = torsos.Max(t => t.Top) * MathF.Abs(forward.Z / forward.Y);
        var radius = shade.LocalScale.X / 2;
        var back = shade.LocalPosition.Z + shade.LocalScale.Z / 2;
        var widest = torsos.Max(t => t.Size.X / 2);
        Assert.True(radius >= widest, $"shade {radius} across, body {widest}");
        Assert.True(back >= reach, $"shade reaches {back} back, the body's top is seen {reach} back");
    }

    /// <summary>
    /// Each row is two Lab colours and their expected difference, compared to four decimals. Near
    /// pairs, about 1 to 2 apart, stand beside a far one of 27.
    /// </summary>
    [Theory]
    [InlineData(50, 2.6772, -79.7751, 50, 0, -82.7485, 2.0425)]
    [InlineData(50, 2.5, 0, 73, 25, -18, 27.1492)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    public void The_colour_difference_matches_the_published_test_pairs(double l1, double a1, double b1, double l2, double a2, double b2, double expected) =>
        Assert.Equal(expected, ColourVision.Ciede2000((l1, a1, b1), (l2, a2, b2)), 4);

    [Fact]
    public void Red_and_green_merge_for_a_red_green_blind_eye_and_stay_apart_for_a_blue_blind_one()
    {
        var (red, green) = (Color.FromHex("#D03030"), Color.FromHex("#6A8A00"));
        Assert.True(ColourVision.Ciede2000(ColourVision.Lab(red), ColourVision.Lab(green)) > 40);
        // The same pair must stay over 30 apart for tritanopia below, so a result under 12 has to
        // reflect a red-green deficiency.
        Assert.True(ColourVision.DichromatDifference(red, green) < 12);
        var tritan = ColourVision.Simulate(red, ColourVision.Deficiency.Tritanopia);
        Assert.True(ColourVision.Ciede2000(ColourVision.Lab(tritan), ColourVision.Lab(ColourVision.Simulate(green, ColourVision.Deficiency.Tritanopia))) > 30);
    }

    private static void AssertBoard(Play play, Material paint, Material unpainted)
    {
        // An unpainted cell shows both materials at once: the paint it will take and the floor it
        // wears now. First throws if no such cell is left.
        var floor = play.Level.Cells.Select(c => c.GetRequiredComponent<CellCtrl>().paintCtrl)
            .First(p => !p._isPaint);
        // Same compares references, so another material of equal colour fails.
        Assert.Same(paint, floor.paintColor);
        Assert.Same(unpainted, floor.rend.SharedMaterial);
    }
}
