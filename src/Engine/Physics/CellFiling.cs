namespace TrailRunner.Engine.Physics;

/// <summary>How a collider is filed in the grid: not yet, under its cells, or with the ones too large for cells.</summary>
internal enum CellFiling : byte
{
    None,
    Cells,
    Large,
}
