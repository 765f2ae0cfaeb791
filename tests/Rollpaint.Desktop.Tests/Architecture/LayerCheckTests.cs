/*
 * Compiles a tiny two-folder project in a temporary directory, reads the result back and asks
 * which folder rules it breaks. Each test hands Check a member to place in Core; Check writes the
 * sources, emits an assembly with its PDB, builds a FolderGraph from both and returns the
 * violations. The sources must be on disk as well as in the compilation, because the graph finds
 * types by scanning files. Every case works in its own folder, deleted on disposal.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Emit;

namespace Rollpaint.Desktop.Tests.Architecture;

/// <summary>
/// The layer check proven on small projects compiled here: a folder whose rules allow it nothing is caught
/// using another, whichever way the use is written, and a folder that uses nothing passes.
/// </summary>
public sealed class LayerCheckTests : IDisposable
{
    /// <summary>
    /// Supplies a target for each way of using Ads. The constant and the enum value matter most:
    /// the compiler writes their values straight into the calling code, leaving no reference to the
    /// declaring type there.
    /// </summary>
    private const string Limits = """
        namespace Rollpaint.Game.Ads;
        public static class HttpLimits
        {
            public const long MaxDocumentBytes = 1024;
            public static int Count() => 1;
        }
        public sealed class Download { }
        public enum Kind { Plain, Video }
        """;

    /// <summary>
    /// xUnit creates a new instance for every case, so the fixtures of two cases never share this
    /// folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("rp-layers-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The first text only labels a failure; the second is spliced into Culprit. Names starting
    /// with "Ads." need no using line, since lookup from Rollpaint.Game.Core goes outward to
    /// Rollpaint.Game and finds Ads there.
    /// </summary>
    [Theory]
    [InlineData("relative name", "public static int Read() => Ads.HttpLimits.Count();")]
    [InlineData("full name", "public static object Make() => new global::Rollpaint.Game.Ads.Download();")]
    [InlineData("constant", "public static long Limit() => Ads.HttpLimits.MaxDocumentBytes * 2;")]
    [InlineData("enum value", "public static int Video() => (int)Ads.Kind.Video;")]
    [InlineData("typeof", "public static System.Type Of() => typeof(Ads.Download);")]
    [InlineData("local in a lambda", "public static System.Func<int> Later() => () => { Ads.Download? d = null; return d is null ? 0 : 1; };")]
    [InlineData("generic argument", "public static System.Collections.Generic.List<Ads.Download> Many() => new();")]
    public void A_use_the_rules_forbid_is_caught_however_it_is_written(string way, string member)
    {
        var violations = Check(member);
        Assert.True(violations.Any(v => v.StartsWith("Core/ uses Ads/", StringComparison.Ordinal)), $"a {way} went unseen: {string.Join("; ", violations)}");
    }

    [Fact]
    public void A_folder_that_uses_nothing_outside_passes()
    {
        // Other is declared in Culprit.cs and so belongs to Core; a use inside one folder makes no
        // edge. This is the counterpart to the theory above, which a checker that reported
        // everything would also pass.
        Assert.Empty(Check("public static int Zero() => Other.Twice(0);", "public static class Other { public static int Twice(int x) => 2 * x; }"));
    }

    /// <summary>Compiles Ads/Limits.cs and Core/Culprit.cs (a class holding <paramref name="member"/>) and checks them against "Core and Ads use nothing".</summary>
    private List<string> Check(string member, string more = "")
    {
        var project = Path.Combine(_folder, "project");
        Directory.CreateDirectory(Path.Combine(project, "Ads"));
        Directory.CreateDirectory(Path.Combine(project, "Core"));
        // HttpLimits is placed by its file's name, while Download and Kind are placed because this
        // is the one file declaring them.
        var files = new Dictionary<string, string>
        {
            [Path.Combine(project, "Ads", "HttpLimits.cs")] = Limits,
            [Path.Combine(project, "Core", "Culprit.cs")] = $"namespace Rollpaint.Game.Core;\npublic static class Culprit\n{{\n    {member}\n}}\n{more}\n",
        };
        foreach (var (path, text) in files) File.WriteAllText(path, text);

        // Each tree carries the path of its file on disk, which the PDB records and the graph uses
        // to assign code to a folder. The encoding is required too: Roslyn refuses to emit debug
        // information for source text without one.
        var compilation = CSharpCompilation.Create("Fixture",
            files.Select(f => CSharpSyntaxTree.ParseText(f.Value, path: f.Key, encoding: System.Text.Encoding.UTF8)),
            Basic.References(),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        var dll = Path.Combine(_folder, "Fixture.dll");
        // The block closes both streams before the assembly is read back below.
        using (var image = File.Create(dll))
        using (var pdb = File.Create(Path.ChangeExtension(dll, ".pdb")))
        {
            var emitted = compilation.Emit(image, pdb, options: new EmitOptions(debugInformationFormat: DebugInformationFormat.PortablePdb));
            Assert.True(emitted.Success, string.Join("\n", emitted.Diagnostics));
        }
        var graph = FolderGraph.Of(CompiledDependencies.Read(dll), project);
        // An empty set allows a folder nothing, so any edge between Core and Ads is a violation.
        return CodeMap.Violations(graph, new Dictionary<string, HashSet<string>> { ["Core"] = [], ["Ads"] = [] });
    }

    /// <summary>The running framework's own assemblies, enough to compile the fixtures against.</summary>
    private static class Basic
    {
        /// <summary>
        /// The host supplies this list as one string joined by the platform's path separator. Being
        /// static, the references are loaded once and reused by every case.
        /// </summary>
        private static readonly MetadataReference[] All =
            ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(p => Path.GetFileName(p).StartsWith("System.", StringComparison.Ordinal) || Path.GetFileName(p) == "netstandard.dll")
            .Select(p => (MetadataReference)MetadataReference.CreateFromFile(p))
            .ToArray();

        public static IEnumerable<MetadataReference> References() => All;
    }
}
