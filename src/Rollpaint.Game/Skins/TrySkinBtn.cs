using Rollpaint.Engine;
using Rollpaint.Game.Ads;
using Rollpaint.Game.Core;

namespace Rollpaint.Game.Skins;

/// <summary>
/// The game screen's trial button: shows the icon of a skin on offer, draws a new offer every 60 s shown and
/// whenever the trial pool changes, and starts a trial of the offer after a completed video.
/// </summary>
public sealed class TrySkinBtn : Component, IUpdatable
{
    public StoreInfo storeCtrl = null!;
    public UiModelView skinImg = null!;

    internal SceneObject? _showSkin;
    internal float _nowTime;
    internal readonly float _chgTime = 60;

    protected override void OnStart()
    {
        EventManager.AddEvent(GameEvents.JsonGetEvent, DoJosnGet);
        EventManager.AddEvent(GameEvents.TrySkinChgEvent, DoTrySkinChg);
        EventManager.AddEvent(GameEvents.SkinEvent, ChgSkin);
        _showSkin = storeCtrl.GetNowTrySprite();
        if (_showSkin is not null) skinImg.Target = _showSkin;
        SceneObject.SetActive(false);
    }

    public void OnUpdate()
    {
        _nowTime += Engine.Time.DeltaTime;
        if (_nowTime >= _chgTime) ChgSkin(1001);
    }

    public void DoJosnGet() => SceneObject.SetActive(!StateData.GetAuditState());

    public void DoTrySkinChg(int noGetNum_)
    {
        if (StateData.GetAuditState() || StateData.cityblock) return;
        if (noGetNum_ != 0)
        {
            if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
            DrawOffer();
        }
        else if (SceneObject.ActiveSelf) SceneObject.SetActive(false);
    }

    public void ChgSkin(int bodyIndex_)
    {
        if (StateData.GetAuditState() || bodyIndex_ <= 1000 || StateData.cityblock) return;
        DrawOffer();
        _nowTime = 0;
    }

    /// <summary>Bound to the button.</summary>
    public void OpenTryView() => AdCtrl.showVideoAd(AdOut);

    public void AdOut()
    {
        var index = storeCtrl.GetNowTryIndex(false);
        if (index != -1) EventManager.DispatchEvent(GameEvents.SkinEvent, index + 1000);
    }

    private void DrawOffer()
    {
        _showSkin = storeCtrl.GetNowTrySprite();
        if (_showSkin is not null) skinImg.Target = _showSkin;
    }
}
