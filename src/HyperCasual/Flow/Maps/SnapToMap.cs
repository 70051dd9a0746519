using Engine;

namespace Tarvik.HyperCasual;

/// <summary>Editing value of an object kept on the map's grid: its step.</summary>
public class SnapToMap : Component
{
    public float positionStep = 0.25f;
}
