using System.Globalization;
using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Game.Ads;
using Rollpaint.Game.Core;
using Rollpaint.Game.Screens;
using Rollpaint.Game.Text;

namespace Rollpaint.Game.Skins;

/// <summary>
/// The skin store: the skins with their prices and owned flags, six to a page; choosing an owned skin puts
/// it on, one that is not owned can be bought. It also keeps the trial pool (skins neither owned nor on
/// trial) with one remembered draw, from which the trial offers come. Owned flags and the skin in use are
/// stored under "skinGet" and "skinUse".
/// </summary>
public sealed class StoreInfo : Component
{
    public const string SkinGetKey = "skinGet";
    public const string SkinUseKey = "skinUse";

    public Template skinCellPrefabs = null!;
    public List<SceneObject> skinList = new();
    public List<int> priceList = new();
    public Transform cellParent = null!;
    public UiText price = null!;
    public SceneObject buyBtn = null!;
    public SceneObject playerLight = null!;
    public PageShowCtrl pageShowCtrl = null!;
    public CoinCtrl coinCtrl = null!;
    public SceneObject closeBtn = null!;
    public UiText myCoinText = null!;

    internal readonly List<SceneObject> _skinObjList = new();
    internal readonly List<SkinInfo> _skinInfoList = new();
    internal int _nowSelect = -1;
    internal int _nowUse;
    internal readonly int _maxShowNum = 6;
    internal int _nowPage = -1;
    internal int _haveMoneyNum;
    internal readonly int _getAdMoneyNum = 1000;
    internal readonly List<int> _skinNoGetList = new();
    internal OrderedDictionary<string, bool> _isHaveDic = new(StringComparer.Ordinal);
    internal int _oldTryIndex = -1;

    protected override void OnCreated()
    {
        var store = Engine.Store;
        if (store.HasKey(SkinGetKey)) ReadHaveDic(store.GetString(SkinGetKey));
        if (store.HasKey(SkinUseKey)) _nowUse = store.GetInt(SkinUseKey);
        InitSkinInfo();
        LogHaveSkinInfo();
        DoSkinBtnChg();
    }

    protected override void OnStart()
    {
        _nowSelect = -1;
        buyBtn.SetActive(false);
        var pages = (int)MathF.Ceiling(skinList.Count / (float)_maxShowNum);
        pageShowCtrl.SetPageNum(pages, bindCellInfo);
        EventManager.AddEvent(GameEvents.MoneyChgOverEvent, OnMoneyChg);
        EventManager.AddEvent(GameEvents.ResetEvent, DoSkinBtnChg);
        EventManager.AddEvent(GameEvents.SkinEvent, ChgSkin);
        EventManager.AddEvent(GameEvents.TrySkinOverEvent, TrySkinOver);
        SceneObject.SetActive(false);
    }

    public void InitSkinInfo()
    {
        for (var i = 0; i < skinList.Count; i++)
        {
            var info = new SkinInfo { skin = skinList[i], price = priceList[i] };
            var key = OwnedSkinsFormat.KeyOf(i);
            if (_isHaveDic.TryGetValue(key, out var isGet)) info.isGet = isGet;
            else
            {
                info.isGet = i == 0;
                _isHaveDic.Add(key, info.isGet);
            }
            _skinInfoList.Add(info);
            if (!info.isGet) _skinNoGetList.Add(i);
        }
    }

    public void LogHaveSkinInfo() => Engine.Store.SetString(SkinGetKey, OwnedSkinsFormat.Write(_isHaveDic));

    public void OpenView()
    {
        AdCtrl.hideNativeBanner();
        AdCtrl.hideIcon();
        AdCtrl.showNativeInter();
        _haveMoneyNum = coinCtrl.getMoneyNum();
        myCoinText.Text = Decimal(_haveMoneyNum);
        buyBtn.SetActive(false);
        playerLight.SetActive(true);
        pageShowCtrl.ChgPage(1);
        SceneObject.SetActive(true);
    }

    /// <summary>Bound to the close button.</summary>
    public void OnClose()
    {
        playerLight.SetActive(false);
        SceneObject.SetActive(false);
        AdCtrl.setBannerShowState();
        AdCtrl.showNativeBanner();
        AdCtrl.setIconShowState();
        AdCtrl.showIcon();
    }

    /// <summary>
    /// Fills the grid for a page. Slots past the last skin are hidden; a slot that never had a skin gets no
    /// cell at all, so a store with fewer skins than a page shows just its skins.
    /// </summary>
    public void bindCellInfo(int page_)
    {
        _nowPage = page_;
        _nowSelect = -1;
        for (var s = 0; s < _maxShowNum; s++)
        {
            var i = s + _maxShowNum * (_nowPage - 1);
            var existing = s < _skinObjList.Count && !_skinObjList[s].IsDestroyed ? _skinObjList[s] : null;
            if (i >= _skinInfoList.Count)
            {
                existing?.SetActive(false);
                continue;
            }
            var cell = existing;
            if (cell is null)
            {
                cell = Engine.Instantiate(skinCellPrefabs, cellParent);
                if (s < _skinObjList.Count) _skinObjList[s] = cell;
                else _skinObjList.Add(cell);
            }
            else cell.SetActive(true);
            cell.Transform.LocalScale = Vector3.One;
            cell.Transform.LocalPosition = Vector3.Zero;
            cell.GetRequiredComponent<StoreCell>().bindInfo(this, _skinInfoList[i], s);
        }
        if (_skinObjList.Count > 0 && _skinObjList[0] is { IsDestroyed: false, ActiveSelf: true } first)
            first.GetRequiredComponent<StoreCell>().doSelect(true);
    }

