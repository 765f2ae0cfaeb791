using Rollpaint.Engine;

// Usage: Rollpaint.StoreWriter <store file> [paced]
// Continues the "counter" key from the value in the file and rewrites the store with ever larger values
// until it is killed; "payload" repeats the counter, so a torn or mixed file shows. Prints "writing"
// once the first value is on disk. Paced: after that first value, one value every 10 ms, each printed
// once it is set (not waiting for the disk), so a kill shows how far the disk trails the game.
if (args.Length is not (1 or 2) || (args.Length == 2 && args[1] != "paced"))
{
    Console.Error.WriteLine("usage: Rollpaint.StoreWriter <store file> [paced]");
    return 2;
}
Log.ConsoleSink = false;
var store = new FileKeyValueStore(args[0]);
if (args.Length == 2)
{
    store.SetInt("counter", store.GetInt("counter") + 1);
    store.Flush();
    Console.WriteLine("writing");
    for (var value = store.GetInt("counter") + 1; ; value++)
    {
        store.SetInt("counter", value);
        Console.WriteLine(value);
        Thread.Sleep(10);
    }
}
var padding = new string('x', 2000);
var first = store.GetInt("counter") + 1;
for (var value = first; ; value++)
{
    store.SetInt("counter", value);
    store.SetString("payload", $"{value}:{padding}");
    if (value != first) continue;
    store.Flush(); // the writes run in the background: the first one is on disk before the word goes out
    Console.WriteLine("writing");
}
