namespace Engine;

/// <summary>A grid of tiles as data: set and get by cell, by block, and the cell bounds the tiles span.</summary>
public sealed class Tilemap : Behaviour
{
    private readonly Dictionary<Vector3Int, TileBase> tiles = new();
    private BoundsInt cellBounds;

    /// <summary>The smallest box holding every cell that has held a tile since the last <see cref="CompressBounds"/>; it grows with tiles and does not shrink by itself.</summary>
    public BoundsInt CellBounds => cellBounds;

    public Vector3Int Origin => cellBounds.Position;

    public Vector3Int Size => cellBounds.Size;

    public int TileCount => tiles.Count;

    public TileBase? GetTile(Vector3Int cell) => tiles.TryGetValue(cell, out var t) && t ? t : null;

    public T? GetTile<T>(Vector3Int cell) where T : TileBase => GetTile(cell) as T;

    public bool HasTile(Vector3Int cell) => GetTile(cell) is not null;

    /// <summary>Puts the tile in the cell; null empties it.</summary>
    public void SetTile(Vector3Int cell, TileBase? tile)
    {
        if (tile is null)
        {
            tiles.Remove(cell);
            return;
        }
        tiles[cell] = tile;
        Grow(cell);
    }

    /// <summary>The tiles of every cell of the block, x fastest, then y, then z; empty cells give null.</summary>
    public TileBase?[] GetTilesBlock(BoundsInt block)
    {
        var result = new TileBase?[block.Volume];
        int i = 0;
        foreach (var cell in block.AllPositionsWithin) result[i++] = GetTile(cell);
        return result;
    }

    /// <summary>Sets the block's cells from the array in the same order as <see cref="GetTilesBlock"/>.</summary>
    public void SetTilesBlock(BoundsInt block, TileBase?[] blockTiles)
    {
        if (blockTiles.Length < block.Volume)
            throw new ArgumentException($"The block has {block.Volume} cells, the array {blockTiles.Length} tiles.", nameof(blockTiles));
        int i = 0;
        foreach (var cell in block.AllPositionsWithin) SetTile(cell, blockTiles[i++]);
    }

    public void ClearAllTiles()
    {
        tiles.Clear();
        cellBounds = default;
    }

    /// <summary>Shrinks the cell bounds to the cells that hold tiles now.</summary>
    public void CompressBounds()
    {
        cellBounds = default;
        foreach (var cell in tiles.Keys) Grow(cell);
    }

    private void Grow(Vector3Int cell)
    {
        if (cellBounds.Volume == 0)
        {
            cellBounds = new BoundsInt(cell, Vector3Int.One);
            return;
        }
        var min = Vector3Int.Min(cellBounds.Min, cell);
        var max = Vector3Int.Max(cellBounds.Max, cell + Vector3Int.One);
        cellBounds = new BoundsInt(min, max - min);
    }
}
