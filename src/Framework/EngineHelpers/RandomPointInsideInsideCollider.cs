using System.Numerics;
using Engine;
using Tarvik.Util;

namespace Tarvik.EngineHelpers;

/// <summary>Moves a marker to a random point inside a collider, again after a random time within <see cref="freqRange"/>.</summary>
public class RandomPointInsideInsideCollider : ScriptBehaviour
{
    public Transform? point;
    public Collider? collider;
    public Vector2 freqRange = new(1f, 5f);
    public float cooldown;

    protected override void EveryFrame()
    {
        if (!collider) return;
        cooldown -= Time.DeltaTime;
        if (cooldown > 0f) return;
        cooldown = freqRange.RandomInRange();
        point!.Position = collider.GetRandomPointInsideGlobal(50);
    }
}
