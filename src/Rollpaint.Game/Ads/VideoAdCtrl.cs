using Rollpaint.Engine;
using Rollpaint.Game.Core;
using Rollpaint.Game.Text;

namespace Rollpaint.Game.Ads;

/// <summary>
/// The receiving end of the host's messages (its public methods are what the host may call), and the
/// pacing of two requests: the first native banner once both the remote settings and the host's ad
/// services are ready, and one interstitial after a set time of play in a level that is not yet won.
/// </summary>
public sealed class VideoAdCtrl : Component, IUpdatable
{
    internal bool _isStart;
    internal bool _jsonState;
    internal bool _adState;
    internal int _insertChgTime;
    internal float _nowInsertTime;

    protected override void OnStart()
    {
        _jsonState = false;
        _adState = false;
        EventManager.AddEvent(GameEvents.JsonGetEvent, DoJosnGet);
        EventManager.AddEvent(GameEvents.StartEvent, DoStartCountDown);
        EventManager.AddEvent(GameEvents.ResultEvent, DoStartCountDownOver);
    }

    /// <summary>Host message: its ad services are ready.</summary>
    public void AdInitCallBack()
    {
        AdCtrl.GameStartInit();
        _adState = true;
        DoShowChg();
    }

    /// <summary>Host message: a rewarded video ran to the end.</summary>
    public void VideoOverCallBack()
    {
        Log.Info("返回成功");
        AdCtrl.doVideoAdCallBack();
    }

    /// <summary>Host message: an advertisement failed to load. A pending reward stays pending.</summary>
    public void OnErrorBack() => EventManager.DispatchEvent(GameEvents.ShowTipsEvent, GameTexts.Chinese(TextKey.AdLoadFailed));

    /// <summary>Host message: a native advertisement of kind <paramref name="type_"/> was closed.</summary>
    public void NativeHideCallBack(string type_) => AdCtrl.doHideNativeCallBack(type_);

    // Explicit, so the host cannot reach it by name.
    void IUpdatable.OnUpdate()
    {
        if (!_isStart) return;
        // Scaled time: a paused game does not bring the interstitial nearer.
        _nowInsertTime += Engine.Time.DeltaTime;
        if (_insertChgTime != 0 && _nowInsertTime >= _insertChgTime)
        {
            ShowInsert();
            _isStart = false;
        }
    }

    private void DoJosnGet()
    {
        _jsonState = true;
        DoShowChg();
    }

    private void DoStartCountDown()
    {
        _insertChgTime = StateData.GetMoveNativeInsertDelayTime();
        _nowInsertTime = 0;
        _isStart = true;
    }

    private void DoStartCountDownOver(int result) => _isStart = false;

    private void ShowInsert()
    {
        if (!StateData.GetAuditState() && !StateData.cityblock) AdCtrl.showNativeInter();
    }

    private void DoShowChg()
    {
        if (_jsonState && _adState) AdCtrl.showNativeBanner();
    }
}
