namespace Rollpaint.Engine.Tests.Rendering;

public sealed class ActiveListTests
{
    [Fact]
    public void Members_that_come_and_go_without_a_walk_do_not_pile_up_as_holes()
    {
        var list = new ActiveList<object>();
        var stay = new object();
        list.Add(stay);
        // A board's cells shown and hidden level after level; renderers are only ever snapshotted.
        for (var level = 0; level < 1000; level++)
        {
            var cells = Enumerable.Range(0, 100).Select(_ => new object()).ToList();
            foreach (var c in cells) list.Add(c);
            foreach (var c in cells) list.Remove(c);
        }

        Assert.Equal(1, list.Count);
        Assert.InRange(list.Slots, 1, 300);
        Assert.Equal([stay], list.Snapshot());
    }

    [Fact]
    public void Members_leaving_during_a_walk_keep_the_walk_in_order_and_are_swept_after_it()
    {
        var list = new ActiveList<string>();
        foreach (var name in (string[])["a", "b", "c", "d", "e"]) list.Add(name);
        var seen = new List<string>();

        list.ForEach(list, (item, l) =>
        {
            seen.Add(item);
            if (item == "a") { l.Remove("b"); l.Remove("c"); l.Remove("d"); }
            Assert.NotNull(l.Snapshot());
        });

        Assert.Equal(["a", "e"], seen);
        Assert.Equal(2, list.Slots);
        Assert.Equal(["a", "e"], list.Snapshot());
    }
}
