/*
 * Plays one script through a full game session with a recording host, covering the agreement
 * button, a rewarded video that fails and then completes, and an interstitial close. The host
 * lines act as the phone's messages, while the press lines cause the calls that the recorder
 * collects. Afterwards the recorded calls and the trace are checked, including the order of the
 * failure tip, the success log, the payment and the close.
 */
using Rollpaint.Engine;
using Rollpaint.Game.Ads;
using Rollpaint.Game.Automation;
using Rollpaint.Game.Scene;
using Rollpaint.Game.Tests.Ads;

namespace Rollpaint.Game.Tests.Automation;

/// <summary>A script's <c>host</c> lines reach the ad receiver of the real game as a phone's host messages do.</summary>
[Collection("Static")]
public sealed class HostScriptTests : IDisposable
{
    private sealed class NoWindow : IScriptHost
    {
        public bool TryScreenshot(string path, out string? reason)
        {
            reason = "headless";
            return false;
        }

        public void RequestQuit()
        {
        }
    }

    /// <summary>
    /// The session leaves static game state behind, so it is reset after the test for the sake of
    /// those that follow.
    /// </summary>
    public void Dispose()
    {
        GameStatics.Reset();
    }

    [Fact]
    public void Host_lines_drive_the_ready_report_the_video_failure_and_completion_and_the_close_report()
    {
        Log.ConsoleSink = false;
        var host = new HostCallRecorder();
        var writer = new StringWriter();
        using var trace = new EventTrace(writer);
        var session = GameSession.Start(new GameSessionOptions { Seed = 3, HostActivity = host });
        trace.Engine = session.Engine;
        const string script = """
            press AgreementButton
            host AdInitCallBack
            press AgreementButton
            press StoreButton
            press StoreVideoButton
            host OnErrorBack
            frames 1
            host VideoOverCallBack
            host NativeHideCallBack interstitial
            frames 1
            """;
        // The playfield lookup may return null here because the script has no swipe or solve
        // command that would need a board.
        var runner = new ScriptRunner(session.Engine, ScriptParser.Parse(script), new NoWindow(), () => null);
        var clock = new HeadlessRunner(session.Engine);
        for (var frame = 0; frame < 600 && !runner.IsFinished; frame++)
        {
            runner.BeforeFrame();
            clock.RunFrames(1);
        }
        trace.WriteStore();

        Assert.Null(runner.Failure);
        // The first agreement press came before the host was ready and asked nothing.
        Assert.Single(host.Methods, m => m == "showAgreedmentView");
        Assert.Single(host.Methods, m => m == "showVideoAd");
        // Drops each line's first word so that lines can be compared whole: "x event A" becomes
        // "event A". A line without a space stays as it is, since IndexOf gives -1 and the slice
        // then starts at 0.
        var lines = writer.ToString().Split('\n').Select(l => l.TrimEnd('\r')).Select(l => l[(l.IndexOf(' ') + 1)..]).ToList();
        // Gives the position of the first matching line, and fails with the whole trace when there
        // is none, so a call whose result is ignored is still a check.
        int At(string line)
        {
            var i = lines.IndexOf(line);
            Assert.True(i >= 0, $"'{line}' is not in the trace:\n{string.Join('\n', lines)}");
            return i;
        }
        var failed = At("event ShowTipsEvent 广告拉取失败，请稍后重试！");
        var success = At("log Info 返回成功");
        var paid = At("event MoneyChgEvent 1000");
        var closed = At("log Info HideNativeCallBack ------------------interstitial");
        Assert.True(failed < success && success < paid && paid < closed);
        At("log Info show showNativeInter-----------0");
        // One payment in total: the failed attempt must not have paid, and the completion must not
        // have paid twice.
        Assert.Single(lines, l => l.StartsWith("event MoneyChgEvent", StringComparison.Ordinal));
        Assert.Contains("\"money\":1000", writer.ToString().Split('\n').Single(l => l.StartsWith("store ", StringComparison.Ordinal)));
        Assert.NotEqual(0, AdCtrl._lastNativeInsertTime);
    }
}
