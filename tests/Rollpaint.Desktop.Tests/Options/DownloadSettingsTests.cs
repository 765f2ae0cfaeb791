/*
 * Follows the two download addresses from settings.json or the arguments, through Parse into the
 * options, and on through GameBoot.Boot into the static fields of HttpCtrl. Those fields outlive a
 * test, so Dispose resets them, and the shared collection keeps its tests from running at the same
 * time.
 */
using Rollpaint.Desktop.Options;
using Rollpaint.Engine;
using Rollpaint.Game.Remote;

namespace Rollpaint.Desktop.Tests.Options;

/// <summary>The download addresses as settings: from the settings file or the command line, checked at start, handed to the game.</summary>
[Collection("Static")]
public sealed class DownloadSettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("rp-urls-").FullName;

    public void Dispose()
    {
        HttpCtrl.Reset();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// A null settingsFile writes no file, and the environment is empty, so the addresses come from
    /// the arguments alone.
    /// </summary>
    private DesktopOptions Parse(string? settingsFile, params string[] args)
    {
        if (settingsFile is not null) File.WriteAllText(Path.Combine(_dir, "settings.json"), settingsFile);
        return new DesktopCommandLine().Parse(["--data-dir", _dir, .. args], _ => null);
    }

    [Fact]
    public void Addresses_come_from_the_settings_file_and_the_command_line_wins()
    {
        // The empty RegionUrl must arrive as an empty string, not as null, and still give way to
        // the command line.
        const string file = """{ "ConfigUrl": "https://cfg.example/base", "RegionUrl": "" }""";
        var fromFile = Parse(file);
        Assert.Equal(("https://cfg.example/base", ""), (fromFile.ConfigUrl, fromFile.RegionUrl));

        var overridden = Parse(file, "--region-url", "http://127.0.0.1:9/r");
        Assert.Equal(("https://cfg.example/base", "http://127.0.0.1:9/r"), (overridden.ConfigUrl, overridden.RegionUrl));
    }

    /// <summary>
    /// The message must use the key as written in the file, RegionUrl rather than --region-url, so
    /// the user can find it.
    /// </summary>
    [Theory]
    [InlineData("""{ "RegionUrl": "http://region.example" }""", "RegionUrl", "https")]
    [InlineData("""{ "ConfigUrl": "file:///etc/passwd" }""", "ConfigUrl", "web address")]
    public void A_refused_address_in_the_settings_file_stops_the_start_naming_the_setting(string file, string key, string reason)
    {
        var ex = Assert.Throws<SettingsException>(() => Parse(file));
        Assert.Contains(key, ex.Message);
        Assert.Contains(reason, ex.Message);
    }

    [Fact]
    public void The_booted_game_downloads_from_the_set_addresses()
    {
        Log.ConsoleSink = false;
        // Nothing listens on port 9 of loopback: the downloads fail at once and the game runs on its defaults.
        var options = Parse(null, "--config-url", "http://127.0.0.1:9/cfg", "--region-url", "http://127.0.0.1:9");
        var engine = GameBoot.Boot(options).Engine;
        try
        {
            // Only the start is compared, as the text after j= is not fixed here. The base's own
            // path, /cfg, is kept in front of the file's path.
            Assert.StartsWith("http://127.0.0.1:9/cfg/paint/20220421/pelvox.json?j=", HttpCtrl._jsonUrl);
            Assert.StartsWith("http://127.0.0.1:9/ip2Region?j=", HttpCtrl._cityUrl);
        }
        finally
        {
            engine.Shutdown();
        }
    }
}
