using Rollpaint.Engine;
using Rollpaint.Game.Ads;
using Rollpaint.Game.Remote;
using Rollpaint.Game.Scene.Parts;

namespace Rollpaint.Game.Scene.Builders;

/// <summary>
/// The ads part of the scene: the host-message receiver "AdManager" (ad pacing and the start-up
/// downloads) and the agreement button's component. Refuses base addresses that are not https (or http
/// on a loopback host) before anything is built.
/// </summary>
public static class AdsScene
{
    /// <summary>The object the host addresses its messages to.</summary>
    public const string ReceiverName = "AdManager";

    public static void Build(SceneContext ctx)
    {
        HttpCtrl.Init(ctx.Engine, ctx.Options.ConfigUrl, ctx.Options.RegionUrl);

        var manager = new SceneObject(ReceiverName, ctx.World);
        manager.AddComponent<VideoAdCtrl>();
        manager.AddComponent<GameStartInfoCtrl>();

        var button = ctx.Get<MainPanelSlots>().AgreementButton;
        var agreement = button.SceneObject.AddComponent<AgreenmentCtrl>();
        button.AddListener(agreement.OpenAgreenmentView);
    }
}
