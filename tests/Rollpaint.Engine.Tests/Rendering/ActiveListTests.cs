/*
 * Exercises ActiveList's bookkeeping: a removed member leaves a hole in the slots, and the tests
 * check when holes are reclaimed and what order survives. Slots counts holes as well as members,
 * while Count and Snapshot see just the members.
 */
namespace Rollpaint.Engine.Tests.Rendering;

public sealed class ActiveListTests
{
    [Fact]
    public void Members_that_come_and_go_without_a_walk_do_not_pile_up_as_holes()
    {
        var list = new ActiveList<Member>();
        var stay = new Member("stay");
        list.Add(stay);
        // A board's cells shown and hidden level after level; renderers are only ever snapshotted.
        for (var level = 0; level < 1000; level++)
        {
            // ToList fixes the hundred instances; a lazy query would build new members for the
            // Remove loop, and nothing added would leave.
            var cells = Enumerable.Range(0, 100).Select(i => new Member($"cell {i}")).ToList();
            foreach (var c in cells) list.Add(c);
            foreach (var c in cells) list.Remove(c);
        }

        Assert.Equal(1, list.Count);
        // Keeping each hole would give 100,001 slots, so the bound demands reclaiming without any
        // ForEach, yet leaves room for some holes.
        Assert.InRange(list.Slots, 1, 300);
        Assert.Equal([stay], list.Snapshot());
    }

    [Fact]
    public void Members_leaving_during_a_walk_keep_the_walk_in_order_and_are_swept_after_it()
    {
        var list = new ActiveList<Member>();
        var members = ((string[])["a", "b", "c", "d", "e"]).ToDictionary(n => n, n => new Member(n));
        foreach (var m in members.Values) list.Add(m);
        var seen = new List<string>();

        list.ForEach(list, (item, l) =>
        {
            seen.Add(item.Name);
            // Three of five slots become holes mid-walk. Compacting now would shift "e" under the
            // walk's index, so sweeping must wait, even when Snapshot is called.
            if (item.Name == "a") { l.Remove(members["b"]); l.Remove(members["c"]); l.Remove(members["d"]); }
            Assert.NotNull(l.Snapshot());
        });

        Assert.Equal(["a", "e"], seen);
        Assert.Equal(2, list.Slots);
        Assert.Equal(["a", "e"], list.Snapshot().Select(m => m.Name));
    }

    [Fact]
    public void A_member_is_listed_once_and_can_come_back_after_leaving()
    {
        var list = new ActiveList<Member>();
        var (a, b) = (new Member("a"), new Member("b"));
        list.Add(a);
        list.Add(a);
        list.Add(b);
        list.Remove(a);
        list.Remove(a);
        list.Add(a);

        Assert.Equal(2, list.Count);
        // Re-adding appends: "a" lost its first slot and comes back behind "b".
        Assert.Equal(["b", "a"], list.Snapshot().Select(m => m.Name));
    }

    private sealed class Member(string name) : Component
    {
        public string Name { get; } = name;
    }
}
