using Engine;
using Tarvik;
using Tarvik.EngineHelpers;
using Tarvik.HyperCasual;

namespace Crumbs;

/// <summary>One small physics body of the crumbled figure; in play while it is awake in its pool.</summary>
public class Crumb : ScriptBehaviour
{
    /// <summary>Above this many awake crumbs every further take warns.</summary>
    public const int WarnAboveAwakeCount = 500;

    public bool randomRotation;

    /// <summary>Set by the cup once it has counted the crumb.</summary>
    public bool isCollected;

    public Rigidbody2D? rigidbody2D;
    public Collider2D? collider2D;

    /// <summary>The pool the crumb came from; set by whoever takes it.</summary>
    public TarvikPool<Crumb>? pool;

    /// <summary>Takes a crumb from the pool (waking its oldest sleeping one, growing by one when none sleeps) and sets its pool.</summary>
    public static Crumb GetFromPool(TarvikPool<Crumb> pool)
    {
        if (pool.awakeList.Count > WarnAboveAwakeCount && !(AbstactCoreStatic.I?.VideoRecordingSettings.enabled ?? false))
            Log.WarningAsError("Too many crumbs", useErrorColor: true);
        var crumb = pool.Get();
        crumb.pool = pool;
        return crumb;
    }

    /// <summary>Off: the body is kinematic and the collider disabled; on: dynamic with its collider.</summary>
    public void SetPhysicsEnabled(bool value)
    {
        if (rigidbody2D) rigidbody2D.IsKinematic = !value;
        if (collider2D) collider2D.Enabled = value;
    }

    /// <summary>A new crumb at rest at this crumb's position: from the pool, or an unpooled copy with a warning.</summary>
    public Crumb Clone()
    {
        var at = Transform.Position;
        Crumb clone;
        if (pool is not null) clone = GetFromPool(pool);
        else
        {
            Log.WarningAsError("Has no pool, " + this.GetGenericDebugInfo(), useErrorColor: true);
            clone = Instantiate(this);
        }
        clone.Transform.Position = at;
        if (clone.rigidbody2D) clone.rigidbody2D.ResetVelocity();
        return clone;
    }

    /// <summary>Takes the crumb out of play (asleep in its pool, or deactivated) and raises <see cref="CrumbRemoved"/>.</summary>
    public void Remove()
    {
        if (pool is not null) pool.SetToSleep(this, true);
        else SceneObject.SetActive(false);
        var e = BusStatic.CreateEvent<CrumbRemoved>(this);
        e.crumb = this;
        BusStatic.Schedule(e);
    }

    protected override void OnEnabled()
    {
        isCollected = false;
        SetPhysicsEnabled(true);
        if (rigidbody2D) rigidbody2D.ResetVelocity();
        if (randomRotation) Transform.SetRotationZEuler(EngineRandom.Range(0, 180));
    }
}
