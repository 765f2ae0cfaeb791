namespace Rollpaint.Engine;

/// <summary>The host application's player: it hands out the current host activity, absent when no host runs the game.</summary>
public static class HostPlayer
{
    private static volatile IHostActivity? _currentActivity;

    /// <summary>Set by the host when it runs the game; null otherwise.</summary>
    public static IHostActivity? CurrentActivity
    {
        get => _currentActivity;
        set => _currentActivity = value;
    }

    /// <summary>Back to no host, for tests.</summary>
    internal static void Reset() => _currentActivity = null;
}
