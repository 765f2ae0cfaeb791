/*
 * Checks how DesktopCommandLine builds a DesktopOptions record from the arguments, the
 * settings.json in the data folder and the environment, and what it refuses. The environment is
 * passed in as a function, so the tests supply made-up variables and do not depend on the machine.
 * For the language, the command line beats the settings file, which beats the system locale, which
 * beats the built-in default. Parse reports a bad value by throwing SettingsException, while
 * Invoke turns the same failure into a message and exit code 1.
 */
using Rollpaint.Desktop.Options;
namespace Rollpaint.Desktop.Tests.Options;

public class CommandLineTests : IDisposable
{
    /// <summary>
    /// Also the place where a test writes settings.json; a test that writes none parses without a
    /// settings file.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("rp-cli-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Only HOME is set. With no locale variable the language falls back to its default, which the
    /// tests on defaults rely on.
    /// </summary>
    private string? Env(string name) => name switch
    {
        "HOME" => "/home/tester",
        _ => null,
    };

    /// <summary>
    /// The data folder goes first in every call, so a settings.json in the developer's real folder
    /// cannot leak into a result.
    /// </summary>
    private DesktopOptions Parse(params string[] args) => new DesktopCommandLine().Parse(["--data-dir", _dir, .. args], Env);

    [Fact]
    public void Every_option_lands_in_the_options_record()
    {
        // The values differ from the defaults, so an ignored option shows up: the language is en
        // where the default is zh. The plain http address is accepted because it points to
        // loopback.
        var o = Parse("--seed", "42", "--headless", "--script", "s.txt", "--trace", "t.txt", "--screenshot", "a.png",
            "--frames", "12", "--benchmark-frames", "300", "--debug-overlay", "--ads", "demo",
            "--config-url", "https://cfg.example/c.json", "--region-url", "http://127.0.0.1:8080/r", "--language", "en", "--font", "/f.ttf");
        Assert.Equal(Path.GetFullPath(_dir), o.DataDir);
        Assert.Equal(42, o.Seed);
        Assert.True(o.Headless);
        Assert.Equal(("s.txt", "t.txt", "a.png"), (o.Script, o.Trace, o.Screenshot));
        Assert.Equal((12, 300), (o.Frames, o.BenchmarkFrames));
        Assert.True(o.DebugOverlay);
        Assert.Equal(("demo", "https://cfg.example/c.json", "http://127.0.0.1:8080/r"), (o.Ads, o.ConfigUrl, o.RegionUrl));
        Assert.Equal(("en", "/f.ttf"), (o.Language, o.Font));
    }

    [Fact]
    public void Defaults_without_options()
    {
        var o = Parse();
        Assert.Equal((null, false, null, "zh", false), (o.Seed, o.Headless, o.Frames, o.Language, o.DebugOverlay));
        Assert.Equal((540, 960), (o.WindowWidth, o.WindowHeight));
        Assert.Null(o.ConfigUrl);
    }

    [Theory]
    [InlineData("/xdg", "/xdg/Rollpaint")]
    [InlineData(null, "/home/tester/.local/share/Rollpaint")]
    [InlineData("relative/path", "/home/tester/.local/share/Rollpaint")] // the XDG rules ignore a relative folder
    public void Default_data_folder_follows_xdg(string? xdg, string expected)
    {
        // No --data-dir is given, so the folder is worked out from the environment: an absolute
        // XDG_DATA_HOME gets Rollpaint appended, anything else falls back to HOME.
        var o = new DesktopCommandLine().Parse([], n => n switch { "XDG_DATA_HOME" => xdg, "HOME" => "/home/tester", _ => null });
        Assert.Equal(expected, o.DataDir);
    }

    /// <summary>
    /// The same rule as for the data folder, with .cache under HOME as the fallback.
    /// </summary>
    [Theory]
    [InlineData("/xdg-cache", "/xdg-cache/Rollpaint")]
    [InlineData(null, "/home/tester/.cache/Rollpaint")]
    [InlineData("relative/path", "/home/tester/.cache/Rollpaint")]
    public void Cache_folder_follows_xdg(string? xdg, string expected) =>
        Assert.Equal(expected, DataFolders.CacheDir(n => n switch { "XDG_CACHE_HOME" => xdg, "HOME" => "/home/tester", _ => null }));

    /// <summary>
    /// The first variable that is not empty decides, in the order LC_ALL, LC_MESSAGES, LANG. With
    /// LC_MESSAGES zh_TW and LANG en_GB the result is zh; a locale that is neither Chinese nor C,
    /// such as de_DE@euro, gives en.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "zh")]
    [InlineData(null, null, "en_US.UTF-8", "en")]
    [InlineData(null, null, "zh_CN.UTF-8", "zh")]
    [InlineData(null, null, "de_DE@euro", "en")]
    [InlineData(null, "zh_TW", "en_GB", "zh")]
    [InlineData("C", null, "en_US.UTF-8", "zh")] // LC_ALL wins, and the plain C locale speaks the default
    [InlineData("", "en_AU", "zh_CN", "en")] // an empty variable counts as unset
    public void Without_a_setting_the_language_follows_the_system_locale(string? all, string? messages, string? lang, string expected)
    {
        var o = new DesktopCommandLine().Parse(["--data-dir", _dir], n => n switch
        {
            "LC_ALL" => all,
            "LC_MESSAGES" => messages,
            "LANG" => lang,
            _ => null,
        });
        Assert.Equal(expected, o.Language);
    }

