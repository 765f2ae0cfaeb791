using System.Globalization;
using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Game.Core;

namespace Rollpaint.Game.Screens;

/// <summary>
/// The win panel with a swinging multiplier arrow: the arrow steps left and right, the zone under it sets
/// the multiple, and the leave button appears after <see cref="showTime"/>. Nothing in the game opens it.
/// </summary>
public sealed class WinCtrl : Component, IUpdatable
{
    public UiButton? outBtn;
    public SceneObject? selectArrow;
    public float chgTime = 0.02f;
    public float chgX = 10f;
    public UiText? coinNumText;
    public UiText? multipleText;
    public int getCoin;
    public float showTime = 3f;
    public float countShowTime;
    public float countTime;
    public int dir = -1;
    public float maxX = 370f;
    public bool isShow;
    public Vector3 startPos;
    public bool isInChg;

    protected override void OnStart()
    {
        EventManager.AddEvent(GameEvents.ResultEvent, DoResult);
        getCoin = 50;
        if (selectArrow is not null) startPos = selectArrow.Transform.LocalPosition;
        SceneObject.SetActive(false);
    }

    public void OnUpdate()
    {
        if (!isInChg) return;
        var dt = Engine.Time.DeltaTime;
        countTime += dt;
        if (countTime >= chgTime && selectArrow is not null)
        {
            countTime = 0;
            var x = selectArrow.Transform.LocalPosition.X + chgX * dir;
            selectArrow.Transform.LocalPosition = new Vector3(x, startPos.Y, 0);
            if (x >= startPos.X + maxX) dir = -1;
            if (x - startPos.X <= -maxX) dir = 1;
            judgeShow(MathF.Abs(x));
        }
        if (isShow) return;
        countShowTime += dt;
        if (countShowTime < showTime) return;
        outBtn?.SceneObject.SetActive(true);
        countShowTime = 0;
        isShow = true;
    }

    /// <summary>Sets the multiple of the zone at <paramref name="nowX"/> and the reward labels.</summary>
    public void judgeShow(float nowX)
    {
        var multiple = nowX > 305 ? 2 : nowX > 210 ? 3 : nowX > 80 ? 4 : 5;
        if (multipleText is not null) multipleText.Text = "X " + multiple.ToString(CultureInfo.InvariantCulture);
        if (coinNumText is not null) coinNumText.Text = (getCoin * multiple).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The panel ignores results.</summary>
    public void DoResult(int result)
    {
    }

    public void DoNext() => Leave();

    public void DoOut() => Leave();

    private void Leave()
    {
        isInChg = false;
        SceneObject.SetActive(false);
        EventManager.DispatchEvent(GameEvents.ResetEvent);
    }
}
