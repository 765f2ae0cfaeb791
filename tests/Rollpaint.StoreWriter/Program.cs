using Rollpaint.Engine;

// Usage: Rollpaint.StoreWriter <store file>
// Continues the "counter" key from the value in the file and rewrites the store with ever larger values
// until it is killed; "payload" repeats the counter, so a torn or mixed file shows. Prints "writing"
// once the first value is on disk.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Rollpaint.StoreWriter <store file>");
    return 2;
}
Log.ConsoleSink = false;
var store = new FileKeyValueStore(args[0]);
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
