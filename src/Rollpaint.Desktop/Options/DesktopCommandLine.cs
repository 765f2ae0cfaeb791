using System.CommandLine;
using System.Globalization;

namespace Rollpaint.Desktop;

/// <summary>
/// The executable's command line. Every option is also a setting (settings.json key or ROLLPAINT_ variable,
/// see <see cref="SettingKeys"/>); a value given here wins over both.
/// </summary>
public sealed class DesktopCommandLine
{
    private readonly Option<string?> _dataDir = new("--data-dir") { HelpName = "DIR", Description = "Folder for progress and settings.json (default: $XDG_DATA_HOME/Rollpaint, else ~/.local/share/Rollpaint)." };
    private readonly Option<int?> _seed = new("--seed") { HelpName = "N", Description = "Seed of the game's random numbers." };
    private readonly Option<bool> _headless = new("--headless") { Description = "Run without a window on a virtual clock (needs --script or --frames)." };
    private readonly Option<string?> _script = new("--script") { HelpName = "FILE", Description = "Automation script, one command a line (wait, frames, swipe, solve, press, key, host, raise, screenshot, quit)." };
    private readonly Option<string?> _trace = new("--trace") { HelpName = "FILE", Description = "Write the automation trace (events, log lines, final store) to FILE; a scripted run traces to standard output otherwise." };
    private readonly Option<string?> _screenshot = new("--screenshot") { HelpName = "FILE", Description = "Render --frames frames (default 60), save a PNG and exit." };
    private readonly Option<int?> _frames = new("--frames") { HelpName = "N", Description = "Frames to run for --screenshot or --headless." };
    private readonly Option<int?> _benchmarkFrames = new("--benchmark-frames") { HelpName = "N", Description = "Render N frames uncapped, print median, 95th percentile and worst frame time, exit." };
    private readonly Option<bool> _debugOverlay = new("--debug-overlay") { Description = "Show the debug overlay from the start." };
    private readonly Option<string?> _ads = new("--ads") { HelpName = "MODE", Description = "Advertising host: none (default) or demo (placeholder ads drawn over the game)." };
    private readonly Option<double?> _adFailureRate = new("--ad-failure-rate") { HelpName = "P", Description = "Share (0 to 1) of the demo host's videos that fail to load." };
    private readonly Option<string?> _configUrl = new("--config-url") { HelpName = "URL", Description = "Address of the remote configuration (https, or http on loopback; empty turns the download off)." };
    private readonly Option<string?> _regionUrl = new("--region-url") { HelpName = "URL", Description = "Address of the region lookup (https, or http on loopback; empty turns it off)." };
    private readonly Option<string?> _language = new("--language") { HelpName = "zh|en", Description = "Language of the texts (default: the system locale's, Chinese when it is neither)." };
    private readonly Option<string?> _font = new("--font") { HelpName = "FILE", Description = "Font file (.ttf/.otf) for the UI text." };

    private readonly RootCommand _root = new("Rollpaint: roll the ball through the maze and paint every floor cell.");

    public DesktopCommandLine()
    {
        _language.AcceptOnlyFromAmong("zh", "en");
        foreach (var option in new Option[]
                 {
                     _dataDir, _seed, _headless, _script, _trace, _screenshot, _frames, _benchmarkFrames,
                     _debugOverlay, _ads, _adFailureRate, _configUrl, _regionUrl, _language, _font,
                 })
            _root.Options.Add(option);
    }

    /// <summary>
    /// Parses <paramref name="args"/>, merges the settings and runs <paramref name="run"/> with them.
    /// --help and parse errors are answered here (exit codes 0 and 1); a bad setting gives exit code 1.
    /// </summary>
    public int Invoke(string[] args, Func<DesktopOptions, int> run, TextWriter? output = null, TextWriter? error = null,
        Func<string, string?>? environment = null)
    {
        var env = environment ?? Environment.GetEnvironmentVariable;
        var stderr = error ?? Console.Error;
        _root.SetAction(result =>
        {
            DesktopOptions options;
            try
            {
                options = SettingsReader.Read(ExplicitValues(result), env, readProcessEnvironment: environment is null);
            }
            catch (SettingsException ex)
            {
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
        void Put<T>(Option<T> option, string key)
        {
            if (result.GetResult(option) is null) return;
            values[key] = Convert.ToString(result.GetValue(option), CultureInfo.InvariantCulture);
        }
        Put(_dataDir, SettingKeys.DataDir);
        Put(_seed, SettingKeys.Seed);
        Put(_headless, SettingKeys.Headless);
        Put(_script, SettingKeys.Script);
        Put(_trace, SettingKeys.Trace);
        Put(_screenshot, SettingKeys.Screenshot);
        Put(_frames, SettingKeys.Frames);
        Put(_benchmarkFrames, SettingKeys.BenchmarkFrames);
        Put(_debugOverlay, SettingKeys.DebugOverlay);
        Put(_ads, SettingKeys.Ads);
        Put(_adFailureRate, SettingKeys.AdFailureRate);
        Put(_configUrl, SettingKeys.ConfigUrl);
        Put(_regionUrl, SettingKeys.RegionUrl);
        Put(_language, SettingKeys.Language);
        Put(_font, SettingKeys.Font);
        return values;
    }
}
