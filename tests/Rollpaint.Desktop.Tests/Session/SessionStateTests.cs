using Rollpaint.Desktop.Tests.Runs;

namespace Rollpaint.Desktop.Tests.Session;

/// <summary>
/// Session state has one reset: after a whole scripted loop (three levels, both rewards, a skin trial, a
/// chest, a purchase) run by the real launcher, and the session's reset, every mutable static field of the
/// three projects holds what it held before — so a new static that a session changes and the reset
/// forgets fails here. The few that are process-wide on purpose are named with the reason.
/// </summary>
[Collection("Static")]
public class SessionStateTests
{
    private static readonly Dictionary<string, string> ProcessWide = new()
    {
        ["Rollpaint.Engine.Log.<ConsoleSink>k__BackingField"] = "a setting of the process (tests and the launcher turn the console off), not of a session",
        ["Rollpaint.Engine.StackTexts.Texts"] = "a bounded cache of formatted stack texts, the same for every session",
        ["Rollpaint.Engine.SceneObject.s_hierarchyVersion"] = "a version that caches compare against: it only ever moves forward",
        ["Rollpaint.Game.Core.EventManager.s_names"] = "a version that typed event keys' caches compare against: it only ever moves forward",
#if DEBUG
        ["Rollpaint.Engine.RequiredReferences.Fields"] = "the Debug wiring check's cache of each component type's required fields, the same for every session",
#endif
    };

    private static readonly System.Reflection.Assembly[] Projects =
        [typeof(Engine.GameEngine).Assembly, typeof(Game.Scene.GameSession).Assembly, typeof(GameBoot).Assembly];

    [Fact]
    public void After_a_played_session_and_its_reset_every_mutable_static_is_back_where_it_was()
    {
        var fields = StaticFields.Mutable(Projects).ToList();
        Assert.True(fields.Count > 30, "too few static fields were found");
        GameStatics.Reset();
        var before = StaticFields.Snapshot(fields);

        using (var run = new LauncherRun("rp-statics-"))
        {
            var (code, error, _) = run.RunFile(Path.Combine(AppContext.BaseDirectory, "Golden", "loop.script"), seed: 7);
            Assert.True(code == 0, error);
        }
        GameStatics.Reset();
        var after = StaticFields.Snapshot(fields);

        var changed = before.Where(b => after[b.Key] != b.Value && !ProcessWide.ContainsKey(b.Key))
            .Select(b => $"{b.Key}: {Cut(b.Value)} → {Cut(after[b.Key])}")
            .ToList();
        Assert.True(changed.Count == 0, "statics the session's reset does not restore:\n" + string.Join("\n", changed));
        Assert.All(ProcessWide.Keys, name => Assert.Contains(name, before.Keys));
    }

    private static string Cut(string text) => text.Length <= 100 ? text : text[..100] + "…";
}
