using System.Numerics;

namespace Engine;

/// <summary>The 2D world's settings and queries. Queries see transform changes made since the last step; all-hit results come nearest first.</summary>
public static class Physics2D
{
    /// <summary>Every layer, layer 2 ("Ignore Raycast") included.</summary>
    public const int AllLayers = -1;

    public const int IgnoreRaycastLayer = 1 << 2;

    /// <summary>The mask queries use when given none: every layer but layer 2.</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    private static PhysicsWorld2D World => PhysicsWorld2D.Instance;

    /// <summary>World gravity in metres per second squared; (0, −9.81) by default.</summary>
    public static Vector2 Gravity
    {
        get => World.World.Gravity.ToEngine();
        set => World.World.Gravity = value.ToAether();
    }

    /// <summary>Whether queries report trigger colliders; on by default.</summary>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    /// <summary>Whether a ray or cast that starts inside a collider reports it at distance 0; on by default.</summary>
    public static bool QueriesStartInColliders
    {
        get => World.QueriesStartInColliders;
        set => World.QueriesStartInColliders = value;
    }

    /// <summary>Solver passes over the contacts' velocities per step (6 by default).</summary>
    public static int VelocityIterations
    {
        get => World.VelocityIterations;
        set => World.VelocityIterations = Math.Max(1, value);
    }

    /// <summary>Solver passes that push overlapping shapes apart per step (2 by default).</summary>
    public static int PositionIterations
    {
        get => World.PositionIterations;
        set => World.PositionIterations = Math.Max(1, value);
    }

    /// <summary>Seconds a group of touching bodies must stay below the tolerances before it sleeps (0.3 by default).</summary>
    public static float TimeToSleep
    {
        get => World.TimeToSleep;
        set => World.TimeToSleep = MathF.Max(0f, value);
    }

    /// <summary>Speed in metres per second under which a body counts as still (0.05 by default).</summary>
    public static float LinearSleepTolerance
    {
        get => World.LinearSleepTolerance;
        set => World.LinearSleepTolerance = MathF.Max(0f, value);
    }

    /// <summary>Spin in degrees per second under which a body counts as still (5 by default); a small circle also counts as still while its rim moves slower than <see cref="LinearSleepTolerance"/>.</summary>
    public static float AngularSleepTolerance
    {
        get => World.AngularSleepTolerance;
        set => World.AngularSleepTolerance = MathF.Max(0f, value);
    }

    // ---- the collision matrix ----

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.Rules.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public static int GetLayerCollisionMask(int layer) => World.Rules.GetLayerCollisionMask(layer);

    public static void SetLayerCollisionMask(int layer, int layerMask) => World.SetLayerCollisionMask(layer, layerMask);

    /// <summary>Stops (or, with false, restores) contacts between two colliders; an ongoing contact ends with an exit.</summary>
    public static void IgnoreCollision(Collider2D collider1, Collider2D collider2, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(collider1);
        ArgumentNullException.ThrowIfNull(collider2);
        World.IgnoreCollision(collider1, collider2, ignore);
    }

    public static bool GetIgnoreCollision(Collider2D collider1, Collider2D collider2) => World.Rules.GetIgnoreCollision(collider1, collider2);

    /// <summary>Pushes transform changes into the world now; queries and steps do this by themselves.</summary>
    public static void SyncTransforms() => World.SyncTransforms();

    // ---- rays and lines ----

    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        First(Queries2D.Ray(origin, direction, distance, layerMask, true));

    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Queries2D.Ray(origin, direction, distance, layerMask, false).ToArray();

    /// <summary>Writes the hits, nearest first, into <paramref name="results"/>; returns how many were written.</summary>
    public static int RaycastNonAlloc(Vector2 origin, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Queries2D.Ray(origin, direction, distance, layerMask, false).CopyInto(results);

    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = DefaultRaycastLayers) =>
        First(Queries2D.Ray(start, end - start, Vector2.Distance(start, end), layerMask, true));

    public static RaycastHit2D[] LinecastAll(Vector2 start, Vector2 end, int layerMask = DefaultRaycastLayers) =>
        Queries2D.Ray(start, end - start, Vector2.Distance(start, end), layerMask, false).ToArray();

