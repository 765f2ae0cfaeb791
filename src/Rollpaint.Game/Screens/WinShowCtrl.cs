using System.Globalization;
using Rollpaint.Engine;
using Rollpaint.Game.Ads;
using Rollpaint.Game.Core;

namespace Rollpaint.Game.Screens;

/// <summary>
/// The win screen: opens after a won level with the big native ad, pays the level's coins (once, or the
/// video button's multiple after a rewarded video) and starts the level transition.
/// </summary>
public sealed class WinShowCtrl : Component
{
    public UiText? coinText;
    public UiText? coin3Text;
    public AudioSource? winBgm;
    /// <summary>The look of the payment: coins fly from <see cref="coinFrom"/> to the counter.</summary>
    public CoinFlyCtrl? coinFly;
    public UiRect? coinFrom;
    public UiRect? coin3From;

    internal int _getCoin = 30;
    internal int _nowMultiple = 1;

    protected override void OnStart()
    {
        EventManager.AddEvent(GameEvents.ShowWinViewEvent, OpenView);
        SceneObject.SetActive(false);
    }

    public void OpenView()
    {
        AdCtrl.showNativeBigAd();
        Invoke(ShowInsert, 0.5f);
        if (coinText is not null) coinText.Text = _getCoin.ToString(CultureInfo.InvariantCulture);
        if (coin3Text is not null) coin3Text.Text = (_getCoin * 3).ToString(CultureInfo.InvariantCulture);
        winBgm?.Play();
        SceneObject.SetActive(true);
    }

    public void ShowInsert() => AdCtrl.showNativeInter();

    /// <summary>The buttons' press: 1 leaves at once, any other multiple after a rewarded video.</summary>
    public void BtnClick(int multiple_)
    {
        _nowMultiple = multiple_;
        if (multiple_ == 1) DoOut();
        else AdCtrl.showVideoAd(DoOut);
    }

    public void DoOut()
    {
        AdCtrl.hideNativeBigAd();
        EventManager.DispatchEvent(GameEvents.MoneyChgEvent, _getCoin * _nowMultiple);
        if ((_nowMultiple == 1 ? coinFrom : coin3From ?? coinFrom) is { } from) coinFly?.Fly(from, _getCoin * _nowMultiple);
        SceneObject.SetActive(false);
        EventManager.DispatchEvent(GameEvents.MoveLevelEvent);
    }

    /// <summary>Opens the screen for a won level; no event is bound to it.</summary>
    public void DoResult(int result)
    {
        if (result == 1) OpenView();
    }
}
