using Rollpaint.Engine;
using Rollpaint.Game.Debug;
using Rollpaint.Game.Scene;
using Rollpaint.Game.Text;

namespace Rollpaint.Game.Tests.Debug;

/// <summary>The overlay as the game scene sets it up from the session's options.</summary>
[Collection("Static")]
public sealed class DebugSceneTests
{
#if DEBUG
    private const bool BuildDefault = true;
#else
    private const bool BuildDefault = false;
#endif

    [Theory]
    [InlineData(null, LanguageType.Chinese, BuildDefault)]
    [InlineData(true, LanguageType.Chinese, true)]
    [InlineData(null, LanguageType.English, BuildDefault)]
    public void Overlay_follows_the_build_unless_started_on_and_speaks_the_set_language(
        bool? startOn, LanguageType language, bool on)
    {
        Log.ConsoleSink = false;
        var session = GameSession.Start(new GameSessionOptions { DebugOverlay = startOn, Language = language });
        new HeadlessRunner(session.Engine).RunFrames(1);
        var overlay = session.Scene.Get<DebugController>();
        try
        {
            Assert.Same(overlay, DebugController.Instance);
            Assert.Equal(on, overlay.AllowDebugging);
            Assert.Equal(language, overlay._localization!.Language);
        }
        finally
        {
            // Off the static log stream again.
            session.Engine.Destroy(overlay.SceneObject);
            session.Engine.Tick(0);
        }
    }
}
