using System.Globalization;
using Rollpaint.Engine;

namespace Rollpaint.Game.Skins;

/// <summary>The chest view's line that says how many chests can still be opened for free.</summary>
public sealed class ChestFreeLabel : Component, ILateUpdatable
{
    public BoxViewCtrl boxViewCtrl = null!;
    public UiText label = null!;

    private int _shown = -1;

    public void OnLateUpdate()
    {
        var free = boxViewCtrl.GetFreeNum();
        if (free == _shown) return;
        _shown = free;
        label.Text = free > 0
            ? "免费打开 " + free.ToString(CultureInfo.InvariantCulture) + " 个宝箱"
            : "看视频，打开更多宝箱";
    }
}
