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
            [new Row(1.2f, [7.6f], [X(2), Minus(8)])],
            []),
        new("Map02", 40, 1.5f,
            [new Row(1.2f, [3.8f], [X(3), Minus(10)]), new Row(-0.6f, [], [X(2)])],
            [new Block(new Vector2(3.0f, 6.5f), new Vector2(0.5f, 2.0f), -1)]),
        new("Map03", 60, 1.5f,
            [new Row(1.2f, [5.8f], [X(3), Minus(8)]), new Row(-0.6f, [], [X(3)])],
            [new Block(new Vector2(3.4f, 4.4f), new Vector2(0.8f, 0.6f))]),
        new("Map04", 100, 1.5f,
            [new Row(1.2f, [6.6f], [X(4), Minus(12)]), new Row(-0.6f, [], [X(4)])],
            [new Block(new Vector2(7.2f, 5.8f), new Vector2(0.5f, 2.6f), -1)]),
        new("Map05", 200, 1.5f,
            [new Row(1.2f, [6.4f], [X(5), Minus(12)]), new Row(-0.6f, [], [X(5)])],
            [new Block(new Vector2(7.0f, 4.6f), new Vector2(0.8f, 0.8f))]),
        new("Map06", 350, 8.5f,
            [new Row(1.2f, [5.5f], [Minus(12), X(4)]), new Row(-0.6f, [], [X(4)]), new Row(-2.4f, [], [X(3)])],
            [new Block(new Vector2(4.7f, 5.8f), new Vector2(0.5f, 2.6f), 1)]),
        new("Map07", 500, 1.5f,
            [new Row(1.2f, [5.45f, 7.5f], [X(4), Minus(12), X(2)]), new Row(-0.6f, [], [X(4)]), new Row(-2.4f, [], [X(5)])],
            [new Block(new Vector2(6.15f, 5.8f), new Vector2(0.5f, 2.6f), -1), new Block(new Vector2(1.0f, 4.6f), new Vector2(0.8f, 0.8f))]),
        // The pour backs up from the funnel to the lowest gates it covers and multiplies only as it drains, so the full-width rows
        // stand higher here: the pile below them holds over a thousand crumbs.
        new("Map08", 1000, 1.5f,
            [new Row(1.2f, [5.5f, 6.8f], [X(7), Minus(12), X(2)]), new Row(-0.25f, [], [X(5)]), new Row(-1.6f, [], [X(5)])],
            [new Block(new Vector2(8.0f, 4.6f), new Vector2(0.8f, 0.8f))]),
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
