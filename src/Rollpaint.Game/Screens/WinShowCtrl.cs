using System.Globalization;
using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Game.Ads;
using Rollpaint.Game.Core;
using Rollpaint.Game.Feel;

namespace Rollpaint.Game.Screens;

/// <summary>
/// The win screen: opens after a won level with the big native ad, pays the level's coins (once, or the
/// video button's multiple after a rewarded video) and starts the level transition. Its stars light for
/// the stars the win earned; a level played again pays only the bonus of its new stars, with no video offer.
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

    /// <summary>The rating of the win; without one every star lights.</summary>
    public StarsCtrl? stars;

    /// <summary>The stars, left to right, lit in that order; an unlit one is tinted <see cref="unlitStar"/> and not stamped.</summary>
    public List<UiImage> starImages = new();
    public Color unlitStar = Color.White;

    /// <summary>The video offer (its button and its amount), hidden for a level played again.</summary>
    public List<SceneObject> videoOffer = new();

    /// <summary>The plain offer (its button and its amount): centred when it is alone, its amount hidden when it pays nothing.</summary>
    public UiRect? plainButton;
    public UiRect? plainAmount;

    /// <summary>The plain button's width when it stands alone, with the room of the offer beside it.</summary>
    public float aloneWidth = 300;

    /// <summary>The plain button's label: <see cref="claimWord"/> when it pays, <see cref="nothingWord"/> when it pays nothing.</summary>
    public UiText? claimText;
    public string claimWord = "";
    public string nothingWord = "";

    internal int _getCoin = 30;
    internal int _nowMultiple = 1;
    internal int _payCoin = 30;
    private float _plainButtonX;
    private float _plainButtonWidth;
    private float _plainAmountX;

    protected override void OnStart()
    {
        EventManager.AddEvent(GameEvents.ShowWinViewEvent, OpenView);
        if (plainButton is not null) (_plainButtonX, _plainButtonWidth) = (plainButton.AnchoredPosition.X, plainButton.Size.X);
        if (plainAmount is not null) _plainAmountX = plainAmount.AnchoredPosition.X;
        SceneObject.SetActive(false);
    }

    public void OpenView()
    {
        AdCtrl.showNativeBigAd();
        Invoke(ShowInsert, 0.5f);
        var replay = stars?.LastWasReplay == true;
        _payCoin = replay ? stars!.LastBonus : _getCoin;
        if (coinText is not null) coinText.Text = _payCoin.ToString(CultureInfo.InvariantCulture);
        if (coin3Text is not null) coin3Text.Text = (_payCoin * 3).ToString(CultureInfo.InvariantCulture);
        foreach (var offer in videoOffer) offer.SetActive(!replay);
        PlaceAlone(plainButton, replay ? 0 : _plainButtonX);
        if (plainButton is not null) plainButton.Size = plainButton.Size with { X = replay ? aloneWidth : _plainButtonWidth };
        PlaceAlone(plainAmount, replay ? 0 : _plainAmountX);
        plainAmount?.SceneObject.SetActive(_payCoin > 0 || !replay);
        if (claimText is not null) claimText.Text = _payCoin > 0 ? claimWord : nothingWord;
        LightStars(stars?.LastStars ?? starImages.Count);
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
        var coins = _payCoin * _nowMultiple;
        if (coins != 0)
        {
            EventManager.DispatchEvent(GameEvents.MoneyChgEvent, coins);
            if ((_nowMultiple == 1 ? coinFrom : coin3From ?? coinFrom) is { } from) coinFly?.Fly(from, coins);
        }
        SceneObject.SetActive(false);
        EventManager.DispatchEvent(GameEvents.MoveLevelEvent);
    }

    private static void PlaceAlone(UiRect? rect, float x)
    {
        if (rect is not null) rect.AnchoredPosition = rect.AnchoredPosition with { X = x };
    }

    private void LightStars(int lit)
    {
        for (var i = 0; i < starImages.Count; i++)
        {
            var image = starImages[i];
            image.Color = i < lit ? Color.White : unlitStar;
            // An unlit star sits still at full size; a lit one stamps down as the panel shows.
            if (image.SceneObject.GetComponent<UiStamp>() is { } stamp) stamp.Enabled = i < lit;
            if (i >= lit) image.Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>Opens the screen for a won level; no event is bound to it.</summary>
    public void DoResult(int result)
    {
        if (result == 1) OpenView();
    }
}
