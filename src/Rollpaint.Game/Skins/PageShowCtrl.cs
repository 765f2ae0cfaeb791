using System.Numerics;
using Rollpaint.Engine;

namespace Rollpaint.Game.Skins;

/// <summary>
/// The store's pager: one dot per page with the current one highlighted, and left and right arrows. It knows
/// nothing of skins; it calls <see cref="callback"/> with the new page on every page change.
/// </summary>
public sealed class PageShowCtrl : Component
{
    private const float DotPitch = 60;
    private const float DotGap = 10;
    private static readonly Vector3 StripPosition = new(0, -100, 0);

    public Template statePre = null!;
    public UiRect contentView = null!;
    public SceneObject leftBtn = null!;
    public SceneObject rightBtn = null!;
    public List<SceneObject> itemList = new();
    public int nowPage;
    public int maxPage;
    public Action<int>? callback;

    public void SetPageNum(int pageNum_, Action<int> callback_)
    {
        maxPage = pageNum_;
        callback = callback_;
        for (var i = 0; i < pageNum_; i++)
        {
            SceneObject dot;
            if (i < itemList.Count && !itemList[i].IsDestroyed)
            {
                dot = itemList[i];
                dot.SetActive(true);
            }
            else
            {
                dot = Engine.Instantiate(statePre, contentView.Transform);
                if (i < itemList.Count) itemList[i] = dot;
                else itemList.Add(dot);
            }
            dot.Transform.LocalScale = Vector3.One;
            dot.Transform.LocalPosition = Vector3.Zero;
            var cell = dot.GetRequiredComponent<PageCellCtrl>();
            cell.SetPage(i + 1);
            cell.SetIsSelect(i == 0);
        }
        for (var i = pageNum_; i < itemList.Count; i++)
        {
            if (itemList[i].IsDestroyed) continue;
            itemList[i].GetRequiredComponent<PageCellCtrl>().SetPage(i + 1);
            itemList[i].SetActive(false);
        }
        contentView.Size = new Vector2(pageNum_ * DotPitch - DotGap, contentView.Size.Y);
        contentView.Transform.LocalPosition = StripPosition;
    }

    /// <summary>A page below 1 is not a page: it is ignored like one beyond the last.</summary>
    public void ChgPage(int page_)
    {
        if (page_ == nowPage || page_ > maxPage || page_ < 1) return;
        if (nowPage != 0) DotOf(nowPage).SetIsSelect(false);
        DotOf(page_).SetIsSelect(true);
        nowPage = page_;
        callback?.Invoke(page_);
        DoBtnShow();
    }

    /// <summary>Bound to the left arrow.</summary>
    public void DoLeft()
    {
        if (nowPage > 1) ChgPage(nowPage - 1);
    }

    /// <summary>Bound to the right arrow.</summary>
    public void DoRight()
    {
        if (nowPage < maxPage) ChgPage(nowPage + 1);
    }

    public void DoBtnShow()
    {
        leftBtn.SetActive(nowPage > 1);
        rightBtn.SetActive(nowPage < maxPage);
    }

    private PageCellCtrl DotOf(int page) => itemList[page - 1].GetRequiredComponent<PageCellCtrl>();
}
