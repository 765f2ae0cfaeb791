using Rollpaint.Engine;

namespace Rollpaint.Game.Screens;

/// <summary>
/// The dialog that asks before the game quits. Progress is stored as it changes, so quitting needs
/// nothing saved first: it only asks the platform to end the main loop.
/// </summary>
public sealed class QuitViewCtrl : Component
{
    protected override void OnStart() => SceneObject.SetActive(false);

    public bool IsOpen => SceneObject.ActiveInHierarchy;

    public void Ask() => SceneObject.SetActive(true);

    public void DoQuit()
    {
        Log.Info("Quit");
        Engine.Platform.Application.Quit();
    }

    public void DoCancel() => SceneObject.SetActive(false);
}
