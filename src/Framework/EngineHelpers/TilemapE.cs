using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Tilemap helpers over the whole cell-bounds block.</summary>
public static class TilemapE
{
    /// <summary>Sets the tile at every cell inside the cell bounds.</summary>
    public static Tilemap SetTilesAll(this Tilemap tilemap, TileBase? tile)
    {
        foreach (var cell in tilemap.CellBounds.AllPositionsWithin) tilemap.SetTile(cell, tile);
        return tilemap;
    }

    /// <summary>The tiles of the cell-bounds block, x fastest, then y, then z; empty cells as null.</summary>
    public static TileBase?[] GetTilesAll(this Tilemap tilemap) => tilemap.GetTilesBlock(tilemap.CellBounds);
}
