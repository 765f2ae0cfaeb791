namespace Rollpaint.Engine;

/// <summary>A collider in one spatial-hash bucket, with the index of that bucket among the collider's slots.</summary>
internal readonly record struct HashEntry(BoxCollider Collider, int Slot);
