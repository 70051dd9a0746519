namespace Tarvik;

/// <summary>Settings of the waypoint authoring tools: the template new waypoints are made from.</summary>
public class SimpleWaypointSystemSettings : TarvikSingletonDataAsset<SimpleWaypointSystemSettings>
{
    public SimpleWaypoint? template;
}
