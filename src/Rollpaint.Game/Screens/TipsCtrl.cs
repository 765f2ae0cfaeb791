using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Game.Core;

namespace Rollpaint.Game.Screens;

/// <summary>
/// The toast: pops up with a text, holds, shrinks away and hides. A new text in any phase cuts the running
/// phase off and starts the whole timeline again; there is no queue.
/// </summary>
public sealed class TipsCtrl : Component
{
    public UiText? tipsText;

    /// <summary>The words shown for an event's text (the event carries them in Chinese).</summary>
    public Func<string, string> wording = text => text;

    internal float _showTime = 0.4f;
    internal float _waitTime = 1.2f;
    internal float _hideTime = 0.5f;
    internal float _scaleNum = 0.1f;
    internal Tween? _tween;

    protected override void OnStart()
    {
        EventManager.AddEvent(GameEvents.ShowTipsEvent, ShowTips);
        SceneObject.SetActive(false);
    }

    public void ShowTips(string content_)
    {
        if (SceneObject.ActiveInHierarchy && _tween is { IsActive: true }) _tween.Kill();
        else SceneObject.SetActive(true);
        if (tipsText is not null) tipsText.Text = wording(content_);
        var startScale = Vector3.One * _scaleNum;
        Transform.LocalScale = startScale;
        _tween = Transform.TweenScale(Vector3.One, _showTime).OnComplete(() =>
            _tween = Transform.TweenScale(startScale, _hideTime).SetDelay(_waitTime)
                .OnComplete(() => SceneObject.SetActive(false)));
    }
}
