/*
 * Shared helpers for the 2D physics tests: a behaviour that turns contact callbacks into journal
 * strings, and builders that place colliders and bodies in a scene. A test attaches the log to an
 * object, sets its label, steps the host and compares the journal with the strings it expects. The
 * label names the receiver and the text after the colon names the other object, so tests need
 * distinct names to tell entries apart.
 */
using Engine;

namespace Engine.Tests;

/// <summary>Writes every 2D contact step it receives to the journal as "label.kind:other".</summary>
public class ContactLog2D : ScriptBehaviour
{
    public string label = "";

    protected internal override void CollisionEnter2D(Collision2D c) => Recorder.Journal.Add($"{label}.collisionEnter:{c.Collider!.Name}");
    protected internal override void CollisionStay2D(Collision2D c) => Recorder.Journal.Add($"{label}.collisionStay:{c.Collider!.Name}");
    protected internal override void CollisionExit2D(Collision2D c) => Recorder.Journal.Add($"{label}.collisionExit:{c.Collider!.Name}");
    protected internal override void TriggerEnter2D(Collider2D other) => Recorder.Journal.Add($"{label}.triggerEnter:{other.Name}");
    protected internal override void TriggerStay2D(Collider2D other) => Recorder.Journal.Add($"{label}.triggerStay:{other.Name}");
    protected internal override void TriggerExit2D(Collider2D other) => Recorder.Journal.Add($"{label}.triggerExit:{other.Name}");
}

/// <summary>Small builders for 2D physics scenes.</summary>
public static class Scene2D
{
    public static T Static<T>(string name, float x, float y) where T : Collider2D, new()
    {
        var so = new SceneObject(name);
        // Placed before the collider is added, so the component starts out at its final position.
        so.Transform.Position = new System.Numerics.Vector3(x, y, 0f);
        return so.AddComponent<T>();
    }

    public static Rigidbody2D Ball(string name, float x, float y, float radius = 0.5f, RigidbodyType2D type = RigidbodyType2D.Dynamic)
    {
        var so = new SceneObject(name);
        so.Transform.Position = new System.Numerics.Vector3(x, y, 0f);
        var rb = so.AddComponent<Rigidbody2D>();
        rb.BodyType = type;
        so.AddComponent<CircleCollider2D>().Radius = radius;
        return rb;
    }

    /// <summary>
    /// Size is the full width and height around (x, y): a floor at y = -0.5 with h = 1 has its top
    /// at 0.
    /// </summary>
    public static BoxCollider2D Box(string name, float x, float y, float w, float h)
    {
        var box = Static<BoxCollider2D>(name, x, y);
        box.Size = new System.Numerics.Vector2(w, h);
        return box;
    }
}
