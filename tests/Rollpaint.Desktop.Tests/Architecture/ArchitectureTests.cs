/*
 * Tests the project's structure from three kinds of evidence: the references and attributes of the
 * loaded assemblies, the uses that CompiledDependencies reads from their compiled code, and the
 * text of the source files under src. Graph joins the second kind to the folders through
 * FolderGraph, and CodeMap or FindCycle then judges the result. RepositoryRoot locates the sources
 * from a path fixed at compile time, so the tests need the source tree where it was built.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Rollpaint.Engine;
using Rollpaint.Game.Core;
using Rollpaint.Game.Scene;

namespace Rollpaint.Desktop.Tests.Architecture;

/// <summary>
/// The layers point one way (Desktop → Game → Engine), no production assembly sees another's internals,
/// every folder of the three projects uses only what the code map in ARCHITECTURE.md allows it (read from the
/// compiled code, so a name written in full counts as a using does), and the game's folders depend on each
/// other without a cycle.
/// </summary>
public partial class ArchitectureTests
{
    /// <summary>
    /// One type from each layer stands for its assembly; moving such a type to another project
    /// would silently change which assembly the tests examine.
    /// </summary>
    private static readonly Assembly Engine = typeof(GameEngine).Assembly;
    private static readonly Assembly Game = typeof(GameSession).Assembly;
    private static readonly Assembly Desktop = typeof(GameBoot).Assembly;

    /// <summary>
    /// Matches a double-quoted literal and steps over backslash escapes, so "a\"b" is one match and
    /// does not end at the inner quote.
    /// </summary>
    [GeneratedRegex(@"""(?:[^""\\]|\\.)*""")]
    private static partial Regex StringLiteral();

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
        // The C# compiler records only references the code really uses, so a project reference
        // alone does not show up here. Single throws when the name belongs to none of the three
        // assemblies.
        var references = new[] { Engine, Game, Desktop }.Single(a => a.GetName().Name == assembly).GetReferencedAssemblies();
        Assert.DoesNotContain(references, r => r.Name == forbidden);
    }

    [Fact]
    public void Production_assemblies_grant_their_internals_only_to_tests_and_benchmarks()
    {
        var production = new[] { Engine, Game, Desktop };
        var grants = production.SelectMany(a => a.GetCustomAttributes<InternalsVisibleToAttribute>()
            .Select(g => $"{a.GetName().Name} → {g.AssemblyName}"));
        // The pattern is anchored at its end, so a grant such as "Rollpaint.Game →
        // Rollpaint.Game.Tests" passes and one to a production assembly fails. Having no grants at
        // all passes as well.
        Assert.All(grants, g => Assert.Matches(@"→ Rollpaint\.(\w+\.Tests|TestSupport|Benchmarks)$", g));
    }

    public static TheoryData<string> Projects => new() { "Rollpaint.Engine", "Rollpaint.Game", "Rollpaint.Desktop" };

    [Theory]
    [MemberData(nameof(Projects))]
    public void Each_folder_uses_only_the_folders_the_code_map_allows(string project)
    {
        var rules = CodeMap.Parse(File.ReadAllText(Path.Combine(RepositoryRoot(), "ARCHITECTURE.md"))).Projects;
        Assert.True(rules.ContainsKey(project), $"ARCHITECTURE.md has no code map for {project}");
        var graph = Graph(project);
        // Guards against an empty success: if types could not be matched to source files, the
        // graph would hold hardly any edges and no violation would be found.
        Assert.True(graph.FolderOf.Count > 30, $"too few of {project}'s types were placed in folders");
        var violations = CodeMap.Violations(graph, rules[project]);
        Assert.True(violations.Count == 0, $"{project} breaks its code map:\n" + string.Join("\n", violations));
    }

    [Fact]
    public void The_game_folders_depend_on_each_other_without_a_cycle()
    {
        // Keeps only which folder uses which, dropping the example stored with each edge, since
        // the search for a cycle needs names alone.
        var graph = Graph("Rollpaint.Game").Edges.ToDictionary(e => e.Key, e => e.Value.Keys.ToHashSet());
        Assert.True(graph.Count >= 5, "the game's folders were not found");
        var cycle = FindCycle(graph);
        Assert.True(cycle is null, $"the game's folders form a cycle: {string.Join(" → ", cycle ?? [])}");
    }

    [Fact]
    public void Event_names_are_written_once_in_their_definition_and_nowhere_else_in_the_code()
    {
        var root = RepositoryRoot();
        var definition = Path.Combine(root, "src", "Rollpaint.Game", "Core", "GameEvents.cs");
        // The quotes are part of the searched text, so an event name is found only as a whole
        // literal and not as a piece of a longer one or of an identifier.
        var quoted = GameEvents.ByName.Keys.Select(n => $"\"{n}\"").ToList();
        // Generated files under obj and lines that begin as comments are left out; the index is
        // raised by one because editors count lines from 1.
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
        // Only text inside quotes counts, so the engine's own namespace lines, which contain the
        // name unquoted, do not trip the test.
        var named = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .SelectMany(f => File.ReadLines(f).Select((line, i) => (File: f, Line: i + 1, Text: line)))
            .Where(l => StringLiteral().Matches(l.Text).Any(m => m.Value.Contains("rollpaint", StringComparison.OrdinalIgnoreCase)))
            .Select(l => $"{Path.GetRelativePath(root, l.File)}:{l.Line}: {l.Text.Trim()}")
            .ToList();
        Assert.True(named.Count == 0, "the engine names the game:\n" + string.Join("\n", named));
    }

    private static FolderGraph Graph(string project)
    {
        // Any name but the first two falls to Desktop, so a project added to Projects needs its
        // own arm here.
        var assembly = project switch { "Rollpaint.Engine" => Engine, "Rollpaint.Game" => Game, _ => Desktop };
        return FolderGraph.Of(CompiledDependencies.Read(assembly.Location), Path.Combine(RepositoryRoot(), "src", project));
    }

    /// <summary>
    /// Searches depth first and returns the first cycle found with its starting folder repeated at
    /// the end, or null. With A → B → C → B the result is B, C, B.
    /// </summary>
    private static List<string>? FindCycle(Dictionary<string, HashSet<string>> graph)
    {
        var state = new Dictionary<string, int>(); // 1 on the path, 2 done
        var path = new List<string>();
        List<string>? Visit(string node)
        {
            if (state.GetValueOrDefault(node) == 2) return null;
            // Meeting a folder that is still on the path closes a cycle; SkipWhile drops the
            // folders that merely led to it, such as A in the example above.
            if (state.GetValueOrDefault(node) == 1) return [.. path.SkipWhile(n => n != node), node];
            state[node] = 1;
            path.Add(node);
            foreach (var next in graph.GetValueOrDefault(node) ?? [])
                if (Visit(next) is { } found) return found;
            // The folder leaves the path only when all it reaches is free of cycles; marking it
            // done spares later visits the same search.
            path.RemoveAt(path.Count - 1);
            state[node] = 2;
            return null;
        }
        // Select is lazy, so no further start is tried once a cycle turns up. All starts share
        // state and path, which works because a visit without a cycle leaves the path as it found
        // it.
        return graph.Keys.Order().Select(Visit).FirstOrDefault(c => c is not null);
    }

    /// <summary>
    /// The compiler fills in the calling file's path, here this file in
    /// tests/Rollpaint.Desktop.Tests/Architecture, and three steps up from that folder lead to the
    /// root. Moving the file to another depth breaks it.
    /// </summary>
    private static string RepositoryRoot([CallerFilePath] string source = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", "..", ".."));
}