    /// <summary>
    /// A cell reports its selection. Tapping the selected cell again leaves it selected: clearing the
    /// "previous" selection would clear the cell that has just been selected.
    /// </summary>
    public void chgSelect(int cellIndex_, bool isGet_)
    {
        if (_nowSelect != -1 && _nowSelect != cellIndex_) CellOf(_nowSelect).doSelect(false);
        _nowSelect = cellIndex_;
        buyBtn.SetActive(!isGet_);
        if (isGet_) useSkin();
        else price.Text = Decimal(priceList[SkinIndexOf(cellIndex_)]);
    }

    public void useSkin()
    {
        if (_nowSelect == -1) return;
        var i = SkinIndexOf(_nowSelect);
        if (i == _nowUse) return;
        if (!CellOf(_nowSelect).skinInfo.isGet) return;
        _nowUse = i;
        Engine.Store.SetInt(SkinUseKey, i);
        EventManager.DispatchEvent(GameEvents.SkinEvent, i);
    }

    /// <summary>Bound to the buy button.</summary>
    public void buySkin()
    {
        if (_nowSelect == -1) return;
        var cell = CellOf(_nowSelect);
        if (cell.skinInfo.isGet)
        {
            EventManager.DispatchEvent(GameEvents.ShowTipsEvent, GameTexts.Chinese(TextKey.SkinOwned));
            return;
        }
        var i = SkinIndexOf(_nowSelect);
        var p = priceList[i];
        if (_haveMoneyNum < p)
        {
            EventManager.DispatchEvent(GameEvents.ShowTipsEvent, GameTexts.Chinese(TextKey.NotEnoughCoins));
            return;
        }
        // Coins, the skin in use and the owned skins go to disk in one write: a crash cannot take the coins
        // without granting the skin.
        using (Engine.Store.BeginBatch())
        {
            EventManager.DispatchEvent(GameEvents.MoneyChgEvent, -p);
            _skinNoGetList.Remove(i);
            _skinInfoList[i].isGet = true;
            cell.chgGetState(true);
            buyBtn.SetActive(false);
            useSkin();
            _isHaveDic[OwnedSkinsFormat.KeyOf(i)] = true;
            LogHaveSkinInfo();
        }
        DoSkinBtnChg();
    }

    /// <summary>Bound to the store's video button.</summary>
    public void PlayAd() => AdCtrl.showVideoAd(AdGetMoney);

    public void AdGetMoney() => EventManager.DispatchEvent(GameEvents.MoneyChgEvent, _getAdMoneyNum);

    public void OnMoneyChg(int newNum_)
    {
        _haveMoneyNum = newNum_;
        myCoinText.Text = Decimal(newNum_);
    }

    /// <summary>
    /// The skin on offer for trial, or −1 when the pool is empty. A remembered position that no longer lies
    /// in the pool (it shrank since the last draw) is drawn again, so the answer is always a pool member.
    /// </summary>
    public int GetNowTryIndex(bool chgIndex_)
    {
        if (_skinNoGetList.Count == 0) return -1;
        if (chgIndex_ || _oldTryIndex == -1 || _oldTryIndex >= _skinNoGetList.Count)
            _oldTryIndex = Engine.Random.Range(0, _skinNoGetList.Count);
        return _skinNoGetList[_oldTryIndex];
    }

    /// <summary>Draws a new trial offer and returns its icon, or null when the pool is empty.</summary>
    public SceneObject? GetNowTrySprite()
    {
        var index = GetNowTryIndex(true);
        return index == -1 ? null : skinList[index];
    }

    public void DoSkinBtnChg() => EventManager.DispatchEvent(GameEvents.TrySkinChgEvent, _skinNoGetList.Count);

    public void ChgSkin(int bodyIndex_)
    {
        if (bodyIndex_ <= 1000) return;
        _skinNoGetList.Remove(bodyIndex_ - 1000);
        DoSkinBtnChg();
    }

    /// <summary>A tried skin goes back to the end of the pool, unless it was bought meanwhile.</summary>
    public void TrySkinOver(int bodyIndex_)
    {
        if (!IsOwned(bodyIndex_)) _skinNoGetList.Add(bodyIndex_);
        DoSkinBtnChg();
    }

    public void ShowCloseBtn() => closeBtn.SetActive(true);

    private bool IsOwned(int skinIndex) =>
        skinIndex >= 0 && skinIndex < _skinInfoList.Count && _skinInfoList[skinIndex].isGet;

    /// <summary>
    /// A stored value that is not an object of booleans counts as absent, starting with skin 0 owned; the
    /// store keeps the progress as it was before the rewrite replaces it.
    /// </summary>
    private void ReadHaveDic(string text)
    {
        if (OwnedSkinsFormat.Parse(text, out var problem) is { } map) _isHaveDic = map;
        else Engine.Store.ReportUnreadable(SkinGetKey, problem!);
    }

    private int SkinIndexOf(int slot) => slot + _maxShowNum * (_nowPage - 1);

    private StoreCell CellOf(int slot) => _skinObjList[slot].GetRequiredComponent<StoreCell>();

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
