using Rollpaint.Engine;
using Rollpaint.Game.Ads;
using Rollpaint.Game.Core;
using Rollpaint.Game.Scene;
using Rollpaint.Game.Scene.Builders;

namespace Rollpaint.Game.Tests.Ads;

/// <summary>
/// The ads part of the scene, live on an engine stepped in frames of 1/8 s (exact in binary, so ten
/// seconds are exactly 80 frames), with a recording host, the log and the raised events captured.
/// Downloads are off unless addresses are given.
/// </summary>
internal sealed class AdsSceneFixture : IDisposable
{
    public const float Frame = 0.125f;

    public AdsSceneFixture(GameSessionOptions? options = null)
    {
        Log.ConsoleSink = false;
        GameStatics.Reset();
        HostPlayer.CurrentActivity = Host;
        Log.MessageLogged += OnLog;
        EventManager.Trace = (name, args) => Events.Add((name, args));

        Engine = new GameEngine { Random = new GameRandom(5) };
        Context = new SceneContext(Engine, options ?? new GameSessionOptions());
        ScreensScene.Build(Context);
        AdsScene.Build(Context);
        Engine.AddRoot(Context.World);
        Engine.AddRoot(Context.Canvas);
        Runner = new HeadlessRunner(Engine, Frame);
        Runner.RunFrames(1);
    }

    public GameEngine Engine { get; }
    public SceneContext Context { get; }
    public HeadlessRunner Runner { get; }
    public HostCallRecorder Host { get; } = new();
    public List<LogMessage> Logs { get; } = new();
    public List<(string Name, object?[] Args)> Events { get; } = new();

    public VideoAdCtrl Pacer => Engine.Find(AdsScene.ReceiverName)!.GetRequiredComponent<VideoAdCtrl>();

    public int CallsOf(string method) => Host.Methods.Count(m => m == method);

    public int Interstitials => CallsOf("showNativeInterAd222");

    /// <summary>Sends a host message to the receiver and runs the frame that delivers it.</summary>
    public void HostSends(string method, string text = "")
    {
        Engine.HostMessages.Send(AdsScene.ReceiverName, method, text);
        Runner.RunFrames(1);
    }

    public void Settings(string json) => RemoteSettings.Map = Json.ParseObject(json);

    public void Dispose()
    {
        Log.MessageLogged -= OnLog;
        GameStatics.Reset();
    }

    private void OnLog(LogMessage m) => Logs.Add(m);
}
