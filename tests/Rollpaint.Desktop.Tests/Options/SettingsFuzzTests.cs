/*
 * Feeds random input to the two readers a run depends on, the settings file and the script, and
 * checks that bad input is refused cleanly. The generators build on one another: Value and a key
 * make a Member, Members make a SettingsFile, and ScriptLines are joined into a script. Both
 * properties use fixed paths in one temporary folder, so their samples run on a single thread.
 */
using System.Text;
using CsCheck;
using Rollpaint.Desktop.App;
using Rollpaint.Desktop.Options;
using Rollpaint.Game.Automation;

namespace Rollpaint.Desktop.Tests.Options;

/// <summary>
/// Random settings files and scripts: each is taken or refused with a settings error (never another
/// exception), and a refused one writes nothing.
/// </summary>
[Collection("Static")]
public sealed class SettingsFuzzTests : IDisposable
{
    /// <summary>
    /// "seed" differs from "Seed" in case alone, so a file can hold the same name in two spellings.
    /// </summary>
    private static readonly string[] Keys =
        ["Seed", "Headless", "Frames", "Ads", "AdFailureRate", "ConfigUrl", "RegionUrl", "Language", "Font", "WindowWidth", "DebugOverlay", "seed", "Trace"];

    private static readonly Gen<string> Value = Gen.OneOf<string>(
        Gen.OneOf("true", "false", "null", "0", "-1", "1e400", "2147483648", "0.5", "[]", "{}", "[1,{\"a\":2}]", "{\"x\":{\"y\":1}}"),
        Gen.OneOf("\"\"", "\"demo\"", "\"en\"", "\"xx\"", "\"yes\"", "\"http://example.com\"", "\"https://a.example\"", "\"\\ud800\"", "\"关卡\""),
        Gen.Long.Select(n => n.ToString()),
        Gen.String[0, 8].Select(s => System.Text.Json.JsonSerializer.Serialize(s)));

    private static readonly Gen<string> Member = Gen.Select(Gen.OneOf<string>(Gen.OneOf(Keys), Gen.String[0, 6]), Value,
        (k, v) => $"{System.Text.Json.JsonSerializer.Serialize(k)}: {v}");

    /// <summary>
    /// The weights add up to 8: half the samples are complete objects, a quarter are cut short, an
    /// eighth are raw bytes and an eighth are picked by hand.
    /// </summary>
    private static readonly Gen<byte[]> SettingsFile = Gen.Frequency(
        (4, Member.Array[0, 6].Select(m => Encoding.UTF8.GetBytes("{\n  " + string.Join(",\n  ", m) + "\n}"))),
        (2, Gen.Select(Member.Array[1, 6], Gen.Int[0, 120], (m, cut) =>
        {
            var text = Encoding.UTF8.GetBytes("{" + string.Join(",", m) + "}");
            // The cut counts bytes, so it can fall inside a multi-byte character; a cut past the
            // end leaves the text whole.
            return text[..Math.Min(cut, text.Length)];
        })),
        (1, Gen.Byte.Array[0, 40]),
        (1, Gen.OneOf("\ufeff{}", "[]", "", "{\"Seed\":1,\"SEED\":2}", "{\"Seed\":{\"a\":1}}").Select(Encoding.UTF8.GetBytes)));

    private readonly string _dir = Directory.CreateTempSubdirectory("rp-fuzz-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Hides both display variables and passes other names through, so the launcher sees a machine
    /// without a screen.
    /// </summary>
    private static string? NoDisplay(string name) => name is "DISPLAY" or "WAYLAND_DISPLAY" ? null : Environment.GetEnvironmentVariable(name);

    [Fact]
    public void Any_settings_file_is_read_or_refused_with_a_settings_error_and_left_as_it_was()
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        var file = Path.Combine(data, "settings.json");
        SettingsFile.Sample(bytes =>
        {
            File.WriteAllBytes(file, bytes);
            try
            {
                new DesktopCommandLine().Parse(["--data-dir", data], _ => null);
            }
            catch (SettingsException ex)
            {
                // Either the file cannot be read, or one of its settings cannot be used: both say which.
                Assert.True(ex.Message.Contains(file, StringComparison.Ordinal) || ex.Message.StartsWith("Setting ", StringComparison.Ordinal), ex.Message);
            }
            // The listing must hold the settings file alone, which also catches a temporary or
            // lock file left by parsing.
            Assert.Equal([file], Directory.GetFileSystemEntries(data));
            Assert.Equal(bytes, File.ReadAllBytes(file));
        }, iter: 400, threads: 1, print: b => Convert.ToHexString(b));
    }

    /// <summary>
    /// The first group holds well-formed lines, the second malformed or unknown ones, and the third
    /// random text, so many scripts mix good lines with bad.
    /// </summary>
    private static readonly Gen<string> ScriptLine = Gen.OneOf<string>(
        Gen.OneOf("frames 1", "quit", "wait 0.1", "swipe left", "press Go", "raise StartEvent", "solve", "# comment", ""),
        Gen.OneOf("wait", "wait -1", "frames x", "swipe nowhere", "raise NoSuchEvent", "raise MoneyChgEvent", "jump 3", "press", "solve now"),
        Gen.String[0, 10]);

    [Fact]
    public void A_refused_script_stops_the_run_before_the_data_folder_or_the_trace_exist()
    {
        var script = Path.Combine(_dir, "script.txt");
        var data = Path.Combine(_dir, "run-data");
        var trace = Path.Combine(_dir, "run-trace", "trace.txt");
        ScriptLine.Array[1, 8].Select(lines => string.Join('\n', lines)).Sample(text =>
        {
            try
            {
                // The parser itself decides which samples count: a text it accepts ends the sample
                // here, and a refused one goes on to the launcher.
                ScriptParser.Parse(text);
                return; // a valid script would run the game: not this property's business
            }
            catch (ScriptException)
            {
            }
            File.WriteAllText(script, text);
            var error = new StringWriter();
            // The boot function throws, so a launcher that got as far as booting could not pass.
            var code = DesktopLauncher.Run(new DesktopOptions { DataDir = data, Headless = true, Script = script, Trace = trace },
                _ => throw new InvalidOperationException("must not boot"), new StringWriter(), error, NoDisplay);

            Assert.Equal(1, code);
            Assert.Contains("script line ", error.ToString());
            Assert.False(Directory.Exists(data));
            // The trace has a folder of its own, so creating even the parent directory too early
            // is noticed.
            Assert.False(Directory.Exists(Path.GetDirectoryName(trace)));
        }, iter: 300, threads: 1);
    }
}
