using Rollpaint.Engine;

namespace Rollpaint.Game.Skins;

/// <summary>The main screen's store button.</summary>
public sealed class StoreBtn : Component
{
    public StoreInfo skinStore = null!;

    /// <summary>Bound to the button.</summary>
    public void OpenStore() => skinStore.OpenView();

    public void ResetInfo() => SceneObject.SetActive(false);

    public void DoResult(int result)
    {
        if (result is 1 or 2) SceneObject.SetActive(true);
    }
}
