namespace Rollpaint.Engine;

/// <summary>One overlapping pair. <see cref="A"/> is the earlier registered collider.</summary>
internal sealed class Contact(BoxCollider a, BoxCollider b)
{
    public BoxCollider A { get; } = a;
    public BoxCollider B { get; } = b;

    /// <summary>Fixed when the contact begins: a trigger contact reports begin, continue and end; a solid one only begin.</summary>
    public bool IsTrigger { get; } = a.IsTrigger || b.IsTrigger;

    public bool IsNew { get; set; } = true;
    public long LastStep { get; set; }

    /// <summary>Registration order of the pairs: by the earlier collider, then by the later one.</summary>
    public static int ByKey(Contact x, Contact y)
    {
        var byA = x.A.Id.CompareTo(y.A.Id);
        return byA != 0 ? byA : x.B.Id.CompareTo(y.B.Id);
    }
}
