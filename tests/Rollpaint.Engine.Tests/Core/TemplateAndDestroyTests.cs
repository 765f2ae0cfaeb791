/*
 * Checks how templates produce live objects and how destroying an object is split between an
 * immediate part and an end-of-frame part. A shared factory builds a small tree with a Probe on
 * its child, and the probes write to one journal per test. Tests instantiate or build that tree,
 * tick the engine by hand, and compare the journal with the state of the hierarchy. Two small
 * components act inside a frame: one destroys in the update phase, the other looks at the tree in
 * the late phase.
 */
using System.Numerics;
using Rollpaint.Engine;

namespace Rollpaint.Engine.Tests.Core;

public class TemplateAndDestroyTests
{
    private readonly GameEngine _engine = new();
    private readonly List<string> _journal = new();

    /// <summary>
    /// The probe sits on the child, not on the root, so the tests also show that copying and
    /// callbacks reach below the top object. Per-frame callbacks are quiet, which leaves only
    /// lifecycle entries in the journal.
    /// </summary>
    private Template CellTemplate() => new("cell", () =>
    {
        var cell = new SceneObject("cell") { Tag = "Cell" };
        var body = new SceneObject("body", cell);
        body.Transform.LocalScale = new Vector3(0.5f);
        Probe.On(body, _journal, "Update", "Fixed", "Late");
        return cell;
    });

    [Fact]
    public void Clones_are_independent_of_the_template_and_of_each_other()
    {
        var template = CellTemplate();
        var board = _engine.AddRoot(new SceneObject("board"));
        var a = _engine.Instantiate(template, board.Transform);
        var b = _engine.Instantiate(template, board.Transform);

        // One change for each kind of state: root transform, child transform, child name, tag and
        // component property. After the rename the child has to be looked up as "renamed".
        a.Transform.LocalPosition = new Vector3(3, 0, 0);
        a.Find("body")!.Transform.LocalScale = Vector3.One;
        a.Find("body")!.Name = "renamed";
        a.Tag = "Other";
        a.Find("renamed")!.GetRequiredComponent<Probe>().Label = "changed";

        // The clone b was made before the changes and the extra build comes after them, so this
        // catches state shared between clones as well as changes that leak back into the template.
        foreach (var other in new[] { b, template.Build() })
        {
            Assert.Equal(Vector3.Zero, other.Transform.LocalPosition);
            Assert.Equal("Cell", other.Tag);
            var body = other.Find("body");
            Assert.NotNull(body);
            Assert.Equal(new Vector3(0.5f), body.Transform.LocalScale);
            Assert.Equal("body", body.GetRequiredComponent<Probe>().Label);
        }
        // Only the two instantiated clones hang under the board; the result of Build has no parent
        // there.
        Assert.Equal(2, board.Transform.Children.Count);
    }

    [Fact]
    public void A_clone_comes_alive_under_its_parent_and_a_template_build_does_not()
    {
        var template = CellTemplate();
        template.Build();
        Assert.Empty(_journal);

        _engine.Instantiate(template, _engine.AddRoot(new SceneObject("board")).Transform);
        _engine.Tick(0.016f);
        Assert.Equal(["body:Created", "body:Enabled", "body:Start"], _journal);
    }

    [Fact]
    public void Destroy_ends_callbacks_at_once_and_detaches_at_the_end_of_the_frame()
    {
        var board = _engine.AddRoot(new SceneObject("board"));
        var cell = _engine.Instantiate(CellTemplate(), board.Transform);
        var killer = board.AddComponent<Killer>();
        killer.Victim = cell;
        var hook = board.AddComponent<Observer>();
        // An unarmed tick first lets the clone start, so that clearing the journal leaves only
        // what the destroy causes.
        _engine.Tick(0.016f);
        _journal.Clear();

        killer.Armed = true;
        // Within this one tick the killer destroys the cell in its update, the observer finds it
        // still attached in its late update, and the engine detaches it before Tick returns. The
        // assertions below therefore see an empty board, while the observer's flag proves the
        // state in between.
        _engine.Tick(0.016f);

        Assert.Equal(["body:Disabled", "body:Destroyed"], _journal);
        Assert.True(hook.SawVictimStillAttached);
        Assert.True(cell.IsDestroyed);
        Assert.Empty(board.Transform.Children);
        Assert.Null(_engine.Find("cell"));
        Assert.False(cell.ActiveInHierarchy);
    }

    [Fact]
    public void Find_skips_a_destroyed_object_waiting_for_the_end_of_the_frame()
    {
        var board = _engine.AddRoot(new SceneObject("board"));
        var first = _engine.Instantiate(CellTemplate(), board.Transform);
        var second = _engine.Instantiate(CellTemplate(), board.Transform);
        _engine.Destroy(first);
        // No tick has run since the destroy, so the first cell is still waiting to be detached.
        // The lookup has to pass over it and go on to the second object of the same name.
        Assert.Same(second, _engine.Find("cell"));
    }

    [Fact]
    public void Destroying_a_root_removes_it_from_the_roots()
    {
        var root = _engine.AddRoot(new SceneObject("root"));
        Probe.On(root, _journal, "Update", "Fixed", "Late");
        _engine.Destroy(root);
        // The second call must have no effect: the root stays listed until the tick, and its
        // Destroyed callback is written once.
        _engine.Destroy(root);
        Assert.Single(_engine.Roots);
        _engine.Tick(0.016f);
        Assert.Empty(_engine.Roots);
        // This form of Single counts only entries equal to the given text, so other entries in the
        // journal don't matter.
        Assert.Single(_journal, "root:Destroyed");
    }

    [Fact]
    public void Destroying_a_parent_after_its_child_destroys_each_component_once()
    {
        var root = _engine.AddRoot(new SceneObject("root"));
        var child = new SceneObject("child", root);
        Probe.On(root, _journal, "Update", "Fixed", "Late");
        Probe.On(child, _journal, "Update", "Fixed", "Late");
        _engine.Tick(0.016f);

        _engine.Destroy(child);
        // The child is already destroyed but not yet detached, so destroying the parent can meet
        // it again on the way down. Its component must not get a second Destroyed callback.
        _engine.Destroy(root);
        _engine.Tick(0.016f);
        Assert.Single(_journal, "root:Destroyed");
        Assert.Single(_journal, "child:Destroyed");
    }

    /// <summary>Destroys its victim in its per-frame callback once armed.</summary>
    private sealed class Killer : Component, IUpdatable
    {
        public SceneObject? Victim { get; set; }
        public bool Armed { get; set; }

        public void OnUpdate()
        {
            // The IsDestroyed test keeps later frames from destroying the victim again, since
            // Armed stays set.
            if (Armed && Victim is { IsDestroyed: false }) Engine.Destroy(Victim);
        }
    }

    /// <summary>Checks, later in the same frame, that the destroyed object is still in the tree.</summary>
    private sealed class Observer : Component, ILateUpdatable
    {
        public bool SawVictimStillAttached { get; private set; }

        public void OnLateUpdate()
        {
            // The flag is only ever set, never cleared, so it keeps what was seen mid-frame for
            // the assertions after the tick.
            if (Transform.Children.Count == 1 && Transform.Children[0].SceneObject.IsDestroyed) SawVictimStillAttached = true;
        }
    }
}
