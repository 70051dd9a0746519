/*
 * Checks a tilemap's cell bookkeeping in one run: bounds grow as tiles are set, blocks are read
 * and written in a fixed order, and bounds shrink when asked to.
 */
using Engine;

namespace Engine.Tests.Rendering;

public class TilemapTests : EngineTest
{
    [Fact]
    public void Cell_bounds_grow_with_tiles_and_blocks_run_x_fastest_with_empty_cells_null()
    {
        var map = new SceneObject("Map").AddComponent<Tilemap>();
        Tile a = new() { Name = "a" }, b = new() { Name = "b" };
        map.SetTile(new Vector3Int(-1, 0, 0), a);
        map.SetTile(new Vector3Int(1, 1, 0), b);
        Assert.Equal(new BoundsInt(-1, 0, 0, 3, 2, 1), map.CellBounds);

        var block = map.GetTilesBlock(map.CellBounds);
        // The block is 3 wide and 2 high, so a cell's index is x offset + 3 * y offset: a is at 0,
        // b at 2 + 3 * 1 = 5.
        Assert.Equal([a, null, null, null, null, b], block);

        map.SetTile(new Vector3Int(1, 1, 0), null);
        // Clearing b leaves the 3 * 2 * 1 bounds as they were; CompressBounds does the shrinking.
        Assert.Equal(6, map.CellBounds.Volume);
        map.CompressBounds();
        Assert.Equal(new BoundsInt(-1, 0, 0, 1, 1, 1), map.CellBounds);

        map.SetTilesBlock(new BoundsInt(0, 0, 0, 2, 1, 1), [b, b]);
        Assert.Same(b, map.GetTile(new Vector3Int(1, 0, 0)));
        Assert.False(new BoundsInt(0, 0, 0, 2, 1, 1).Contains(new Vector3Int(2, 0, 0)));
    }
}
