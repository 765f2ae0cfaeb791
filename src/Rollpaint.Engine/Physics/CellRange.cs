namespace Rollpaint.Engine;

/// <summary>An inclusive block of spatial-hash cells.</summary>
internal readonly record struct CellRange(int MinX, int MinY, int MinZ, int MaxX, int MaxY, int MaxZ)
{
    // In double: a far-flung box can cover more cells than a long holds.
    public double Count => ((double)MaxX - MinX + 1) * ((double)MaxY - MinY + 1) * ((double)MaxZ - MinZ + 1);

    public bool Contains((int X, int Y, int Z) cell) =>
        cell.X >= MinX && cell.X <= MaxX && cell.Y >= MinY && cell.Y <= MaxY && cell.Z >= MinZ && cell.Z <= MaxZ;
}
