using Rollpaint.Engine;
using Rollpaint.Game.Ads;
using Rollpaint.Game.Core;

namespace Rollpaint.Game.Skins;

/// <summary>
/// The trial view between the start screen and every level: it offers the store's current trial skin for a
/// video, or is skipped when nothing can be offered; either way it ends by raising "StartEvent". After every
/// won level its try and close buttons change places.
/// </summary>
public sealed class SkinTryCtrl : Component
{
    public StoreInfo storeCtrl = null!;
    public List<Transform> btnList = new();
    public Sprite upSkin = null!;
    public Sprite downSkin = null!;

    internal readonly float _upY = 100;

    protected override void OnStart()
    {
        EventManager.AddEvent(GameEvents.AddLevelEvent, DoBtnChg);
        EventManager.AddEvent(GameEvents.ModelViewShowEvent, OpenView);
        SceneObject.SetActive(false);
    }

    public void OpenView()
    {
        if (storeCtrl.GetNowTryIndex(false) == -1)
        {
            EventManager.DispatchEvent(GameEvents.ModelViewCloseEvent);
            EventManager.DispatchEvent(GameEvents.StartEvent);
            return;
        }
        ChgModelSkin();
        SceneObject.SetActive(true);
    }

    public void ChgModelSkin()
    {
        var index = storeCtrl.GetNowTryIndex(false);
        if (index != -1) EventManager.DispatchEvent(GameEvents.ModelSkinEvent, index);
    }

    /// <summary>Bound to the try button.</summary>
    public void DoTrySkin() => AdCtrl.showVideoAd(AdOut);

    public void AdOut()
    {
        var index = storeCtrl.GetNowTryIndex(false);
        if (index == -1) return;
        EventManager.DispatchEvent(GameEvents.SkinEvent, index + 1000);
        DoClose();
    }

    /// <summary>Bound to the close button.</summary>
    public void DoClose()
    {
        EventManager.DispatchEvent(GameEvents.ModelViewCloseEvent);
        EventManager.DispatchEvent(GameEvents.StartEvent);
        SceneObject.SetActive(false);
    }

    public void DoBtnChg(int addLev_)
    {
        if (StateData.GetAuditState()) return;
        var k = StateData.gameAddLev % 2;
        Place(btnList[k], _upY, upSkin);
        Place(btnList[1 - k], -_upY, downSkin);
    }

    private static void Place(Transform button, float y, Sprite look)
    {
        var p = button.LocalPosition;
        button.LocalPosition = new System.Numerics.Vector3(p.X, y, p.Z);
        if (button.SceneObject.GetComponentInChildren<UiImage>() is { } image) image.Sprite = look;
    }
}
