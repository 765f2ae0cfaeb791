using Rollpaint.LevelTool;

// The level designer's tool.
//   build [FOLDER]  generate the campaign into FOLDER (default: the game's Resources/LevelData)
//   report OUT      measure the shipped campaign and draw its difficulty curve and a contact sheet into OUT
var command = args.Length > 0 ? args[0] : "build";
switch (command)
{
    case "build":
        return Build(args.Length > 1 ? args[1] : ShippedLevels.DefaultFolder());
    case "report" when args.Length > 1:
        return CampaignReport.Write(args.Length > 2 ? args[2] : ShippedLevels.DefaultFolder(), args[1]);
    default:
        Console.Error.WriteLine("usage: Rollpaint.LevelTool build [FOLDER] | report OUT [LEVEL_FOLDER]");
        return 2;
}

static int Build(string output)
{
    Directory.CreateDirectory(output);
    Console.WriteLine($"writing {CampaignPlan.Levels} levels to {output}");
    Console.WriteLine("level  shape          size   cells  score(target)  swipes  choices  futile  states  counter-intuitive  greedy  random");
    var builder = new CampaignBuilder();
    var levels = builder.Build(level =>
    {
        var d = level.Difficulty;
        Console.WriteLine($"{level.Number,5}  {level.Shape?.ToString() ?? "Tutorial",-13}  {d.Width,2}x{d.Height,-2}  {d.Paintable,5}  {d.Score,5}({level.Target,2})  {d.Solution,10}  {d.Choices,7}  {d.FutileShare,6:P0}  {d.States,6}  " +
            $"{d.CounterIntuitive,17}  {d.GreedySwipes,6}  {d.RandomFinishRate,6:P0}");
    });
    foreach (var level in levels)
        File.WriteAllText(Path.Combine(output, $"{level.Number}.json"), level.Grid.ToJson());
    foreach (var extra in Directory.EnumerateFiles(output, "*.json"))
        if (int.TryParse(Path.GetFileNameWithoutExtension(extra), out var n) && n > levels.Count) File.Delete(extra);
    Console.WriteLine($"wrote {levels.Count} levels; searching the level book for the levels past them");
    var book = LevelBookBuilder.Build(levels.Select(l => l.Grid), (level, d) => Console.WriteLine(
        $"{level,5}  {d.Width,2}x{d.Height,-2}  {d.Paintable,5} cells  {d.CounterIntuitive,2} counter-intuitive  {d.RandomFinishRate,6:P0} random"));
    // Into the game's source when the campaign goes into the game, else beside the levels.
    var bookPath = Path.GetFullPath(output) == Path.GetFullPath(ShippedLevels.DefaultFolder())
        ? Path.Combine(output, "..", "..", "Level", "LevelBook.cs")
        : Path.Combine(output, "LevelBook.cs");
    File.WriteAllText(bookPath, LevelBookBuilder.Source(book));
    Console.WriteLine($"wrote {book.Count} entries to {Path.GetFullPath(bookPath)}");
    return 0;
}
