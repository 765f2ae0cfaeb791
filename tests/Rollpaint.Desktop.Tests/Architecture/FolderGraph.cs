using System.Text.RegularExpressions;

namespace Rollpaint.Desktop.Tests.Architecture;

/// <summary>
/// The folders of one project and which of its other folders each one uses, from the compiled assembly:
/// a type belongs to the folder of the file named after it (or the one file declaring it), code to the folder
/// of its own source file as the PDB gives it, and a folder uses another when its code or types use a type of
/// the other's.
/// </summary>
internal sealed partial class FolderGraph
{
    /// <summary>The folder name given to files at the project's top.</summary>
    public const string Top = "(top)";

    [GeneratedRegex(@"\b(?:class|struct|interface|enum|delegate\s+\w+(?:<[^>]*>)?|record(?: struct| class)?)\s+(\w+)")]
    private static partial Regex Declaration();

    private FolderGraph(string projectFolder) => ProjectFolder = projectFolder;

    public string ProjectFolder { get; }

    /// <summary>Folder to folder, each edge with one example: the member that uses, and the type it uses.</summary>
    public Dictionary<string, Dictionary<string, string>> Edges { get; } = new();

    /// <summary>The folder of every top-level type of the project.</summary>
    public Dictionary<string, string> FolderOf { get; } = new();

    /// <summary>Constants the project declares, with the folder that declares them.</summary>
    public List<(string Folder, string Type, string Name)> Constants { get; } = new();

    public static FolderGraph Of(CompiledDependencies compiled, string projectFolder)
    {
        var graph = new FolderGraph(Path.GetFullPath(projectFolder));
        // A type lives where the file named after it is (the one type a file holds); a type no such file
        // declares lives where it is declared.
        var declared = graph.DeclaringFiles();
        foreach (var type in compiled.Uses.Keys.Select(k => k.Type).Concat(compiled.Constants.Select(c => c.Type.Split('+')[0])).Distinct())
            if (declared.TryGetValue(SimpleName(type), out var file)) graph.FolderOf[type] = graph.Folder(file);
        foreach (var ((from, file), uses) in compiled.Uses)
        {
            // Code counts for the folder of its own file (a partial type can span folders); generated code for its type's.
            var source = file is not null && graph.IsProjectSource(file) ? graph.Folder(file) : graph.FolderOf.GetValueOrDefault(from);
            if (source is null) continue;
            foreach (var (to, member) in uses)
            {
                if (!graph.FolderOf.TryGetValue(to, out var target) || target == source) continue;
                var edges = graph.Edges.TryGetValue(source, out var e) ? e : graph.Edges[source] = new();
                edges.TryAdd(target, $"{member} uses {to}");
            }
        }
        foreach (var (type, name) in compiled.Constants)
            if (graph.FolderOf.TryGetValue(type.Split('+')[0], out var folder))
                graph.Constants.Add((folder, SimpleName(type), name));
        return graph;
    }

    /// <summary>The project's source files (without bin and obj), each with its folder.</summary>
    public IEnumerable<(string File, string Folder)> SourceFiles() =>
        Directory.EnumerateFiles(ProjectFolder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !IsBuildOutput(f))
            .Select(f => (f, Folder(f)));

    private string Folder(string file)
    {
        var relative = Path.GetRelativePath(ProjectFolder, file);
        var parts = relative.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
        return parts.Length == 1 ? Top : parts[0];
    }

    /// <summary>
    /// Each type name with the file that holds it: the file named after it ("Name.cs", "Name{T}.cs") where
    /// there is one, else the one file that declares it.
    /// </summary>
    private Dictionary<string, string> DeclaringFiles()
    {
        var files = new Dictionary<string, List<string>>();
        foreach (var (file, _) in SourceFiles())
            foreach (Match m in Declaration().Matches(File.ReadAllText(file)))
                (files.TryGetValue(m.Groups[1].Value, out var list) ? list : files[m.Groups[1].Value] = []).Add(file);
        var placed = new Dictionary<string, string>();
        foreach (var (name, list) in files)
        {
            var named = list.Distinct().Where(f => Path.GetFileNameWithoutExtension(f).Split('{', '.')[0] == name).ToList();
            if (named.Count >= 1) placed[name] = named.OrderBy(f => f.Length).First();
            else if (list.Distinct().Count() == 1) placed[name] = list[0];
        }
        return placed;
    }

    private bool IsProjectSource(string file) =>
        Path.GetFullPath(file).StartsWith(ProjectFolder + Path.DirectorySeparatorChar, StringComparison.Ordinal) && !IsBuildOutput(file);

    private static bool IsBuildOutput(string file) =>
        file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") ||
        file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}");

    /// <summary>"A.B.Name`1+Inner" → "Name".</summary>
    private static string SimpleName(string fullName)
    {
        var outer = fullName.Split('+')[0];
        var name = outer[(outer.LastIndexOf('.') + 1)..];
        var tick = name.IndexOf('`');
        return tick < 0 ? name : name[..tick];
    }
}
