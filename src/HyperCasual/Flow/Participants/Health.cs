namespace Tarvik.HyperCasual;

/// <summary>The resource that decides whether its participant is alive: alive until it reaches its minimum.</summary>
public class Health : Resource
{
    public bool IsAlive => !IsMin;
}
