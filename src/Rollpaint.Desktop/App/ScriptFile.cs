using Rollpaint.Engine;
using Rollpaint.Game.Automation;

namespace Rollpaint.Desktop;

/// <summary>Loads an automation script for a run; a missing or malformed file is a settings error.</summary>
internal static class ScriptFile
{
    public static ScriptRunner? Load(DesktopOptions options, GameEngine engine, IScriptHost host, Func<IPlayfield?> playfield)
    {
        if (options.Script is not { } path) return null;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new SettingsException($"Cannot read the script {path}: {ex.Message}", ex);
        }
        try
        {
            return new ScriptRunner(engine, ScriptParser.Parse(text), host, playfield);
        }
        catch (ScriptException ex)
        {
            throw new SettingsException($"{path}: {ex.Message}", ex);
        }
    }
}
