namespace Rollpaint.Game.Automation;

/// <summary>What a script needs from the program running it (a window or the headless runner).</summary>
public interface IScriptHost
{
    /// <summary>Writes a PNG of the current frame; false (with a reason) where nothing is drawn.</summary>
    bool TryScreenshot(string path, out string? reason);

    void RequestQuit();
}
