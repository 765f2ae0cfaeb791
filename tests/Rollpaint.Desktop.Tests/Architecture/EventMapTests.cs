/*
 * Reads the compiled game and desktop assemblies to check how they use the event bus, and renders
 * that use as a Markdown table. Projects pairs each assembly's calls with its folder graph, and
 * Uses narrows them to raises and listens that are not keyed by text. EventMap joins those with
 * the catalogue's fields, found by reflection, and with the summaries in the catalogue's source
 * text. The tests keep no state between them, but they need the source tree to be where it was at
 * compile time.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.RegularExpressions;
using Rollpaint.Game.Core;

namespace Rollpaint.Desktop.Tests.Architecture;

/// <summary>
/// docs/events.md, the map of who raises and who hears every event of the catalogue, is made from the
/// compiled code and must match it: a change of raisers or listeners re-records it with
/// <c>ROLLPAINT_UPDATE_EVENTS=1 dotnet test Rollpaint.slnx --filter EventMap</c>. The name-keyed forms of
/// the bus are for scripts (Automation) and tests only.
/// </summary>
public partial class EventMapTests
{
    /// <summary>
    /// Both prefixes end in a dot, so slicing one off a full name leaves just the member, such as
    /// "DispatchEvent".
    /// </summary>
    private const string Bus = "Rollpaint.Game.Core.EventManager.";
    private const string Catalogue = "Rollpaint.Game.Core.GameEvents.";

    /// <summary>
    /// The inner lookahead stops the captured text at the first closing tag, so one event's summary
    /// cannot run on into the next. Only whitespace may stand between the summary and its field; a
    /// field with anything else there gets no match, and its meaning stays blank in the map.
    /// </summary>
    [GeneratedRegex(@"///\s*<summary>((?:(?!</summary>).)*)</summary>\s*public static readonly [^=]+? (\w+) =", RegexOptions.Singleline)]
    private static partial Regex DocumentedEvent();

    [Fact]
    public void The_event_map_matches_the_compiled_code()
    {
        var path = Path.Combine(Root(), "docs", "events.md");
        var actual = EventMap();
        // Recording happens before the comparison, so a run with the variable set writes the text
        // and then passes against it.
        if (Environment.GetEnvironmentVariable("ROLLPAINT_UPDATE_EVENTS") == "1")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, actual);
        }
        Assert.True(File.Exists(path), "docs/events.md is missing");
        // The comparison is exact, so a difference in line endings or spacing fails as well as a
        // changed row.
        Assert.True(File.ReadAllText(path) == actual,
            "docs/events.md does not match the code; re-record it with ROLLPAINT_UPDATE_EVENTS=1 dotnet test Rollpaint.slnx --filter EventMap");
    }

    [Fact]
    public void Every_typed_raise_and_listen_names_its_event_from_the_catalogue()
    {
        // Event is null when the last static field recorded for the call lies outside the
        // catalogue, or when there is none.
        var unnamed = Uses().Where(u => u.Event is null).Select(u => $"{u.Component} ({u.Folder}) calls {u.Call}").ToList();
        Assert.True(unnamed.Count == 0, "bus calls whose event key is not read from GameEvents:\n" + string.Join("\n", unnamed));
    }

    [Fact]
    public void Only_automation_calls_the_bus_by_name()
    {
        // Unlike Uses, this takes every bus method called with text, not just the two for raising
        // and listening. A type without a known folder gets "?" and so counts as outside.
        var named = Projects().SelectMany(p => p.Compiled.Calls
                .Where(c => c.Method.StartsWith(Bus, StringComparison.Ordinal) && c.TakesText)
                .Select(c => (Call: c, Folder: p.Graph.FolderOf.GetValueOrDefault(c.FromType) ?? "?", p.Name)))
            .ToList();
        // Guards against an empty result: if the reader stopped seeing such calls, the check below
        // would pass without testing anything.
        Assert.Contains(named, c => c.Call.FromType.EndsWith(".ScriptRunner", StringComparison.Ordinal)); // the script's "raise" is seen
        // The pattern covers both folder names, so calls from Core in the game project pass too;
        // the same folder names in the desktop project do not.
        var outside = named.Where(c => !(c.Name == "Rollpaint.Game" && c.Folder is "Automation" or "Core"))
            .Select(c => $"{c.Call.FromType} calls {c.Call.Method} with a name")
            .Distinct()
            .ToList();
        Assert.True(outside.Count == 0, "name-keyed bus calls outside Automation:\n" + string.Join("\n", outside));
    }

    /// <summary>
    /// One bus call: Raises is true for DispatchEvent and false for AddEvent, and Event is the
    /// catalogue field's name or null.
    /// </summary>
    private sealed record Use(string? Event, bool Raises, string Component, string Folder, string Call);

    /// <summary>
    /// Lazy, so each enumeration reads the assemblies and source folders again. The project name
    /// doubles as the folder name under src.
    /// </summary>
    private static IEnumerable<(string Name, CompiledDependencies Compiled, FolderGraph Graph)> Projects()
    {
        foreach (var (name, assembly) in new[] { ("Rollpaint.Game", typeof(GameEvents).Assembly), ("Rollpaint.Desktop", typeof(GameBoot).Assembly) })
        {
            var compiled = CompiledDependencies.Read(assembly.Location);
            yield return (name, compiled, FolderGraph.Of(compiled, Path.Combine(Root(), "src", name)));
        }
    }

    private static List<Use> Uses() =>
        Projects().SelectMany(p => p.Compiled.Calls
            .Where(c => c.Method.StartsWith(Bus, StringComparison.Ordinal) && !c.TakesText
                        && c.Method[Bus.Length..] is "AddEvent" or "DispatchEvent")
            .Select(c => new Use(
                c.LastStaticField is { } f && f.StartsWith(Catalogue, StringComparison.Ordinal) ? f[Catalogue.Length..] : null,
                c.Method.EndsWith("DispatchEvent", StringComparison.Ordinal),
                c.FromType[(c.FromType.LastIndexOf('.') + 1)..],
                (p.Name == "Rollpaint.Desktop" ? "Desktop/" : "") + (p.Graph.FolderOf.GetValueOrDefault(c.FromType) ?? "?"),
                c.Method)))
        .ToList();

    /// <summary>The map's text: one row per event of the catalogue, in the catalogue's order.</summary>
    private static string EventMap()
    {
        var uses = Uses();
        // Collapses a summary spread over several comment lines into one table cell. Two matches
        // with the same field name would make ToDictionary throw.
        var meanings = DocumentedEvent().Matches(File.ReadAllText(Path.Combine(Root(), "src", "Rollpaint.Game", "Core", "GameEvents.cs")))
            .ToDictionary(m => m.Groups[2].Value, m => Regex.Replace(m.Groups[1].Value, @"\s*///\s*|\s+", " ").Trim());
        var text = new StringBuilder();
        // The blank line before the closing quotes ends the separator row with a newline, so the
        // first event starts a row of its own. Removing "\r" keeps the text the same whatever line
        // endings this source is checked out with.
        text.Append("""
            # Events

            Every event of the catalogue (`Game/Core/GameEvents.cs`): its payload, what it means, which components
            raise it and which listen, with their folders. Made from the compiled code by `EventMapTests`; a change
            re-records it with `ROLLPAINT_UPDATE_EVENTS=1 dotnet test Rollpaint.slnx --filter EventMap`. Scripts
            (`raise NAME`) can raise any of them by name; that path is not listed.

            | event | payload | meaning | raised by | heard by |
            |---|---|---|---|---|

            """.Replace("\r", ""));
        foreach (var field in typeof(GameEvents).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.FieldType.IsAssignableTo(typeof(EventKey))))
        {
            var payload = field.FieldType.IsGenericType ? string.Join(", ", field.FieldType.GetGenericArguments().Select(Alias)) : "—";
            // Distinct folds repeated calls from one component into one entry, and sorting keeps
            // the cell independent of the order in which calls were read.
            string Who(bool raises) =>
                string.Join(", ", uses.Where(u => u.Event == field.Name && u.Raises == raises).Select(u => $"`{u.Component}` ({u.Folder})").Distinct().Order()) is { Length: > 0 } s ? s : "—";
            text.Append($"| `{field.Name}` | {payload} | {meanings.GetValueOrDefault(field.Name, "")} | {Who(true)} | {Who(false)} |\n");
        }
        return text.ToString();
    }

    private static string Alias(Type type) => type == typeof(int) ? "int" : type == typeof(bool) ? "bool" : type == typeof(string) ? "string" : type.Name;

    /// <summary>
    /// The compiler fills in this file's own path, and three steps up from its Architecture folder
    /// reach the repository root. Moving the file to another depth means changing the number of
    /// steps.
    /// </summary>
    private static string Root([CallerFilePath] string source = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", "..", ".."));
}
