using Rollpaint.Engine;
using Rollpaint.Game.Scene;
using Rollpaint.Game.Scene.Character;
using Rollpaint.Game.Screens;
using Rollpaint.Game.Skins;

// Usage: Rollpaint.PurchaseWriter <data folder>
// Plays the real game headless and buys every skin through the store's buttons, over and over, until it is
// killed. When nothing is left to buy (or no collection was started), the store is set back in one batched
// write to skin 0 owned and just the coins that every other skin costs together, so the stored coins always
// equal the prices of the skins not owned. Prints "buying" once the first purchase is on disk.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Rollpaint.PurchaseWriter <data folder>");
    return 2;
}
Log.ConsoleSink = false;
var dataDir = args[0];
var storePath = Path.Combine(dataDir, GameSession.StoreFileName);
var prices = SkinCatalog.Skins.Select(s => s.Price).ToList();
var announced = false;
while (true)
{
    if (NothingToBuy()) StartOver();
    using var session = GameSession.Start(new GameSessionOptions { DataDir = dataDir, Seed = 1 });
    var runner = new HeadlessRunner(session.Engine);
    runner.RunFrames(2);
    Press("StoreButton");
    var pages = (prices.Count + 5) / 6;
    for (var page = 1; page <= pages; page++)
    {
        if (page > 1) Press("StoreRightButton");
        for (var slot = 0; slot < 6; slot++)
        {
            if (session.Engine.Find($"StoreCell{slot}") is not { ActiveInHierarchy: true }) continue;
            Press($"StoreCell{slot}");
            if (session.Engine.Find("StoreBuyButton") is not { ActiveInHierarchy: true }) continue;
            Press("StoreBuyButton");
            if (announced) continue;
            session.Engine.Store.Flush(); // the purchase is on disk before the word goes out
            Console.WriteLine("buying");
            announced = true;
        }
    }
    if (!NothingToBuy()) throw new InvalidOperationException("a pass through the store left skins unbought");

    void Press(string name)
    {
        session.Engine.Ui.Press(name);
        runner.RunFrames(1);
    }
}

bool NothingToBuy()
{
    using var saved = new FileKeyValueStore(storePath);
    if (!saved.HasKey(StoreInfo.SkinGetKey)) return true;
    var owned = OwnedSkinsFormat.Parse(saved.GetString(StoreInfo.SkinGetKey), out _);
    return owned is null || Enumerable.Range(0, prices.Count).All(i => owned.GetValueOrDefault(OwnedSkinsFormat.KeyOf(i)));
}

void StartOver()
{
    using var saved = new FileKeyValueStore(storePath);
    var owned = new OrderedDictionary<string, bool>(StringComparer.Ordinal);
    for (var i = 0; i < prices.Count; i++) owned.Add(OwnedSkinsFormat.KeyOf(i), i == 0);
    using (saved.BeginBatch())
    {
        saved.SetInt(CoinCtrl.MoneyKey, prices.Skip(1).Sum());
        saved.SetInt(StoreInfo.SkinUseKey, 0);
        saved.SetString(StoreInfo.SkinGetKey, OwnedSkinsFormat.Write(owned));
    }
}
