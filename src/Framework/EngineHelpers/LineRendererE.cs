/*
 * Empties a line by setting its position count to 0, returning the same renderer.
 */
using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Line renderer helpers.</summary>
public static class LineRendererE
{
    public static LineRenderer Clear(this LineRenderer lineRenderer)
    {
        lineRenderer.PositionCount = 0;
        return lineRenderer;
    }
}
