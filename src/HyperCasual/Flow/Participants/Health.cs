namespace Tarvik.HyperCasual;

/// <summary>The resource that decides whether its participant is alive: alive until it reaches its minimum.</summary>
public class Health : Resource
{
    public bool IsAlive => !IsMin;

    /// <summary>The edit-time set-up: names the resource "health"; scene builders call it.</summary>
    public void OnValidate() => model.label = "health";
}
