/*
 * Checks the structure of the code base in two ways. Assembly references and internals grants are
 * read by reflection from the built assemblies, while folder dependencies, event names and engine
 * texts are found by searching the source files with regular expressions. The source checks start
 * from RepositoryRoot, so they need the sources to be where they were compiled. FolderGraph turns
 * the game's folders into a graph and FindCycle searches it depth first.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Rollpaint.Engine;
using Rollpaint.Game.Core;
using Rollpaint.Game.Scene;

namespace Rollpaint.Desktop.Tests;

/// <summary>
/// The layers point one way (Desktop → Game → Engine), no production assembly sees another's internals,
/// and the game's folders depend on each other without a cycle.
/// </summary>
public partial class ArchitectureTests
{
    private static readonly Assembly Engine = typeof(GameEngine).Assembly;
    private static readonly Assembly Game = typeof(GameSession).Assembly;
    private static readonly Assembly Desktop = typeof(GameBoot).Assembly;

    /// <summary>
    /// Captures only the first segment after the game's namespace: a using of
    /// Rollpaint.Game.Scene.Builders yields Scene. Multiline lets the anchor match at the start of
    /// each line.
    /// </summary>
    [GeneratedRegex(@"^using (?:static )?Rollpaint\.Game\.(\w+)", RegexOptions.Multiline)]
    private static partial Regex GameUsing();

    /// <summary>
    /// A backslash takes the next character with it, so an escaped quote does not end the literal.
    /// </summary>
    [GeneratedRegex(@"""(?:[^""\\]|\\.)*""")]
    private static partial Regex StringLiteral();

    /// <summary>
    /// The dot after the captured name is required, so Rollpaint.Game.Ads.HttpCtrl yields Ads,
    /// while a plain namespace line ending in Rollpaint.Game.Ads yields nothing.
    /// </summary>
    [GeneratedRegex(@"\bRollpaint\.Game\.(\w+)\.")]
    private static partial Regex QualifiedGameName();

    public static TheoryData<string, string> ForbiddenReferences => new()
    {
        { Engine.GetName().Name!, Game.GetName().Name! },
        { Engine.GetName().Name!, Desktop.GetName().Name! },
        { Engine.GetName().Name!, "Raylib-cs" },
        { Game.GetName().Name!, Desktop.GetName().Name! },
        { Game.GetName().Name!, "Raylib-cs" },
        { Game.GetName().Name!, "ImGui.NET" },
    };

    [Theory]
    [MemberData(nameof(ForbiddenReferences))]
    public void A_lower_layer_references_no_higher_one(string assembly, string forbidden)
    {
        // Lists direct references only. The C# compiler records an assembly when the code uses it,
        // so a reference in the project file alone does not show up here.
        var references = new[] { Engine, Game, Desktop }.Single(a => a.GetName().Name == assembly).GetReferencedAssemblies();
        Assert.DoesNotContain(references, r => r.Name == forbidden);
    }

    [Fact]
    public void Production_assemblies_grant_their_internals_only_to_tests_and_benchmarks()
    {
        var production = new[] { Engine, Game, Desktop };
        var grants = production.SelectMany(a => a.GetCustomAttributes<InternalsVisibleToAttribute>()
            .Select(g => $"{a.GetName().Name} → {g.AssemblyName}"));
        // The end anchor matters: a grant to Rollpaint.Desktop.Tests passes, while one to
        // Rollpaint.Desktop fails. An assembly without grants adds nothing to check.
        Assert.All(grants, g => Assert.Matches(@"→ Rollpaint\.(\w+\.Tests|TestSupport|Benchmarks)$", g));
    }

    [Fact]
    public void The_game_folders_depend_on_each_other_without_a_cycle()
    {
        var graph = FolderGraph(Path.Combine(RepositoryRoot(), "src", "Rollpaint.Game"));
        // An empty graph has no cycle either, so a search that found too little must fail here.
        Assert.True(graph.Count >= 5, "the game's folders were not found");
        var cycle = FindCycle(graph);
        Assert.True(cycle is null, $"the game's folders form a cycle: {string.Join(" → ", cycle ?? [])}");
    }

    [Fact]
    public void Event_names_are_written_once_in_their_definition_and_nowhere_else_in_the_code()
    {
        var root = RepositoryRoot();
        var definition = Path.Combine(root, "src", "Rollpaint.Game", "Core", "GameEvents.cs");
        // The quotes are part of the search text, so an event name inside a longer string or an
        // identifier does not match.
        var quoted = GameEvents.ByName.Keys.Select(n => $"\"{n}\"").ToList();
        var found = new[] { "Rollpaint.Game", "Rollpaint.Desktop" }
            .SelectMany(p => Directory.EnumerateFiles(Path.Combine(root, "src", p), "*.cs", SearchOption.AllDirectories))
            .Where(f => f != definition && !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .SelectMany(f => File.ReadLines(f).Select((line, i) => (File: f, Line: i + 1, Text: line.Trim())))
            .Where(l => !l.Text.StartsWith("//", StringComparison.Ordinal) && quoted.Any(q => l.Text.Contains(q, StringComparison.Ordinal)))
            .Select(l => $"{Path.GetRelativePath(root, l.File)}:{l.Line}: {l.Text}")
            .ToList();
        Assert.True(found.Count == 0, "event names written as text:\n" + string.Join("\n", found));
    }

    [Fact]
    public void The_engine_names_no_game_in_its_texts()
    {
        var root = Path.Combine(RepositoryRoot(), "src", "Rollpaint.Engine");
        // Looks only inside string literals, line by line and ignoring case, so the namespace
        // Rollpaint.Engine in the code itself is not reported.
        var named = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .SelectMany(f => File.ReadLines(f).Select((line, i) => (File: f, Line: i + 1, Text: line)))
            .Where(l => StringLiteral().Matches(l.Text).Any(m => m.Value.Contains("rollpaint", StringComparison.OrdinalIgnoreCase)))
            .Select(l => $"{Path.GetRelativePath(root, l.File)}:{l.Line}: {l.Text.Trim()}")
            .ToList();
        Assert.True(named.Count == 0, "the engine names the game:\n" + string.Join("\n", named));
    }

    /// <summary>Each folder's namespace and the game namespaces its files name with a using or in full.</summary>
    private static Dictionary<string, HashSet<string>> FolderGraph(string gameRoot)
    {
        var graph = new Dictionary<string, HashSet<string>>();
        foreach (var file in Directory.EnumerateFiles(gameRoot, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(gameRoot, file);
            var folder = relative.Split(Path.DirectorySeparatorChar)[0];
            // Build output is skipped, and so are files directly in the root, which belong to no
            // folder.
            if (folder is "bin" or "obj" || !relative.Contains(Path.DirectorySeparatorChar)) continue;
            var text = File.ReadAllText(file);
            var targets = GameUsing().Matches(text).Concat(QualifiedGameName().Matches(text)).Select(m => m.Groups[1].Value);
            // The folder gets its entry even when its files name no other folder, so the count of
            // nodes is the count of folders.
            var edges = graph.TryGetValue(folder, out var set) ? set : graph[folder] = [];
            // A folder's use of its own namespace is dropped, as it would otherwise be reported as
            // a cycle of one.
            edges.UnionWith(targets.Where(t => t != folder));
        }
        return graph;
    }

    private static List<string>? FindCycle(Dictionary<string, HashSet<string>> graph)
    {
        var state = new Dictionary<string, int>(); // 1 on the path, 2 done
        var path = new List<string>();
        List<string>? Visit(string node)
        {
            if (state.GetValueOrDefault(node) == 2) return null;
            // Meeting a node that is still on the path closes a cycle. For A → B → C → B the path
            // is A, B, C; skipping up to B and adding it again gives B, C, B.
            if (state.GetValueOrDefault(node) == 1) return [.. path.SkipWhile(n => n != node), node];
            state[node] = 1;
            path.Add(node);
            // A name that has no folder of its own has no edges, so the walk ends there.
            foreach (var next in graph.GetValueOrDefault(node) ?? [])
                if (Visit(next) is { } found) return found;
            // Reached only when nothing was found below the node. It leaves the path and is marked
            // done, so later visits return at once.
            path.RemoveAt(path.Count - 1);
            state[node] = 2;
            return null;
        }
        // Sorted so that the same graph reports the same cycle on each run. The sequence is lazy
        // and stops at the first cycle, which matters because the path is not unwound after a
        // find.
        return graph.Keys.Order().Select(Visit).FirstOrDefault(c => c is not null);
    }

    /// <summary>
    /// The compiler fills in this file's own path when the argument is omitted, so callers must
    /// pass nothing. Two levels above tests/Rollpaint.Desktop.Tests is the repository root.
    /// </summary>
    private static string RepositoryRoot([CallerFilePath] string source = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", ".."));
}
