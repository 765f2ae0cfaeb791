using System.Globalization;
using Rollpaint.Engine;

namespace Rollpaint.Game.Skins;

/// <summary>The chest view's line that says how many chests can still be opened for free.</summary>
public sealed class ChestFreeLabel : Component, ILateUpdatable
{
    public BoxViewCtrl boxViewCtrl = null!;
    public UiText label = null!;
    /// <summary>The line while free openings are left, with a {0} for their number.</summary>
    public string freeText = "";
    /// <summary>The line once they are spent.</summary>
    public string spentText = "";

    private int _shown = -1;

    public void OnLateUpdate()
    {
        var free = boxViewCtrl.GetFreeNum();
        if (free == _shown) return;
        _shown = free;
        label.Text = free > 0 ? string.Format(CultureInfo.InvariantCulture, freeText, free) : spentText;
    }
}
