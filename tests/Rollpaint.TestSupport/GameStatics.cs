using Rollpaint.Engine;
using Rollpaint.Game.Scene;

namespace Rollpaint.TestSupport;

/// <summary>
/// The game's process-wide services (bus, state, downloads, ad bridge, host activity) back at their launch
/// state, as a new session finds them. Fixtures that build parts of the scene themselves call it before and after.
/// </summary>
public static class GameStatics
{
    public static void Reset()
    {
        GameSession.ResetStaticServices(keepTrace: false);
        HostPlayer.CurrentActivity = null;
    }
}
