/*
 * Locates the game's level folder by climbing from the working directory, and loads a folder's
 * numbered files into grids.
 */
using Rollpaint.Game.Level;

namespace Rollpaint.LevelTool;

/// <summary>The level resources of a folder (1.json, 2.json, ... up to the first missing number), read as grids.</summary>
internal static class ShippedLevels
{
    public static string DefaultFolder()
    {
        // Parent is null at the drive root, which ends the climb and leads to the throw.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Rollpaint.slnx")))
                return Path.Combine(dir.FullName, "src", "Rollpaint.Game", "Resources", "LevelData");
        throw new InvalidOperationException("run inside the Rollpaint repository or name the level folder");
    }

    public static IReadOnlyList<LevelGrid> Read(string folder)
    {
        var grids = new List<LevelGrid>();
        // Level n lands at index n - 1; with 1, 2 and 4 present, two grids return, and without
        // 1.json the list is empty.
        for (var n = 1; File.Exists(Path.Combine(folder, $"{n}.json")); n++)
        {
            var path = Path.Combine(folder, $"{n}.json");
            // A null parse stops the whole read, since skipping a file would shift later levels'
            // indexes.
            var data = LevelReadCtrl.Parse(File.ReadAllText(path), path) ?? throw new InvalidDataException($"{path} is not level data");
            grids.Add(new LevelGrid(data.outArr.ToArray(), data.w, data.h));
        }
        return grids;
    }
}
