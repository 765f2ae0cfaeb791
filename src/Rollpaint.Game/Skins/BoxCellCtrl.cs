using System.Globalization;
using Rollpaint.Engine;
using Rollpaint.Game.Ads;
using Rollpaint.Game.Core;
using Rollpaint.Game.Screens;

namespace Rollpaint.Game.Skins;

/// <summary>One treasure chest: opens free or after a video, and pays 1 to 49 coins.</summary>
public sealed class BoxCellCtrl : Component
{
    private const int MinCoins = 1;
    private const int MaxCoins = 49;
    private const float PrizeFlightDelay = 0.45f;

    public int index;
    public SceneObject boxShow = null!;
    public SceneObject coinShow = null!;
    public UiText getCoinText = null!;
    public BoxCellBtnCtrl cellBtnCtrl = null!;
    public BoxViewCtrl boxViewCtrl = null!;
    /// <summary>The look of the payment: the prize's coins fly from <see cref="prize"/> to the counter once it has popped out.</summary>
    public CoinFlyCtrl? coinFly;
    public UiRect? prize;

    internal bool _isAd;
    internal bool _isOpen;

    /// <summary>Bound to the chest's button.</summary>
    public void OpenBox()
    {
        if (_isOpen) return;
        if (!_isAd) DoOpenBox();
        else AdCtrl.showVideoAd(DoOpenBox);
    }

    public void DoOpenBox()
    {
        var coins = Engine.Random.Range(MinCoins, MaxCoins + 1);
        getCoinText.Text = coins.ToString(CultureInfo.InvariantCulture);
        _isOpen = true;
        BindShowInfo();
        EventManager.DispatchEvent(GameEvents.OpenBoxEvent, index);
        EventManager.DispatchEvent(GameEvents.MoneyChgEvent, coins);
        if (prize is not null) coinFly?.Fly(prize, coins, PrizeFlightDelay);
    }

    public void BindShowInfo()
    {
        boxShow.SetActive(!_isOpen);
        coinShow.SetActive(_isOpen);
        if (!_isOpen) cellBtnCtrl.ChgForAd(_isAd);
    }

    public void ChgAdState(bool isAd_)
    {
        _isAd = isAd_;
        if (!_isOpen) BindShowInfo();
    }

    public void InitCellInfo()
    {
        _isAd = false;
        _isOpen = false;
        BindShowInfo();
    }
}
