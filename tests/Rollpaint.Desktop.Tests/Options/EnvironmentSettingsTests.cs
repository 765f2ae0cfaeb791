/*
 * Checks which source of a setting wins: the command line over an environment variable, and that
 * over settings.json. The test writes the file into a temporary folder and sets real process
 * variables, then Capture sends arguments through the command line and returns the options that
 * came out. Dispose unsets both variables, since they belong to the whole process and would reach
 * later tests.
 */
using Rollpaint.Desktop.Options;
namespace Rollpaint.Desktop.Tests.Options;

/// <summary>
/// Environment variables are shared by the process, so tests of this collection must not run beside
/// others.
/// </summary>
[CollectionDefinition("Static", DisableParallelization = true)]
public sealed class StaticCollection;

/// <summary>Reads the real process environment, so it runs alone.</summary>
[Collection("Static")]
public class EnvironmentSettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("rp-env-").FullName;

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("ROLLPAINT_SEED", null);
        Environment.SetEnvironmentVariable("ROLLPAINT_CONFIG_URL", null);
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Environment_beats_the_settings_file_and_loses_to_the_command_line()
    {
        File.WriteAllText(Path.Combine(_dir, "settings.json"), """{ "Seed": 5 }""");
        Environment.SetEnvironmentVariable("ROLLPAINT_SEED", "7");
        Environment.SetEnvironmentVariable("ROLLPAINT_CONFIG_URL", "https://env.example/c.json");

        int? SeedWith(string[] args) => Capture(args).Seed;

        Assert.Equal(7, SeedWith([]));
        Assert.Equal(9, SeedWith(["--seed", "9"]));
        Assert.Equal("https://env.example/c.json", Capture([]).ConfigUrl);
    }

    private DesktopOptions Capture(string[] args)
    {
        // The callback stands where the game would start: it keeps the options and returns 0.
        DesktopOptions? seen = null;
        // Invoke without an environment function reads the process environment, as the executable does.
        var code = new DesktopCommandLine().Invoke(["--data-dir", _dir, .. args], o => { seen = o; return 0; }, new StringWriter(), new StringWriter());
        Assert.Equal(0, code);
        return seen!;
    }
}
