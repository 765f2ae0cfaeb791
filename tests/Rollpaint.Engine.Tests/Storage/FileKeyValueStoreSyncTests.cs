using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Rollpaint.Engine.Tests.Storage;

/// <summary>
/// What reaches the kernel for a save, seen by strace on a real writer process: the temporary file is
/// created exclusively, synced, renamed over the store, and then the folder itself is synced, so the
/// rename survives a power cut.
/// </summary>
public sealed partial class FileKeyValueStoreSyncTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [GeneratedRegex("""^(\d+) +(\w+)\((.*)\) += (-?\d+)""")]
    private static partial Regex Call();

    [ToolFact("/usr/bin/strace", "strace")]
    public void After_the_rename_the_folder_is_synced()
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Rollpaint.StoreWriter.dll");
        var path = _folder.File("progress.json");
        // One log per thread (-ff), so no call is split by another thread's.
        var log = _folder.File("strace");
        var info = new ProcessStartInfo("/usr/bin/strace") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in (string[])["-ff", "-e", "trace=openat,rename,fsync", "-o", log, "dotnet", writer, path]) info.ArgumentList.Add(arg);
        using (var process = Process.Start(info)!)
        {
            Assert.Equal("writing", process.StandardOutput.ReadLine());
            Thread.Sleep(200);
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        var calls = Directory.GetFiles(_folder.Path, "strace.*").SelectMany(f => File.ReadLines(f).Select(l => Call().Match(Path.GetExtension(f)[1..] + " " + l)))
            .Where(m => m.Success).Select(m => (Pid: m.Groups[1].Value, Name: m.Groups[2].Value, Args: m.Groups[3].Value, Result: m.Groups[4].Value)).ToList();
        var renames = calls.Select((c, i) => (c, i)).Where(x => x.c.Name == "rename" && x.c.Args.EndsWith($"\"{path}\"") && x.c.Result == "0").ToList();
        Assert.NotEmpty(renames);
        foreach (var (rename, at) in renames.Take(renames.Count - 1))
        {
            Assert.Contains(".tmp\"", rename.Args);
            var after = calls.Skip(at + 1).Where(c => c.Pid == rename.Pid).Take(2).ToList();
            Assert.True(after.Count == 2 && after[0].Name == "openat" && after[0].Args.Contains($"\"{_folder.Path}\"") && after[1].Name == "fsync"
                        && after[1].Args == after[0].Result && after[1].Result == "0",
                $"after {rename.Args}: {string.Join("; ", after.Select(c => $"{c.Name}({c.Args}) = {c.Result}"))}");
        }
        Assert.Contains(calls, c => c.Name == "openat" && c.Args.Contains(".tmp\"") && c.Args.Contains("O_EXCL"));
    }
}
