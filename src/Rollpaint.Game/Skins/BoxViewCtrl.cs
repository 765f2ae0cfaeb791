using System.Globalization;
using Rollpaint.Engine;
using Rollpaint.Game.Ads;
using Rollpaint.Game.Core;

namespace Rollpaint.Game.Skins;

/// <summary>
/// The treasure chest view, opened every third won level: one or two chests open free (by the level number),
/// every further one after a video, unless a video adds free openings. Closing opens the win screen.
/// </summary>
public sealed class BoxViewCtrl : Component
{
    private const float InsertDelay = 0.5f;

    public SceneObject btnView = null!;
    public List<Transform> boxList = new();

    internal int _freeNum;
    internal int _nowAdd = 1;

    protected override void OnStart()
    {
        EventManager.AddEvent(GameEvents.OpenBoxEvent, DoCellOpen);
        EventManager.AddEvent(GameEvents.OpenBoxViewEvent, OpenView);
        SceneObject.SetActive(false);
    }

    public void OpenView()
    {
        AdCtrl.showNativeBigAd();
        Invoke(ShowInsert, InsertDelay);
        btnView.SetActive(false);
        GetLevFreeNum();
        ResetCell();
        SceneObject.SetActive(true);
    }

    /// <summary>Two free openings before an odd level, one before an even one.</summary>
    public void GetLevFreeNum()
    {
        _freeNum = StateData.gameLev % 2 != 0 ? 2 : 1;
        LogFree("1剩余：");
    }

    public void ResetCell()
    {
        foreach (var box in boxList)
        {
            var cell = CellOf(box);
            cell._isAd = false;
            cell._isOpen = false;
            cell.BindShowInfo();
        }
    }

    public void ShowInsert() => AdCtrl.showInsertImg();

    public void DoCellOpen(int index_)
    {
        if (_freeNum <= 0) return;
        _freeNum--;
        LogFree("2剩余：");
        ChgAdCell();
        if (_freeNum == 0 && !btnView.ActiveSelf) btnView.SetActive(true);
    }

    public void ChgAdCell()
    {
        foreach (var box in boxList) CellOf(box).ChgAdState(_freeNum <= 0);
    }

    /// <summary>Bound to the add-openings button with its number of openings.</summary>
    public void DoAddTimes(int times_)
    {
        _nowAdd = times_;
        AdCtrl.showVideoAd(DoAdOver);
    }

    public void DoAdOver()
    {
        _freeNum += _nowAdd;
        LogFree("3剩余：");
        ChgAdCell();
    }

    /// <summary>Bound to the close button.</summary>
    public void DoClose()
    {
        AdCtrl.hideNativeBigAd();
        SceneObject.SetActive(false);
        EventManager.DispatchEvent(GameEvents.ShowWinViewEvent);
    }

    public int GetFreeNum() => _freeNum;

    private void LogFree(string text) => Log.Info(text + _freeNum.ToString(CultureInfo.InvariantCulture));

    private static BoxCellCtrl CellOf(Transform box) => box.SceneObject.GetRequiredComponent<BoxCellCtrl>();
}
