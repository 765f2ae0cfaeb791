using Rollpaint.LevelTool;

// Generates the shipped campaign: src/Rollpaint.Game/Resources/LevelData/<n>.json for n = 1..100.
// Usage: dotnet run --project tools/Rollpaint.LevelTool [-- <output folder>]
var output = args.Length > 0 ? args[0] : DefaultOutput();
Directory.CreateDirectory(output);
Console.WriteLine($"seed {CampaignBuilder.Seed}, writing to {output}");
Console.WriteLine("level  size   cells  swipes(target)  states");
var levels = new CampaignBuilder().Build(level =>
{
    var target = level.Number <= 2 ? level.Swipes : CampaignBuilder.TargetSwipes(level.Number);
    Console.WriteLine($"{level.Number,5}  {level.Grid.Width,2}x{level.Grid.Height,-2}  {level.Paintable,5}  {level.Swipes,6}({target,2})  {level.States,10}");
});
foreach (var level in levels)
    File.WriteAllText(Path.Combine(output, $"{level.Number}.json"), level.Grid.ToJson());
Console.WriteLine($"wrote {levels.Count} levels");
return 0;

static string DefaultOutput()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Rollpaint.slnx")))
            return Path.Combine(dir.FullName, "src", "Rollpaint.Game", "Resources", "LevelData");
    throw new InvalidOperationException("run inside the Rollpaint repository or pass the output folder");
}
