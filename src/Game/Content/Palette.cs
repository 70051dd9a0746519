/*
 * Gives the shared colours one home, so drawing code names a role instead of repeating numbers:
 * the Shapes builders fall back on Wall for solid boxes and use it for polygons, and PlayerBuilder
 * paints the body in Figure.
 */
using Engine;

namespace Crumbs.Content;

/// <summary>The game's colours, so that every map reads the same: walls grey, crumbling red, markers yellow, gates green or red.</summary>
internal static class Palette
{
    internal static readonly Color Sky = new(0.56f, 0.78f, 0.95f);
    internal static readonly Color Wall = new(0.32f, 0.36f, 0.46f);
    internal static readonly Color Crumble = new(0.92f, 0.25f, 0.25f, 0.9f);
    /// <summary>
    /// The same red as Crumble at alpha 0.35 instead of 0.9; the two are separate literals, so a
    /// change of hue has to be made in both.
    /// </summary>
    internal static readonly Color CrumbleZone = new(0.92f, 0.25f, 0.25f, 0.35f);
    internal static readonly Color Marker = new(1f, 0.82f, 0.2f);
    internal static readonly Color GatePositive = new(0.2f, 0.75f, 0.35f, 0.8f);
    internal static readonly Color GateNegative = new(0.9f, 0.3f, 0.3f, 0.8f);
    internal static readonly Color Figure = new(1f, 0.55f, 0.15f);
    internal static readonly Color FigureFace = new(0.25f, 0.18f, 0.12f);
    internal static readonly Color Crumb = new(0.85f, 0.55f, 0.2f);
    internal static readonly Color Cup = new(0.96f, 0.96f, 1f);
    internal static readonly Color CupFilled = new(0.3f, 0.85f, 0.4f);
    internal static readonly Color Liquid = new(0.95f, 0.75f, 0.35f, 0.85f);
    internal static readonly Color Text = new(0.12f, 0.13f, 0.2f);
    internal static readonly Color Panel = new(0.08f, 0.1f, 0.18f, 0.85f);
}
