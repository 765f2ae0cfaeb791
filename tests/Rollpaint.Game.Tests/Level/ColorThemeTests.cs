using Rollpaint.Engine;
using Rollpaint.Game.Core;
using Rollpaint.Game.Level;
using Rollpaint.Game.Tests.Support;

namespace Rollpaint.Game.Tests.Level;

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
        colors.paintList.RemoveRange(paints, colors.paintList.Count - paints);
        colors.defaultList.RemoveRange(floors, colors.defaultList.Count - floors);
        play.Frames(2);
        AssertBoard(play, colors.paintColor, colors.defaltColor);

        if (result == 1) LevelFlowTests.WinByPaintEvents(play);
        else EventManager.DispatchEvent("ResultEvent", result);
        var paint = paintTheme < 0 ? colors.paintColor : colors.paintList[paintTheme];
        Assert.Same(paint, colors.headBand.SharedMaterial);
        AssertBoard(play, colors.paintColor, colors.defaltColor);

        EventManager.DispatchEvent("ResetEvent");
        AssertBoard(play, paint, floorTheme < 0 ? colors.defaltColor : colors.defaultList[floorTheme]);
    }

    [Fact]
    public void The_scene_has_eight_distinct_themes()
    {
        using var play = Play.Start(builtInGrids: true);
        var colors = play.Session.Scene.Get<ColorCtrl>();
        Assert.Equal(8, colors.paintList.Count);
        Assert.Equal(8, colors.defaultList.Count);
        Assert.Equal(8, colors.paintList.Select(m => m.Color).Distinct().Count());
        Assert.Equal(8, colors.defaultList.Select(m => m.Color).Distinct().Count());
    }

    private static void AssertBoard(Play play, Material paint, Material unpainted)
    {
        var floor = play.Level.Cells.Select(c => c.GetRequiredComponent<CellCtrl>().paintCtrl)
            .First(p => !p._isPaint);
        Assert.Same(paint, floor.paintColor);
        Assert.Same(unpainted, floor.rend.SharedMaterial);
    }
}