    public static int LinecastNonAlloc(Vector2 start, Vector2 end, RaycastHit2D[] results, int layerMask = DefaultRaycastLayers) =>
        Queries2D.Ray(start, end - start, Vector2.Distance(start, end), layerMask, false).CopyInto(results);

    // ---- shape casts ----

    public static RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        First(Queries2D.Cast(Queries2D.Circle(radius), 0f, origin, direction, distance, layerMask, true));

    public static RaycastHit2D[] CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Queries2D.Cast(Queries2D.Circle(radius), 0f, origin, direction, distance, layerMask, false).ToArray();

    public static int CircleCastNonAlloc(Vector2 origin, float radius, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Queries2D.Cast(Queries2D.Circle(radius), 0f, origin, direction, distance, layerMask, false).CopyInto(results);

    /// <summary>Sweeps a box of <paramref name="size"/> turned by <paramref name="angle"/> degrees.</summary>
    public static RaycastHit2D BoxCast(Vector2 origin, Vector2 size, float angle, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        First(Queries2D.Cast(Queries2D.Box(size), angle * Aether2D.Deg2Rad, origin, direction, distance, layerMask, true));

    public static RaycastHit2D[] BoxCastAll(Vector2 origin, Vector2 size, float angle, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Queries2D.Cast(Queries2D.Box(size), angle * Aether2D.Deg2Rad, origin, direction, distance, layerMask, false).ToArray();

    public static int BoxCastNonAlloc(Vector2 origin, Vector2 size, float angle, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Queries2D.Cast(Queries2D.Box(size), angle * Aether2D.Deg2Rad, origin, direction, distance, layerMask, false).CopyInto(results);

    // ---- overlaps ----

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) =>
        FirstCollider(Queries2D.Overlap(Queries2D.Point, 0f, point, layerMask, true));

    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = AllLayers) =>
        Colliders(Queries2D.Overlap(Queries2D.Point, 0f, point, layerMask, false));

    public static int OverlapPointNonAlloc(Vector2 point, Collider2D[] results, int layerMask = AllLayers) =>
        CopyColliders(Queries2D.Overlap(Queries2D.Point, 0f, point, layerMask, false), results);

    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = AllLayers) =>
        FirstCollider(Queries2D.Overlap(Queries2D.Circle(radius), 0f, point, layerMask, true));

    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = AllLayers) =>
        Colliders(Queries2D.Overlap(Queries2D.Circle(radius), 0f, point, layerMask, false));

    public static int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, int layerMask = AllLayers) =>
        CopyColliders(Queries2D.Overlap(Queries2D.Circle(radius), 0f, point, layerMask, false), results);

    /// <summary>Colliders overlapping a box of <paramref name="size"/> centred on <paramref name="point"/>, turned by <paramref name="angle"/> degrees.</summary>
    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = AllLayers) =>
        FirstCollider(Queries2D.Overlap(Queries2D.Box(size), angle * Aether2D.Deg2Rad, point, layerMask, true));

    public static Collider2D[] OverlapBoxAll(Vector2 point, Vector2 size, float angle, int layerMask = AllLayers) =>
        Colliders(Queries2D.Overlap(Queries2D.Box(size), angle * Aether2D.Deg2Rad, point, layerMask, false));

    public static int OverlapBoxNonAlloc(Vector2 point, Vector2 size, float angle, Collider2D[] results, int layerMask = AllLayers) =>
        CopyColliders(Queries2D.Overlap(Queries2D.Box(size), angle * Aether2D.Deg2Rad, point, layerMask, false), results);

    // ---- results ----

    private static RaycastHit2D First(List<RaycastHit2D> hits) => hits.Count > 0 ? hits[0] : default;

    private static Collider2D? FirstCollider(List<RaycastHit2D> hits) => hits.Count > 0 ? hits[0].Collider : null;

    private static Collider2D[] Colliders(List<RaycastHit2D> hits)
    {
        var result = new Collider2D[hits.Count];
        for (int i = 0; i < result.Length; i++) result[i] = hits[i].Collider!;
        return result;
    }

    private static int CopyColliders(List<RaycastHit2D> hits, Collider2D[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        int n = Math.Min(hits.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = hits[i].Collider!;
        return n;
    }
}
