using System.Globalization;
using Rollpaint.Engine;
using Rollpaint.Game.Feel;

namespace Rollpaint.Game.Skins;

/// <summary>One cell of the store's grid: the skin's icon and price, a lock, a selection frame and a tick.</summary>
public sealed class StoreCell : Component
{
    public SkinInfo skinInfo = null!;
    public SceneObject select = null!;
    public SceneObject tick = null!;
    public SceneObject lockIcon = null!;
    public UiModelView icon = null!;
    public UiText price = null!;
    public int cellIndex;
    public StoreInfo storeCtrl = null!;
    /// <summary>The bought skin's moment: its icon jumps with a sparkle.</summary>
    public UiHop? getFx;

    internal SkinInfo _info = null!;
    internal bool _isSelect;

    public void bindInfo(StoreInfo storeCtrl_, SkinInfo info_, int index_)
    {
        storeCtrl = storeCtrl_;
        _info = info_;
        skinInfo = info_;
        cellIndex = index_;
        select.SetActive(false);
        tick.SetActive(false);
        lockIcon.SetActive(!info_.isGet);
        price.Text = info_.price.ToString(CultureInfo.InvariantCulture);
        icon.Target = info_.skin;
    }

    /// <summary>Bound to the cell's button with true.</summary>
    public void doSelect(bool isSelect_)
    {
        _isSelect = isSelect_;
        select.SetActive(isSelect_);
        tick.SetActive(isSelect_ && skinInfo.isGet);
        if (isSelect_) storeCtrl.chgSelect(cellIndex, skinInfo.isGet);
    }

    public void chgGetState(bool isGet_)
    {
        skinInfo.isGet = isGet_;
        tick.SetActive(_isSelect);
        lockIcon.SetActive(false);
        if (isGet_) getFx?.Play();
    }
}
