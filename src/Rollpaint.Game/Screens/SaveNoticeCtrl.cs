using Rollpaint.Engine;

namespace Rollpaint.Game.Screens;

/// <summary>
/// Keeps a notice on screen while the progress cannot be saved, with the reason, and takes it away as soon
/// as a write succeeds again. It watches the store's last reported write once a frame.
/// </summary>
public sealed class SaveNoticeCtrl : Component, IUpdatable
{
    public SceneObject? noticeView;
    public UiText? noticeText;

    /// <summary>The notice's words for a failure (the title and the reason, in the shown language).</summary>
    public Func<StoreWriteFailure, string> wording = failure => failure.ToString();

    internal StoreWriteFailure? _shown;

    protected override void OnStart() => noticeView?.SetActive(false);

    public void OnUpdate()
    {
        var failure = Engine.Store.WriteFailure;
        if (failure == _shown) return;
        _shown = failure;
        if (failure is not null && noticeText is not null) noticeText.Text = wording(failure);
        noticeView?.SetActive(failure is not null);
    }
}
