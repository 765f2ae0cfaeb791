using System.Globalization;
using Rollpaint.Engine;
using Rollpaint.Game.Level;

namespace Rollpaint.Game.Screens;

/// <summary>
/// The level map, opened from the start screen: the campaign a page of <see cref="cells"/> at a time, each
/// won level with its stars, the current level marked and the levels ahead locked. It opens on the current
/// level's page. A won level's cell puts that board on the start screen to be played again; the current
/// level's cell puts the current board back.
/// </summary>
public sealed class LevelMapCtrl : Component
{
    public LevelCtrl? levelCtrl;
    public StarsCtrl? stars;
    public List<LevelCell> cells = new();
    public UiText? pageText;
    public UiButton? leftBtn;
    public UiButton? rightBtn;

    /// <summary>The map runs at least this far, so the way ahead shows even early on.</summary>
    public int campaignLevels = LevelGenerator.ShippedLevels;

    /// <summary>The page label's size while it is short; a long one shrinks to its box.</summary>
    public float pageTextSize = 40;

    internal int _nowPage = 1;

    protected override void OnStart() => SceneObject.SetActive(false);

    private int CurrentLevel => levelCtrl?.GetLevel() ?? 1;

    /// <summary>The number of pages: up to the current level's page, and never fewer than the campaign's.</summary>
    public int MaxPage => PageOf(Math.Max(CurrentLevel, campaignLevels));

    public void OpenView()
    {
        _nowPage = PageOf(CurrentLevel);
        ShowPage();
        SceneObject.SetActive(true);
    }

    /// <summary>Bound to the close button.</summary>
    public void OnClose() => SceneObject.SetActive(false);

    public void DoLeft() => ChgPage(_nowPage - 1);

    public void DoRight() => ChgPage(_nowPage + 1);

    /// <summary>Shows page <paramref name="page_"/>; a page outside 1 to <see cref="MaxPage"/> is ignored.</summary>
    public void ChgPage(int page_)
    {
        if (page_ < 1 || page_ > MaxPage) return;
        _nowPage = page_;
        ShowPage();
    }

    /// <summary>A cell's press: a locked level is not played.</summary>
    public void Choose(LevelCell cell)
    {
        if (levelCtrl is null || cell.Level < 1 || cell.Level > levelCtrl.GetLevel()) return;
        OnClose();
        levelCtrl.Replay(cell.Level);
    }

    private int PageOf(int level) => level < 1 ? 1 : (level - 1) / cells.Count + 1;

    private void ShowPage()
    {
        var current = CurrentLevel;
        for (var i = 0; i < cells.Count; i++)
        {
            // Counted wide: the last page of the level range runs past int.MaxValue.
            var level = (long)(_nowPage - 1) * cells.Count + i + 1;
            var cell = cells[i];
            cell.SceneObject.SetActive(level <= int.MaxValue);
            if (level <= int.MaxValue) cell.Show((int)level, current, stars?.StarsOf((int)level) ?? 0);
        }
        if (pageText is not null)
        {
            pageText.Text = _nowPage.ToString(CultureInfo.InvariantCulture) + " / " + MaxPage.ToString(CultureInfo.InvariantCulture);
            pageText.FontSize = LevelCell.FitDigits(pageText.Text.Length, pageText.SceneObject.GetRequiredComponent<UiRect>().RectSize.X, pageTextSize);
        }
        if (leftBtn is not null) leftBtn.Interactable = _nowPage > 1;
        if (rightBtn is not null) rightBtn.Interactable = _nowPage < MaxPage;
    }
}
