using Rollpaint.Engine;

namespace Rollpaint.Game.Automation;

/// <summary>What a script needs from the program running it (a window or the headless runner).</summary>
public interface IScriptHost
{
    /// <summary>Writes a PNG of the current frame; false (with a reason) where nothing is drawn.</summary>
    bool TryScreenshot(string path, out string? reason);

    /// <summary>Presses a key by raylib's name for it, as the window's keyboard would; false (with a reason) for an unknown name.</summary>
    bool TryPressKey(string name, out string? reason)
    {
        reason = "this host has no keyboard";
        return false;
    }

    /// <summary>Presses a gamepad button as a connected pad would, through the pad's own path; false (with a reason) where there is none.</summary>
    bool TryPressPad(PadButton button, out string? reason)
    {
        reason = "this host has no gamepad";
        return false;
    }

    void RequestQuit();
}
