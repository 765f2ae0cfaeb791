using Rollpaint.Engine;

namespace Rollpaint.Game.Remote;

/// <summary>Starts both start-up downloads when it is created, so they are in flight together.</summary>
public sealed class GameStartInfoCtrl : Component
{
    protected override void OnCreated()
    {
        StartTask(HttpCtrl.DoGetJson());
        StartTask(HttpCtrl.DoGetCityInfo());
    }
}
