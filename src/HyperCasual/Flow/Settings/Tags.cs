namespace Tarvik.HyperCasual;

/// <summary>The scene tags the game flow looks objects up by.</summary>
public class Tags : TarvikDataItem
{
    public string waterTag = "Water";
    public string groundTag = "Ground";
    public string obstacleTag = "Obstacle";
}
