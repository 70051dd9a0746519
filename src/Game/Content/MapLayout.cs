using System.Numerics;

namespace Crumbs.Content;

/// <summary>One map as data: the cup's need, the figure's start, the hover-zone obstacles and the rows of gates between lane dividers.</summary>
internal sealed record MapLayout(string Name, int Required, float StartX, MapLayout.Row[] Rows, MapLayout.Block[] Blocks)
{
    /// <summary>A gate of a lane: its operation and amount.</summary>
    internal readonly record struct Gate(CrumbModifier.Operation Op, int Amount);

    /// <summary>A row of gates at height <paramref name="Y"/>: dividers at the given x split it into lanes, one gate (or none) per lane.</summary>
    internal sealed record Row(float Y, float[] Dividers, Gate?[] Gates);

    /// <summary>An obstacle of the hover zone: a crumbling block, or a marker that sends the figure's jumps in <paramref name="Direction"/>.</summary>
    internal sealed record Block(Vector2 Center, Vector2 Size, int Direction = 0)
    {
        public bool Crumbles => Direction == 0;
    }

    internal static Gate X(int n) => new(CrumbModifier.Operation.Multiply, n);
    internal static Gate Plus(int n) => new(CrumbModifier.Operation.Add, n);
    internal static Gate Minus(int n) => new(CrumbModifier.Operation.Minus, n);
}
