using System.Numerics;
using static Crumbs.Content.MapLayout;

namespace Crumbs.Content;

/// <summary>The game's maps in order of difficulty, and the pour maps that measure the frame cost; the figure spills 12 crumbs.</summary>
internal static class Maps
{
    internal const string Folder = "maps/";

    internal static readonly MapLayout[] All =
    [
        new("Map01", 16, 1.5f,
            [new Row(0.8f, [5f], [X(2), Minus(4)])],
            []),
        new("Map02", 24, 1.5f,
            [new Row(0.8f, [3.4f, 6.6f], [X(3), Plus(2), Minus(6)])],
            []),
        new("Map03", 30, 8.5f,
            [new Row(1.2f, [], [X(2)]), new Row(-1.2f, [5f], [Plus(10), Minus(10)])],
            []),
        new("Map04", 24, 1.5f,
            [new Row(1.2f, [5f], [X(2), X(3)]), new Row(-1.2f, [], [Minus(8)])],
            [new Block(new Vector2(8.8f, 5.2f), new Vector2(1.2f, 1.6f))]),
        new("Map05", 30, 3f,
            [new Row(1.2f, [3.4f, 6.6f], [Minus(4), X(2), Minus(4)]), new Row(-1.2f, [5f], [X(3), X(2)])],
            [new Block(new Vector2(1.0f, 5.4f), new Vector2(1.0f, 1.6f)), new Block(new Vector2(9.0f, 5.4f), new Vector2(1.0f, 1.6f))]),
        new("Map06", 48, 1.5f,
            [new Row(1.2f, [5f], [X(3), Minus(6)]), new Row(-0.6f, [3.4f, 6.6f], [Minus(10), X(2), Plus(5)]), new Row(-2.4f, [], [Minus(6)])],
            [new Block(new Vector2(6.2f, 5.0f), new Vector2(0.6f, 2.4f), -1)]),
        new("Map07", 28, 8.5f,
            [new Row(1.2f, [3.4f, 6.6f], [X(2), Minus(8), X(3)]), new Row(-0.6f, [5f], [X(2), Minus(12)]), new Row(-2.4f, [3.4f, 6.6f], [Plus(6), Minus(20), Plus(6)])],
            [new Block(new Vector2(1.2f, 5.0f), new Vector2(0.6f, 2.4f), 1), new Block(new Vector2(5.0f, 4.1f), new Vector2(1.0f, 0.6f))]),
        new("Map08", 45, 5f,
            [new Row(1.2f, [2.5f, 5f, 7.5f], [Minus(6), X(3), X(2), Minus(6)]), new Row(-0.6f, [3.4f, 6.6f], [X(2), Minus(16), X(2)]), new Row(-2.4f, [5f], [Minus(10), Plus(8)])],
            [new Block(new Vector2(2.4f, 5.6f), new Vector2(0.8f, 1.0f)), new Block(new Vector2(7.6f, 5.6f), new Vector2(0.8f, 1.0f))]),
    ];

    /// <summary>
    /// Maps played only by name (--map): three full-width multiplying rows turn the 12 crumbs into 504, 1,008 and 2,016, all poured
    /// through the funnel into the cup, for measuring a level's frame cost.
    /// </summary>
    internal static readonly MapLayout[] Pour =
    [
        Multiplying("Pour500", 100, 2, 3, 7),
        Multiplying("Pour1000", 100, 3, 4, 7),
        Multiplying("Pour2000", 100, 4, 6, 7),
    ];

    /// <summary>A map of up to three rows from the top, each one full-width gate multiplying by its factor, with no hover-zone obstacles.</summary>
    internal static MapLayout Multiplying(string name, int required, params int[] factors)
    {
        ReadOnlySpan<float> rowY = [1.2f, -0.6f, -2.4f];
        var rows = new Row[factors.Length];
        for (int i = 0; i < rows.Length; i++) rows[i] = new Row(rowY[i], [], [X(factors[i])]);
        return new MapLayout(name, required, 1.5f, rows, []);
    }
}