    [Fact]
    public void A_language_setting_wins_over_the_system_locale()
    {
        // The locale asks for English, so zh can only come from the setting: first from the
        // command line, then from the file.
        string? English(string n) => n == "LANG" ? "en_US.UTF-8" : null;
        Assert.Equal("zh", new DesktopCommandLine().Parse(["--data-dir", _dir, "--language", "zh"], English).Language);
        File.WriteAllText(Path.Combine(_dir, "settings.json"), """{ "Language": "zh" }""");
        Assert.Equal("zh", new DesktopCommandLine().Parse(["--data-dir", _dir], English).Language);
    }

    /// <summary>
    /// An unknown option is refused with the same exception as a bad value, so a caller has one
    /// type to catch.
    /// </summary>
    [Theory]
    [InlineData("--language", "fr")]
    [InlineData("--seed", "abc")]
    [InlineData("--frames", "0")]
    [InlineData("--config-url", "http://cfg.example/c.json")] // plain http only on loopback
    [InlineData("--config-url", "file:///etc/passwd")]
    [InlineData("--bogus", "1")]
    public void Bad_values_are_refused(string option, string value) =>
        Assert.Throws<SettingsException>(() => Parse(option, value));

    [Fact]
    public void Empty_url_turns_the_download_off()
    {
        // Empty and null differ: null means the address was never set, while an empty string is a
        // choice that must survive parsing.
        Assert.Equal("", Parse("--config-url", "").ConfigUrl);
    }

    [Fact]
    public void Settings_file_is_overridden_by_the_command_line()
    {
        // Font appears only in the file, so its value after the override shows that settings are
        // merged one by one and the file is not dropped as a whole.
        File.WriteAllText(Path.Combine(_dir, "settings.json"), """{ "Seed": 5, "Language": "en", "Font": "/from-file.ttf" }""");
        var fromFile = Parse();
        Assert.Equal((5, "en", "/from-file.ttf"), (fromFile.Seed, fromFile.Language, fromFile.Font));
        var overridden = Parse("--seed", "9", "--language", "zh");
        Assert.Equal((9, "zh", "/from-file.ttf"), (overridden.Seed, overridden.Language, overridden.Font));
    }

    [Fact]
    public void Broken_settings_file_is_a_clear_error()
    {
        File.WriteAllText(Path.Combine(_dir, "settings.json"), "{ not json");
        var ex = Assert.Throws<SettingsException>(() => Parse());
        Assert.Contains("settings.json", ex.Message);
    }

    [Theory]
    [InlineData("{\n  \"Seed\": 3,\n  \"Ads\": \"demo\",,\n}", "line 3, position 17: ',' is an invalid start of a property name")]
    [InlineData("{ \"Seed\": 3 ", "line 1, position 13:")]
    [InlineData("{\"Seed\":1,\"seed\":2}", "A duplicate key 'seed' was found.")]
    [InlineData("[1, 2]", "must be an object")]
    public void A_settings_file_error_gives_its_reason_and_where_it_is(string text, string reason)
    {
        File.WriteAllText(Path.Combine(_dir, "settings.json"), text);
        var ex = Assert.Throws<SettingsException>(() => Parse());
        Assert.Contains(reason, ex.Message);
        // The JSON library's own message ends with a LineNumber counted from 0, which would
        // contradict the position given here.
        Assert.DoesNotContain("LineNumber", ex.Message);
    }

    [Fact]
    public void Help_lists_the_options_and_runs_nothing()
    {
        var output = new StringWriter();
        var ran = false;
        // The callback stands for the run; it must not be reached, and the 0 has to come from the
        // help itself.
        var code = new DesktopCommandLine().Invoke(["--help"], _ => { ran = true; return 0; }, output, new StringWriter(), Env);
        Assert.Equal(0, code);
        Assert.False(ran);
        foreach (var option in new[] { "--data-dir", "--seed", "--headless", "--script", "--trace", "--screenshot", "--frames",
                     "--benchmark-frames", "--debug-overlay", "--ads", "--config-url", "--region-url", "--language" })
            Assert.Contains(option, output.ToString());
    }

    [Fact]
    public void Parse_error_exits_with_1_without_running()
    {
        var error = new StringWriter();
        // The callback would return 0, so a 1 can only come from the failed parse.
        var code = new DesktopCommandLine().Invoke(["--language", "fr"], _ => 0, new StringWriter(), error, Env);
        Assert.Equal(1, code);
        Assert.Contains("fr", error.ToString());
    }
}
