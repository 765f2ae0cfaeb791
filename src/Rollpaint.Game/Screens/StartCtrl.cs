using Rollpaint.Engine;
using Rollpaint.Game.Core;

namespace Rollpaint.Game.Screens;

/// <summary>
/// The start button: it pulses between <see cref="minS"/> and <see cref="maxS"/> while <see cref="isInChg"/>
/// is set (and the player has not asked for reduced motion), and its press asks for the level to start.
/// The first press stills the pulse for the run.
/// </summary>
public sealed class StartCtrl : Component, IUpdatable
{
    public float chgTime = 0.1f;
    public float chgS = 0.012f;

    /// <summary>Never reset, so it holds back only the first <see cref="chgTime"/> of pulsing.</summary>
    public float countTime;

    public int dir = -1;
    public float maxS = 2f;
    public float minS = 1.5f;
    public bool isInChg;
    public float nowS;

    public void OnUpdate()
    {
        // The player's reduced motion holds the button still where it is.
        if (!isInChg || Engine.ReducedMotion) return;
        countTime += Engine.Time.DeltaTime;
        if (countTime < chgTime) return;
        nowS += chgS * dir;
        Transform.LocalScale = new System.Numerics.Vector3(nowS, nowS, 1);
        if (nowS >= maxS) dir = -1;
        if (nowS <= minS) dir = 1;
    }

    /// <summary>The button's press.</summary>
    public void DoNext()
    {
        isInChg = false;
        EventManager.DispatchEvent(GameEvents.ModelViewShowEvent);
    }

    /// <summary>Part of the button's interface; bound to nothing and changes nothing.</summary>
    public void ResetInfo()
    {
    }

    /// <summary>Part of the button's interface; bound to nothing and changes nothing.</summary>
    public void DoResult(int result)
    {
    }
}
