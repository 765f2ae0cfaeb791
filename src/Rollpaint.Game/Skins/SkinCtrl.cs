using Rollpaint.Engine;
using Rollpaint.Game.Ball;
using Rollpaint.Game.Core;

namespace Rollpaint.Game.Skins;

/// <summary>
/// The ball's bodies: one per skin plus the default one. Shows the body of the skin in use and hands its
/// animation controller to the ball; a trial skin is worn until the next board, then the body worn before
/// comes back and "TrySkinOverEvent" returns the tried skin to the store's pool.
/// </summary>
public sealed class SkinCtrl : Component
{
    public List<SceneObject> bodyList = new();
    public SceneObject defaultBody = null!;
    public MoveCtrl moveCtrl = null!;

    internal int _nowUse = -1;
    internal bool _onTry;
    internal int _oldUse = -1;

    /// <summary>A stored skin the scene has no body for keeps the default body, with a warning.</summary>
    protected override void OnCreated()
    {
        var store = Engine.Store;
        if (!store.HasKey(StoreInfo.SkinUseKey)) return;
        var stored = store.GetInt(StoreInfo.SkinUseKey);
        if (stored < -1 || stored >= bodyList.Count)
        {
            Log.Warning($"stored \"{StoreInfo.SkinUseKey}\" {stored} names no skin; the ball keeps its default body");
            return;
        }
        _nowUse = stored;
        defaultBody.SetActive(false);
        ChgSkin(_nowUse);
    }

    protected override void OnStart()
    {
        EventManager.AddEvent(GameEvents.SkinEvent, ChgSkin);
        EventManager.AddEvent(GameEvents.ResetEvent, DoReset);
    }

    public void ChgSkin(int bodyIndex_)
    {
        if (_onTry) EventManager.DispatchEvent(GameEvents.TrySkinOverEvent, _nowUse);
        _onTry = false;
        BodyOf(_nowUse).SetActive(false);
        int skin;
        if (bodyIndex_ >= 1000)
        {
            _onTry = true;
            skin = bodyIndex_ - 1000;
        }
        else
        {
            _oldUse = bodyIndex_;
            if (bodyIndex_ == -1)
            {
                defaultBody.SetActive(true);
                _nowUse = -1;
                moveCtrl.acCtrl = defaultBody.GetRequiredComponent<ActionCtrl>();
                return;
            }
            skin = bodyIndex_;
        }
        _nowUse = skin;
        moveCtrl.acCtrl = bodyList[skin].GetRequiredComponent<ActionCtrl>();
        bodyList[skin].SetActive(true);
    }

    public void DoReset()
    {
        if (_onTry) ChgSkin(_oldUse);
    }

    private SceneObject BodyOf(int skin) => skin == -1 ? defaultBody : bodyList[skin];
}
