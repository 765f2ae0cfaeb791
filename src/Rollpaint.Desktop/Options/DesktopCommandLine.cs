using System.CommandLine;
using System.Globalization;

namespace Rollpaint.Desktop.Options;

/// <summary>
/// The executable's command line. Every option is also a setting (settings.json key or ROLLPAINT_ variable,
/// see <see cref="Settings"/>); a value given here wins over both.
/// </summary>
public sealed class DesktopCommandLine
{
    private readonly RootCommand _root = new("Rollpaint: roll the ball through the maze and paint every floor cell.");

    public DesktopCommandLine()
    {
        ((Option<string?>)Settings.Language.Option!).AcceptOnlyFromAmong("zh", "en");
        foreach (var setting in Settings.All)
            if (setting.Option is { } option) _root.Options.Add(option);
    }

    /// <summary>
    /// Parses <paramref name="args"/>, merges the settings and runs <paramref name="run"/> with them.
    /// --help and parse errors are answered here (exit codes 0 and 1); a bad setting gives exit code 1, or
    /// what <paramref name="refused"/> makes of it (given the values typed on the command line).
    /// </summary>
    public int Invoke(string[] args, Func<DesktopOptions, int> run, TextWriter? output = null, TextWriter? error = null,
        Func<string, string?>? environment = null, Func<SettingsException, IReadOnlyDictionary<string, string?>, int>? refused = null)
    {
        var env = environment ?? Environment.GetEnvironmentVariable;
        var stderr = error ?? Console.Error;
        _root.SetAction(result =>
        {
            DesktopOptions options;
            var given = ExplicitValues(result);
            try
            {
                options = SettingsReader.Read(given, env, readProcessEnvironment: environment is null);
            }
            catch (SettingsException ex)
            {
                if (refused is not null) return refused(ex, given);
                stderr.WriteLine($"rollpaint: {ex.Message}");
                return 1;
            }
            return run(options);
        });
        var config = new InvocationConfiguration { Output = output ?? Console.Out, Error = stderr };
        return _root.Parse(args).Invoke(config);
    }

    /// <summary>Parses and merges without running anything; throws <see cref="SettingsException"/> on any error.</summary>
    public DesktopOptions Parse(string[] args, Func<string, string?> environment)
    {
        var result = _root.Parse(args);
        if (result.Errors.Count > 0) throw new SettingsException(string.Join(Environment.NewLine, result.Errors.Select(e => e.Message)));
        return SettingsReader.Read(ExplicitValues(result), environment, readProcessEnvironment: false);
    }

    /// <summary>The options the user actually typed, as configuration values (absent ones must not override settings).</summary>
    private Dictionary<string, string?> ExplicitValues(ParseResult result)
    {
        var values = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        foreach (var setting in Settings.All)
        {
            // A flag not typed still has a result, an implicit false: it must not hide the file's true.
            if (setting.Option is not { } option || result.GetResult(option) is not { Implicit: false } given) continue;
            values[setting.Key] = Convert.ToString(given.GetValueOrDefault<object?>(), CultureInfo.InvariantCulture);
        }
        return values;
    }
}
