using Rollpaint.Desktop.Options;
using Rollpaint.Game.Automation;

namespace Rollpaint.Desktop.App;

/// <summary>Reads and parses a run's automation script before anything starts; a missing or malformed file is a settings error.</summary>
internal static class ScriptFile
{
    /// <returns>The whole script's commands, or null when the run has none.</returns>
    public static IReadOnlyList<ScriptCommand>? Read(string? path)
    {
        if (path is null) return null;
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
            return ScriptParser.Parse(text);
        }
        catch (ScriptException ex)
        {
            throw new SettingsException($"{path}: {ex.Message}", ex);
        }
    }
}
