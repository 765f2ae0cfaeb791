using System.Text.RegularExpressions;

namespace Rollpaint.Desktop.Tests.Architecture;

/// <summary>
/// The code map of ARCHITECTURE.md as rules: under a heading "### Rollpaint.X", one table row per folder,
/// "| `Folder/` | what it holds | `Other`, `Another` |" (or "nothing" in the last cell; "`./`" stands for
/// the files at the project's top). A folder may use the folders its row names and no other.
/// </summary>
internal sealed partial class CodeMap
{
    [GeneratedRegex(@"^###\s+(Rollpaint\.\w+)")]
    private static partial Regex ProjectHeading();

    [GeneratedRegex(@"^\|\s*`([^`]+)/`\s*\|[^|]*\|([^|]*)\|\s*$")]
    private static partial Regex FolderRow();

    [GeneratedRegex(@"`([^`]+)`")]
    private static partial Regex Quoted();

    private CodeMap(Dictionary<string, Dictionary<string, HashSet<string>>> projects) => Projects = projects;

    /// <summary>Project → folder → the folders it may use.</summary>
    public Dictionary<string, Dictionary<string, HashSet<string>>> Projects { get; }

    public static CodeMap Parse(string markdown)
    {
        var projects = new Dictionary<string, Dictionary<string, HashSet<string>>>();
        Dictionary<string, HashSet<string>>? current = null;
        foreach (var line in markdown.Split('\n').Select(l => l.TrimEnd('\r')))
        {
            if (ProjectHeading().Match(line) is { Success: true } heading)
            {
                current = projects[heading.Groups[1].Value] = new();
                continue;
            }
            if (line.StartsWith("#", StringComparison.Ordinal)) current = null;
            if (current is null || FolderRow().Match(line) is not { Success: true } row) continue;
            var folder = row.Groups[1].Value == "." ? FolderGraph.Top : row.Groups[1].Value;
            current[folder] = Quoted().Matches(row.Groups[2].Value).Select(m => m.Groups[1].Value.TrimEnd('/')).ToHashSet();
        }
        return new CodeMap(projects);
    }

    /// <summary>
    /// Every use the graph's folders make of another that their rules do not allow, and every folder the
    /// rules do not name; the constants a folder's source names are checked in the text, where alone they show.
    /// </summary>
    public static List<string> Violations(FolderGraph graph, IReadOnlyDictionary<string, HashSet<string>> rules)
    {
        var found = new List<string>();
        var folders = graph.SourceFiles().Select(f => f.Folder).Distinct().Order();
        foreach (var folder in folders.Where(f => !rules.ContainsKey(f)))
            found.Add($"{folder}/ is not in the code map");
        foreach (var (from, edges) in graph.Edges.OrderBy(e => e.Key))
            foreach (var (to, example) in edges.OrderBy(e => e.Key))
                if (rules.TryGetValue(from, out var allowed) && !allowed.Contains(to))
                    found.Add($"{from}/ uses {to}/, which its rules do not allow: {example}");

        var constants = graph.Constants.GroupBy(c => c.Folder).ToList();
        foreach (var (file, folder) in graph.SourceFiles())
        {
            var text = File.ReadAllText(file);
            foreach (var group in constants.Where(g => g.Key != folder && rules.TryGetValue(folder, out var allowed) && !allowed.Contains(g.Key)))
                foreach (var (_, type, name) in group)
                    if (Regex.IsMatch(text, $@"\b{Regex.Escape(type)}\.{Regex.Escape(name)}\b"))
                        found.Add($"{folder}/ uses {group.Key}/, which its rules do not allow: {Path.GetFileName(file)} names the constant {type}.{name}");
        }
        return found;
    }
}
