using Rollpaint.Engine;

namespace Rollpaint.Game.Skins;

/// <summary>One page dot of the store's pager; highlighted while its page is shown.</summary>
public sealed class PageCellCtrl : Component
{
    public SceneObject defaultImg = null!;
    public SceneObject selectImg = null!;
    public bool isSelect;
    public int page;

    public void SetIsSelect(bool isSelect_)
    {
        isSelect = isSelect_;
        selectImg.SetActive(isSelect_);
    }

    public void SetPage(int page_) => page = page_;
}
