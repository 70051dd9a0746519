/*
 * Turns the engine's protected physics messages into public delegate fields, so other code can
 * react to an object's contacts without deriving from ScriptBehaviour. Wake looks up the object's
 * own colliders once, and each message override then invokes its pair of fields synchronously with
 * the engine's argument. The 3D and 2D halves mirror each other but share no fields, so a 2D
 * contact does not reach a 3D subscriber.
 */
using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>
/// Relays every contact its object receives, in 3D and 2D, to plain callbacks: first the plain callback of that kind with the
/// engine's argument, then the detailed one with the object's first collider of that dimension too. Added by the subscriptions of <see cref="ColliderE"/>.
/// </summary>
public class ColliderListener : ScriptBehaviour
{
    // One do-nothing callback per signature, shared by every listener, so invoking a field never meets an empty list.
    private static readonly Action<Collision> NoCollision = static _ => { };
    private static readonly Action<Collider> NoTrigger = static _ => { };
    private static readonly Action<Collision, Collider?> NoCollisionDetailed = static (_, _) => { };
    private static readonly Action<Collider, Collider?> NoTriggerDetailed = static (_, _) => { };
    private static readonly Action<Collision2D> NoCollision2D = static _ => { };
    private static readonly Action<Collider2D> NoTrigger2D = static _ => { };
    private static readonly Action<Collision2D, Collider2D?> NoCollision2DDetailed = static (_, _) => { };
    private static readonly Action<Collider2D, Collider2D?> NoTrigger2DDetailed = static (_, _) => { };

    /// <summary>
    /// Subscribe with += and leave with -=. Each builds a new delegate for this field alone, so the
    /// shared do-nothing one is unchanged: two subscriptions give a list of three calls, and
    /// removing both leaves the do-nothing one. A plain = drops the other subscribers, and
    /// assigning null makes the next contact throw.
    /// </summary>
    public Action<Collision> onCollisionEnter = NoCollision;
    public Action<Collision> onCollisionStay = NoCollision;
    public Action<Collision> onCollisionExit = NoCollision;
    public Action<Collider> onTriggerEnter = NoTrigger;
    public Action<Collider> onTriggerStay = NoTrigger;
    public Action<Collider> onTriggerExit = NoTrigger;
    public Action<Collision2D> onCollisionEnter2D = NoCollision2D;
    public Action<Collision2D> onCollisionStay2D = NoCollision2D;
    public Action<Collision2D> onCollisionExit2D = NoCollision2D;
    public Action<Collider2D> onTriggerEnter2D = NoTrigger2D;
    public Action<Collider2D> onTriggerStay2D = NoTrigger2D;
    public Action<Collider2D> onTriggerExit2D = NoTrigger2D;

    /// <summary>
    /// The second argument lets one handler, subscribed to several listeners, tell which object was
    /// hit.
    /// </summary>
    public Action<Collision, Collider?> onCollisionEnterDetailed = NoCollisionDetailed;
    public Action<Collision, Collider?> onCollisionStayDetailed = NoCollisionDetailed;
    public Action<Collision, Collider?> onCollisionExitDetailed = NoCollisionDetailed;
    public Action<Collider, Collider?> onTriggerEnterDetailed = NoTriggerDetailed;
    public Action<Collider, Collider?> onTriggerStayDetailed = NoTriggerDetailed;
    public Action<Collider, Collider?> onTriggerExitDetailed = NoTriggerDetailed;
    public Action<Collision2D, Collider2D?> onCollisionEnter2DDetailed = NoCollision2DDetailed;
    public Action<Collision2D, Collider2D?> onCollisionStay2DDetailed = NoCollision2DDetailed;
    public Action<Collision2D, Collider2D?> onCollisionExit2DDetailed = NoCollision2DDetailed;
    public Action<Collider2D, Collider2D?> onTriggerEnter2DDetailed = NoTrigger2DDetailed;
    public Action<Collider2D, Collider2D?> onTriggerStay2DDetailed = NoTrigger2DDetailed;
    public Action<Collider2D, Collider2D?> onTriggerExit2DDetailed = NoTrigger2DDetailed;

    /// <summary>The object's first 3D collider, fixed when the listener wakes.</summary>
    public Collider? myCol;

    /// <summary>The object's first 2D collider, fixed when the listener wakes.</summary>
    public Collider2D? myCol2D;

    /// <summary>
    /// Colliders added after this point are not picked up. With several colliders, the stored one
    /// need not be the one that was touched.
    /// </summary>
    protected override void Wake()
    {
        myCol = SceneObject.GetComponent<Collider>();
        // Looked up apart from the 3D one; an object with colliders of one dimension leaves the
        // other field null.
        myCol2D = SceneObject.GetComponent<Collider2D>();
    }

    protected override void CollisionEnter(Collision collision)
    {
        // An exception thrown by a plain subscriber leaves this method, so the detailed callback
        // is skipped for that contact.
        onCollisionEnter(collision);
        onCollisionEnterDetailed(collision, myCol);
    }

    protected override void CollisionStay(Collision collision)
    {
        onCollisionStay(collision);
        // Reuses the collider found in Wake, so a lasting contact costs no component search per
        // message.
        onCollisionStayDetailed(collision, myCol);
    }

    protected override void CollisionExit(Collision collision)
    {
        onCollisionExit(collision);
        onCollisionExitDetailed(collision, myCol);
    }

    protected override void TriggerEnter(Collider other)
    {
        onTriggerEnter(other);
        // Both arguments have the same type, so order matters: the other object's collider first,
        // this object's own second.
        onTriggerEnterDetailed(other, myCol);
    }

    protected override void TriggerStay(Collider other)
    {
        onTriggerStay(other);
        onTriggerStayDetailed(other, myCol);
    }

    protected override void TriggerExit(Collider other)
    {
        onTriggerExit(other);
        // The own collider may have been destroyed since Wake; the reference is then not null, but
        // the engine's truth test on it gives false.
        onTriggerExitDetailed(other, myCol);
    }

    protected override void CollisionEnter2D(Collision2D collision)
    {
        onCollisionEnter2D(collision);
        onCollisionEnter2DDetailed(collision, myCol2D);
    }

    protected override void CollisionStay2D(Collision2D collision)
    {
        onCollisionStay2D(collision);
        onCollisionStay2DDetailed(collision, myCol2D);
    }

    protected override void CollisionExit2D(Collision2D collision)
    {
        onCollisionExit2D(collision);
        onCollisionExit2DDetailed(collision, myCol2D);
    }

    protected override void TriggerEnter2D(Collider2D other)
    {
        onTriggerEnter2D(other);
        // The field is read after the plain callback returns, so a detailed handler added by a
        // plain subscriber already runs for this same contact.
        onTriggerEnter2DDetailed(other, myCol2D);
    }

    protected override void TriggerStay2D(Collider2D other)
    {
        onTriggerStay2D(other);
        onTriggerStay2DDetailed(other, myCol2D);
    }

    protected override void TriggerExit2D(Collider2D other)
    {
        onTriggerExit2D(other);
        onTriggerExit2DDetailed(other, myCol2D);
    }
}
