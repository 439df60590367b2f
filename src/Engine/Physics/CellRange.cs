namespace TrailRunner.Engine.Physics;

/// <summary>The grid cells (inclusive, on x and z) a collider was filed under.</summary>
internal struct CellRange
{
    public int X0;
    public int Z0;
    public int X1;
    public int Z1;
    public CellFiling Filing;

    public readonly bool SameCells(in CellRange o) =>
        Filing == o.Filing && (Filing != CellFiling.Cells || (X0 == o.X0 && Z0 == o.Z0 && X1 == o.X1 && Z1 == o.Z1));
}
