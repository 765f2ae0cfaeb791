/*
 * Checks the order and number of lifecycle callbacks as objects are added, hidden, shown, moved
 * and disabled. Probe components write entries such as "a:Start" to a shared journal, and the
 * tests compare it with the exact expected sequence. Creation, enabling and disabling are
 * journalled at once, during the call that causes them, whereas Start waits for the next Tick.
 * Engine and journal are new for each test.
 */
using Rollpaint.Engine;

namespace Rollpaint.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Callbacks named here are left out of the journal, so tests about creation and start can
    /// compare whole sequences without the per-frame entries.
    /// </summary>
    private static readonly string[] PerFrame = ["Update", "Fixed", "Late"];
    private readonly GameEngine _engine = new();
    private readonly List<string> _journal = new();

    [Fact]
    public void Every_creation_of_a_scene_comes_before_any_start()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a", root);
        var b = new SceneObject("b", a);
        foreach (var o in new[] { root, a, b }) Probe.On(o, _journal, PerFrame);

        _engine.AddRoot(root);
        Assert.DoesNotContain(_journal, e => e.EndsWith(":Start"));
        _engine.Tick(0.016f);

        // A parent is created and enabled before its child is created, and the starts follow in
        // the same order as a separate pass.
        Assert.Equal(
            ["root:Created", "root:Enabled", "a:Created", "a:Enabled", "b:Created", "b:Enabled", "root:Start", "a:Start", "b:Start"],
            _journal);
    }

    [Fact]
    public void Start_comes_before_the_first_frame_callbacks_of_that_frame()
    {
        // Fixed is left out because 0.016 s frames do not line up with 0.02 s steps: the first
        // tick runs none and the second, at 0.032 s, runs one.
        Probe.On(_engine.AddRoot(new SceneObject("a")), _journal, "Fixed");
        _engine.Tick(0.016f);
        _engine.Tick(0.016f);
        Assert.Equal(["a:Created", "a:Enabled", "a:Start", "a:Update", "a:Late", "a:Update", "a:Late"], _journal);
    }

    [Fact]
    public void A_component_on_a_hidden_object_is_created_and_started_when_first_shown()
    {
        var root = _engine.AddRoot(new SceneObject("root"));
        var panel = new SceneObject("panel");
        // Hidden before it joins the root, so the probe on the inner object never sees a moment of
        // being shown, although that object is itself active.
        panel.SetActive(false);
        var inner = new SceneObject("inner", panel);
        Probe.On(inner, _journal, PerFrame);
        panel.Transform.SetParent(root.Transform);

        _engine.Tick(0.016f);
        Assert.Empty(_journal);

        panel.SetActive(true);
        Assert.Equal(["inner:Created", "inner:Enabled"], _journal);
        _engine.Tick(0.016f);
        Assert.Equal(["inner:Created", "inner:Enabled", "inner:Start"], _journal);
    }

    [Fact]
    public void Hiding_and_showing_disable_and_enable_without_a_second_creation_or_start()
    {
        var obj = _engine.AddRoot(new SceneObject("a"));
        Probe.On(obj, _journal, "Fixed", "Late");
        _engine.Tick(0.016f);
        _journal.Clear();

        obj.SetActive(false);
        _engine.Tick(0.016f);
        obj.SetActive(true);
        _engine.Tick(0.016f);

        // The single Update belongs to the last tick; the frame spent hidden adds nothing.
        Assert.Equal(["a:Disabled", "a:Enabled", "a:Update"], _journal);
    }

    [Fact]
    public void Hiding_before_the_first_frame_delays_the_start_until_shown_again()
    {
        var obj = _engine.AddRoot(new SceneObject("a"));
        Probe.On(obj, _journal, PerFrame);
        // Repeated toggling must not queue several starts. The loop ends shown, so the extra hide
        // after it is what holds the start back.
        for (var i = 0; i < 3; i++)
        {
            obj.SetActive(false);
            obj.SetActive(true);
        }
        obj.SetActive(false);
        _engine.Tick(0.016f);
        Assert.DoesNotContain("a:Start", _journal);

        obj.SetActive(true);
        _engine.Tick(0.016f);
        // A second frame would reveal a start that was repeated.
        _engine.Tick(0.016f);
        Assert.Single(_journal, "a:Start");
    }

    [Fact]
    public void Moving_a_live_object_under_a_hidden_parent_disables_it_and_back_enables_it()
    {
        var shown = _engine.AddRoot(new SceneObject("shown"));
        var hidden = _engine.AddRoot(new SceneObject("hidden"));
        hidden.SetActive(false);
        var item = new SceneObject("item", shown);
        Probe.On(item, _journal, PerFrame);
        _engine.Tick(0.016f);
        // Drops the creation and start entries, so only the effect of the two moves remains.
        _journal.Clear();

        // Only the parent changes here; the item's own active flag is untouched, so the callback
        // comes from what it inherits.
        item.Transform.SetParent(hidden.Transform);
        Assert.Equal(["item:Disabled"], _journal);
        item.Transform.SetParent(shown.Transform);
        Assert.Equal(["item:Disabled", "item:Enabled"], _journal);
    }

    [Fact]
    public void An_object_built_under_a_hidden_parent_comes_alive_when_moved_to_a_shown_one()
    {
        var shown = _engine.AddRoot(new SceneObject("shown"));
        var hidden = _engine.AddRoot(new SceneObject("hidden"));
        hidden.SetActive(false);
        var item = new SceneObject("item", hidden);
        Probe.On(item, _journal, PerFrame);

        // No callback has run so far, so this move has to bring the creation as well as the
        // enabling, and the tick then adds the start.
        item.Transform.SetParent(shown.Transform);
        _engine.Tick(0.016f);
        Assert.Equal(["item:Created", "item:Enabled", "item:Start"], _journal);
    }

    [Fact]
    public void Re_parenting_keeps_the_list_of_roots_true()
    {
        var a = _engine.AddRoot(new SceneObject("a"));
        var b = _engine.AddRoot(new SceneObject("b"));

        b.Transform.SetParent(a.Transform);
        Assert.Equal([a], _engine.Roots);
        // An object left among the roots as well as under its parent would be listed twice here.
        Assert.Single(_engine.AllObjects(), o => o == b);

        // A null parent makes the object a root again, placed after the existing ones.
        b.Transform.SetParent(null);
        Assert.Equal([a, b], _engine.Roots);
        Assert.Same(b, _engine.Find("b"));
    }

    [Fact]
    public void A_disabled_component_gets_no_frame_callbacks_until_enabled()
    {
        var probe = Probe.On(_engine.AddRoot(new SceneObject("a")), _journal, "Fixed", "Late");
        _engine.Tick(0.016f);
        probe.Enabled = false;
        _engine.Tick(0.016f);
        probe.Enabled = true;
        _engine.Tick(0.016f);
        // The middle tick adds no Update, and enabling again brings no second Start.
        Assert.Equal(["a:Created", "a:Enabled", "a:Start", "a:Update", "a:Disabled", "a:Enabled", "a:Update"], _journal);
    }
}
