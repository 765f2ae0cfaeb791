namespace Rollpaint.Engine;

/// <summary>One overlapping pair. <see cref="A"/> is the earlier registered collider.</summary>
internal sealed class Contact(BoxCollider a, BoxCollider b)
{
    public BoxCollider A { get; } = a;
    public BoxCollider B { get; } = b;
    public (long, long) Key { get; } = (a.Id, b.Id);

    /// <summary>Fixed when the contact begins: a trigger contact reports begin, continue and end; a solid one only begin.</summary>
    public bool IsTrigger { get; } = a.IsTrigger || b.IsTrigger;

    public bool IsNew { get; set; } = true;
    public long LastStep { get; set; }

    public static int ByKey(Contact x, Contact y) => x.Key.CompareTo(y.Key);
}
