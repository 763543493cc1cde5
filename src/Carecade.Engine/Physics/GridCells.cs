namespace Carecade.Engine;

/// <summary>Where a collider is filed in one <see cref="FloorGrid"/>: the cell range, or the large list.</summary>
internal struct GridCells
{
    public bool InCells;
    public bool InLooseList;
    public int MinX, MinZ, MaxX, MaxZ;
}
