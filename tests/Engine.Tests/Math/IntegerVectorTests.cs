/*
 * Checks the integer vectors, covering rounding from float vectors, per-component arithmetic,
 * lengths, clamping and conversion to floats, plus the end of an integer range.
 */
using System.Numerics;

namespace Engine.Tests;

public class IntegerVectorTests
{
    /// <summary>
    /// 2.5 and 3.5 go to 2 and 4, so halves follow the even neighbour.
    /// </summary>
    [Theory]
    [InlineData(2.5f, -2.5f, 2, -2)]
    [InlineData(3.5f, 0.49f, 4, 0)]
    public void RoundToInt_takes_halves_to_even(float x, float y, int expectedX, int expectedY)
    {
        Assert.Equal(new Vector2Int(expectedX, expectedY), Vector2Int.RoundToInt(new Vector2(x, y)));
        Assert.Equal(new Vector3Int(expectedX, expectedY, 0), Vector3Int.RoundToInt(new Vector3(x, y, 0f)));
    }

    [Fact]
    public void Floor_and_ceil_go_down_and_up()
    {
        // Negative input separates floor from truncation: -1.5 floors to -2.
        Assert.Equal(new Vector2Int(-2, 1), Vector2Int.FloorToInt(new Vector2(-1.5f, 1.5f)));
        Assert.Equal(new Vector3Int(-1, 2, 3), Vector3Int.CeilToInt(new Vector3(-1.5f, 1.5f, 3f)));
    }

    [Fact]
    public void Arithmetic_works_per_component_and_divides_towards_zero()
    {
        Vector2Int a = new(7, -7);
        // Integer division drops the fraction, so -7 / 2 is -3, where flooring would give -4.
        Assert.Equal(new Vector2Int(3, -3), a / 2);
        Assert.Equal(new Vector2Int(8, -6), a + Vector2Int.One);
        Assert.Equal(new Vector2Int(14, -14), 2 * a);
        Assert.Equal(new Vector3Int(3, 8, -3), new Vector3Int(1, 2, 3) * new Vector3Int(3, 4, -1));
        Assert.Equal(5f, new Vector3Int(3, 4, 0).Magnitude);
        Assert.Equal(25, new Vector2Int(3, 4).SqrMagnitude);
        Assert.Equal(new Vector2Int(0, 5), new Vector2Int(-3, 9).Clamp(Vector2Int.Zero, new Vector2Int(5, 5)));
        Vector2 asFloats = new Vector2Int(3, 4);
        Assert.Equal(new Vector2(3f, 4f), asFloats);
    }

    /// <summary>
    /// Start 3 and length 4 cover 3, 4, 5 and 6, so End is 3 + 4 = 7 and is itself excluded.
    /// </summary>
    [Fact]
    public void RangeInt_ends_one_past_the_last() => Assert.Equal(7, new RangeInt(3, 4).End);
}
