/*
 * Checks the bookkeeping of scene objects: the order of children and components, who hears that a
 * placement changed, and which destroy handlers run. Most tests work on loose objects without an
 * engine; only the destroy test needs one, since it destroys through the engine and ticks it.
 * Results are read back through the public lists or through counters and journals filled by
 * callbacks.
 */
using System.Numerics;
using Rollpaint.Engine;

namespace Rollpaint.Engine.Tests.Core;

/// <summary>The children and components of objects, kept in arrays of their own, and the watchers of a placement.</summary>
public class SceneListsTests
{
    [Fact]
    public void Children_keep_their_order_as_others_leave_and_join()
    {
        var parent = new SceneObject("parent");
        var kids = Enumerable.Range(0, 6).Select(i => new SceneObject($"k{i}", parent)).ToList();
        kids[0].Transform.SetParent(null);
        kids[3].Transform.SetParent(null);
        kids[5].Transform.SetParent(null);
        // Rejoining puts a child at the end, not back in its old slot, hence k1, k2, k4, k3.
        kids[3].Transform.SetParent(parent.Transform);

        Assert.Equal(["k1", "k2", "k4", "k3"], parent.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.Equal(4, parent.Transform.Children.Count);
        Assert.Same(kids[3].Transform, parent.Transform.Children[^1]);
        // Index 4 was valid while there were more children, so the bound has to follow the current
        // count.
        Assert.Throws<ArgumentOutOfRangeException>(() => parent.Transform.Children[4]);
        Assert.Empty(kids[0].Transform.Children);

        // A child that left is no longer moved by its old parent.
        var moved = kids[0].Transform.Position;
        parent.Transform.LocalPosition = new Vector3(5, 0, 0);
        Assert.Equal(moved, kids[0].Transform.Position);
        // The child's local position is zero, so its world position equals that of the parent.
        Assert.Equal(new Vector3(5, 0, 0), kids[4].Transform.Position);
    }

    [Fact]
    public void Components_are_listed_in_the_order_added_past_the_room_reserved()
    {
        var obj = new SceneObject("obj");
        // Room for two and then three additions: the reservation is a hint, not a limit.
        obj.ReserveComponents(2);
        var added = new Component[] { obj.AddComponent<MeshRenderer>(), obj.AddComponent<BoxCollider>(), obj.AddComponent<MeshRenderer>() };

        Assert.Equal(added, obj.Components);
        Assert.Equal(3, obj.Components.Count);
        Assert.Same(added[1], obj.GetComponent<BoxCollider>());
        // The search includes the object itself, which has no children here.
        Assert.Equal([added[0], added[2]], obj.GetComponentsInChildren<MeshRenderer>());
    }

    private sealed class Watcher : IPlacementWatcher
    {
        public int Heard;
        public void OnWorldChanged(Transform transform) => Heard++;
    }

    [Fact]
    public void Every_watcher_of_a_placement_hears_its_changes_until_it_stops_watching()
    {
        var obj = new SceneObject("obj");
        var (one, two, three) = (new Watcher(), new Watcher(), new Watcher());
        obj.Transform.Watch(one);
        obj.Transform.Watch(two);
        obj.Transform.Watch(three);

        obj.Transform.LocalPosition = new Vector3(1, 0, 0);
        Assert.Equal((1, 1, 1), (one.Heard, two.Heard, three.Heard));

        // Removes the middle one of three, so the watchers on both sides of it must survive.
        obj.Transform.Unwatch(two);
        _ = obj.Transform.Position; // read, so the next change is told again
        obj.Transform.LocalPosition = new Vector3(2, 0, 0);
        Assert.Equal((2, 1, 2), (one.Heard, two.Heard, three.Heard));

        obj.Transform.Unwatch(one);
        obj.Transform.Unwatch(three);
        // Without this read a change might go untold anyway, and the unchanged counts would not
        // prove that unwatching worked.
        _ = obj.Transform.Position;
        obj.Transform.LocalPosition = new Vector3(3, 0, 0);
        Assert.Equal((2, 1, 2), (one.Heard, two.Heard, three.Heard));
    }

    [Fact]
    public void Destroy_handlers_run_once_and_a_removed_one_not_at_all()
    {
        var engine = new GameEngine();
        var obj = engine.AddRoot(new SceneObject("obj"));
        var renderer = obj.AddComponent<MeshRenderer>();
        var heard = new List<string>();
        // Kept in a variable because -= needs the same delegate that was added; a second identical
        // lambda would not match.
        Action removed = () => heard.Add("removed");
        renderer.Destroyed += () => heard.Add("first");
        renderer.Destroyed += removed;
        renderer.Destroyed += () => heard.Add("second");
        renderer.Destroyed -= removed;

        engine.Destroy(obj);
        engine.Tick(GameTime.FixedDeltaTime);
        // The second tick gives a handler that wrongly runs again the chance to show up in the
        // list.
        engine.Tick(GameTime.FixedDeltaTime);

        Assert.Equal(["first", "second"], heard);
    }
}
