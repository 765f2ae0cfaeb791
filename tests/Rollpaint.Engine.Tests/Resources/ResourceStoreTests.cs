/*
 * Loads text assets from a ResourceStore over a temporary folder, by path without extension, and
 * checks that missing assets and paths that lead out of the folder give null.
 */
using Rollpaint.Engine.Tests.Storage;

namespace Rollpaint.Engine.Tests.Resources;

public sealed class ResourceStoreTests : IDisposable
{
    private readonly TempFolder _root = new();
    private readonly ResourceStore _store;

    public ResourceStoreTests()
    {
        Directory.CreateDirectory(_root.File("LevelData"));
        File.WriteAllText(_root.File("LevelData/12.json"), """{"info": "2", "h": 1}""");
        File.WriteAllText(_root.File("LevelData/12.txt"), "shadowed by the json file");
        File.WriteAllText(_root.File("Notes.txt"), "plain text");
        File.WriteAllText(_root.File("secret.json"), "outside the level folder, but inside the store");
        // The root is handed over with a ".." in it, so the store must resolve it before it can
        // tell which paths stay inside.
        _store = new ResourceStore(_root.File("LevelData/.."));
    }

    public void Dispose() => _root.Dispose();

    [Theory]
    [InlineData("LevelData/12", "json", """{"info": "2", "h": 1}""")]
    [InlineData("Notes", "txt", "plain text")]
    public void An_asset_is_found_by_its_path_without_extension(string path, string kind, string text)
    {
        Assert.Equal(new TextAsset(path, kind, text), _store.Load(path));
    }

    [Theory]
    [InlineData("LevelData/13")]
    [InlineData("LevelData")] // a folder is not an asset
    [InlineData("")]
    [InlineData("  ")]
    [InlineData("../outside")]
    [InlineData("LevelData/../../outside")]
    [InlineData("/etc/passwd")]
    public void A_missing_asset_or_a_path_leaving_the_folder_gives_nothing(string path)
    {
        // A real file waits beside the root, so "../outside" gives null because it is refused and
        // not because nothing is there. It lies outside the temporary folder, so the finally block
        // deletes it.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(_root.Path)!, "outside.json"), "{}");
        try
        {
            Assert.Null(_store.Load(path));
        }
        finally
        {
            File.Delete(Path.Combine(Path.GetDirectoryName(_root.Path)!, "outside.json"));
        }
    }
}
