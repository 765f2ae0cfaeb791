using System.Globalization;
using Rollpaint.Engine;
using Rollpaint.Game.Core;

namespace Rollpaint.Game.Screens;

/// <summary>
/// Owner of the coin balance: loaded from the store when the scene is created, changed by "MoneyChgEvent",
/// stored at once after every change, shown on the label and announced with "MoneyChgOverEvent".
/// </summary>
public sealed class CoinCtrl : Component
{
    public const string MoneyKey = "money";

    public UiText? coinText;

    internal int _myMoney;

    protected override void OnCreated()
    {
        if (Engine.Store.HasKey(MoneyKey)) _myMoney = Engine.Store.GetInt(MoneyKey);
    }

    protected override void OnStart()
    {
        EventManager.AddEvent(GameEvents.MoneyChgEvent, DoMoneyChg);
        ShowMoney();
    }

    public void DoMoneyChg(int chgNum_)
    {
        // Saturates at the ends of the int range instead of wrapping; below zero is a valid balance.
        _myMoney = (int)Math.Clamp((long)_myMoney + chgNum_, int.MinValue, int.MaxValue);
        Engine.Store.SetInt(MoneyKey, _myMoney);
        ShowMoney();
        EventManager.DispatchEvent(GameEvents.MoneyChgOverEvent, _myMoney);
    }

    public int getMoneyNum() => _myMoney;

    private void ShowMoney()
    {
        if (coinText is not null) coinText.Text = _myMoney.ToString(CultureInfo.InvariantCulture);
    }
}
