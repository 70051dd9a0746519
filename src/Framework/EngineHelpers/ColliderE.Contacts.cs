/*
 * Lets code react to collision and trigger contacts by passing a delegate instead of writing a
 * component. Every Subscribe method takes the same path: it gets the ColliderListener on the
 * collider's object, which may add that component, then appends the callback to the listener
 * member for one phase and one kind of contact. The listener is the only state, and the 3D and 2D
 * families use the same listener type, kept apart by separate members. No prior setup call is
 * needed, because the first subscription creates the listener.
 */
using Engine;

namespace Tarvik.EngineHelpers;

// Contact subscriptions: a plain callback joins the relay on the collider's object; there is no way to leave it.
public static partial class ColliderE
{
    /// <summary>The relay on the collider's object, added when it has none.</summary>
    public static ColliderListener CheckColliderListenerComponent(this Collider collider) => collider.SceneObject.AddUnique<ColliderListener>();

    /// <summary>The relay on the collider's object, added when it has none.</summary>
    public static ColliderListener CheckColliderListenerComponent(this Collider2D collider) => collider.SceneObject.AddUnique<ColliderListener>();

    /// <summary>
    /// The collider serves only to find its object and is not passed on to the listener.
    /// Subscribing through two colliders of one object therefore reaches the same listener member,
    /// and with += the same callback passed twice is appended twice.
    /// </summary>
    public static void SubscribeCollisionEnter(this Collider collider, Action<Collision> callback) => CheckColliderListenerComponent(collider).onCollisionEnter += callback;
    /// <summary>
    /// The Detailed form fills a separate listener member, so it neither replaces nor implies the
    /// plain subscription. Its second argument is nullable, so the callback must cope with null.
    /// </summary>
    public static void SubscribeCollisionEnterDetailed(this Collider collider, Action<Collision, Collider?> callback) => CheckColliderListenerComponent(collider).onCollisionEnterDetailed += callback;
    public static void SubscribeCollisionStay(this Collider collider, Action<Collision> callback) => CheckColliderListenerComponent(collider).onCollisionStay += callback;
    public static void SubscribeCollisionStayDetailed(this Collider collider, Action<Collision, Collider?> callback) => CheckColliderListenerComponent(collider).onCollisionStayDetailed += callback;
    /// <summary>
    /// Enter, Stay and Exit are independent members: a handler that tracks the start and end of a
    /// contact needs two subscriptions, one here and one through SubscribeCollisionEnter.
    /// </summary>
    public static void SubscribeCollisionExit(this Collider collider, Action<Collision> callback) => CheckColliderListenerComponent(collider).onCollisionExit += callback;
    public static void SubscribeCollisionExitDetailed(this Collider collider, Action<Collision, Collider?> callback) => CheckColliderListenerComponent(collider).onCollisionExitDetailed += callback;
    /// <summary>
    /// Trigger callbacks receive a Collider where the collision ones receive a Collision, so one
    /// handler cannot serve both without an adapter.
    /// </summary>
    public static void SubscribeTriggerEnter(this Collider collider, Action<Collider> callback) => CheckColliderListenerComponent(collider).onTriggerEnter += callback;
    public static void SubscribeTriggerEnterDetailed(this Collider collider, Action<Collider, Collider?> callback) => CheckColliderListenerComponent(collider).onTriggerEnterDetailed += callback;
    public static void SubscribeTriggerStay(this Collider collider, Action<Collider> callback) => CheckColliderListenerComponent(collider).onTriggerStay += callback;
    public static void SubscribeTriggerStayDetailed(this Collider collider, Action<Collider, Collider?> callback) => CheckColliderListenerComponent(collider).onTriggerStayDetailed += callback;
    public static void SubscribeTriggerExit(this Collider collider, Action<Collider> callback) => CheckColliderListenerComponent(collider).onTriggerExit += callback;
    public static void SubscribeTriggerExitDetailed(this Collider collider, Action<Collider, Collider?> callback) => CheckColliderListenerComponent(collider).onTriggerExitDetailed += callback;
    /// <summary>
    /// The Collider2D parameter selects the 2D overload of CheckColliderListenerComponent, which
    /// returns the same listener type as the 3D one.
    /// </summary>
    public static void SubscribeCollisionEnter2D(this Collider2D collider, Action<Collision2D> callback) => CheckColliderListenerComponent(collider).onCollisionEnter2D += callback;
    public static void SubscribeCollisionEnter2DDetailed(this Collider2D collider, Action<Collision2D, Collider2D?> callback) => CheckColliderListenerComponent(collider).onCollisionEnter2DDetailed += callback;
    public static void SubscribeCollisionStay2D(this Collider2D collider, Action<Collision2D> callback) => CheckColliderListenerComponent(collider).onCollisionStay2D += callback;
    public static void SubscribeCollisionStay2DDetailed(this Collider2D collider, Action<Collision2D, Collider2D?> callback) => CheckColliderListenerComponent(collider).onCollisionStay2DDetailed += callback;
    public static void SubscribeCollisionExit2D(this Collider2D collider, Action<Collision2D> callback) => CheckColliderListenerComponent(collider).onCollisionExit2D += callback;
    public static void SubscribeCollisionExit2DDetailed(this Collider2D collider, Action<Collision2D, Collider2D?> callback) => CheckColliderListenerComponent(collider).onCollisionExit2DDetailed += callback;
    /// <summary>
    /// As in 3D, the trigger form hands over a collider, here a Collider2D, rather than a
    /// Collision2D.
    /// </summary>
    public static void SubscribeTriggerEnter2D(this Collider2D collider, Action<Collider2D> callback) => CheckColliderListenerComponent(collider).onTriggerEnter2D += callback;
    public static void SubscribeTriggerEnter2DDetailed(this Collider2D collider, Action<Collider2D, Collider2D?> callback) => CheckColliderListenerComponent(collider).onTriggerEnter2DDetailed += callback;
    public static void SubscribeTriggerStay2D(this Collider2D collider, Action<Collider2D> callback) => CheckColliderListenerComponent(collider).onTriggerStay2D += callback;
    public static void SubscribeTriggerStay2DDetailed(this Collider2D collider, Action<Collider2D, Collider2D?> callback) => CheckColliderListenerComponent(collider).onTriggerStay2DDetailed += callback;
    public static void SubscribeTriggerExit2D(this Collider2D collider, Action<Collider2D> callback) => CheckColliderListenerComponent(collider).onTriggerExit2D += callback;
    /// <summary>
    /// Both arguments are 2D colliders, but only the second is declared nullable; swapping them in
    /// a handler compiles with at most a nullability warning.
    /// </summary>
    public static void SubscribeTriggerExit2DDetailed(this Collider2D collider, Action<Collider2D, Collider2D?> callback) => CheckColliderListenerComponent(collider).onTriggerExit2DDetailed += callback;
}
