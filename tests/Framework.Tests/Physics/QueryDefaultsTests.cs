/*
 * Checks that every listed short form of the PhysicsE queries gives the same result as the engine
 * query with its defaults written out, and that the switch for hitting triggers restores the
 * earlier setting. Forms pairs a wrapper call, which takes the preview condition, with its engine
 * counterpart; both turn their result into text through the Text and NonAlloc helpers, so bools,
 * hits, arrays and buffers compare as strings. One theory runs over all the keys, first without a
 * preview and then with one. The trigger tests change static state, both the engine's setting and
 * the value PhysicsE remembers.
 */
using System.Numerics;
using Engine;
using Tarvik.Physics;
using P = Tarvik.Physics.PhysicsE.PreviewCondition;

namespace Framework.Tests.Physics;

public class QueryDefaultsTests : QueryTest
{
    /// <summary>
    /// The distance limit expected wherever a form leaves it out; the matching layer mask is -1,
    /// every layer.
    /// </summary>
    private const float Inf = float.PositiveInfinity;
    /// <summary>
    /// The trigger argument expected wherever a form leaves it out. It defers to
    /// Engine.Physics.QueriesHitTriggers at the time of the query.
    /// </summary>
    private const QueryTriggerInteraction Global = QueryTriggerInteraction.UseGlobal;
    private static readonly Vector3 O = Vector3.Zero;
    /// <summary>
    /// Deliberately not of unit length in these calls, so wrapper and engine both have to cope with
    /// the same unnormalised direction.
    /// </summary>
    private static readonly Vector3 D = new(0f, 0f, 2f);
    /// <summary>
    /// Must stay below O and D: static fields are initialized in textual order, and above them it
    /// would be built from zero vectors.
    /// </summary>
    private static readonly Ray R = new(O, D);
    private static readonly Vector3 Half = new(0.5f);
    /// <summary>
    /// The ends of an upright capsule segment of length 1, centred on the origin from which the
    /// casts start.
    /// </summary>
    private static readonly Vector3 P1 = new(0f, -0.5f, 0f), P2 = new(0f, 0.5f, 0f);
    /// <summary>
    /// Middle serves as the end of the linecasts and as the centre of the box overlaps. With the
    /// half extents in Deep such a box reaches from z = 4.5 to z = 20.5, long enough to take in
    /// several objects along the axis.
    /// </summary>
    private static readonly Vector3 Middle = new(0f, 0f, 12.5f), Deep = new(1f, 1f, 8f);

    /// <summary>
    /// The remembered setting is static and would carry over from an earlier test. Null means that
    /// no switch has happened yet, which the "R" cases depend on.
    /// </summary>
    public QueryDefaultsTests() => PhysicsE.raycastsHitTriggersLastValue = null;

    /// <summary>
    /// E enables, D disables and R restores. With before = false, "E D R" remembers false at E,
    /// leaves that alone at D and returns to false at R. In "D D R" the second D must not replace
    /// the remembered true with the current false. A lone "R" has nothing remembered and changes
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(true, "R", true)]
    [InlineData(false, "R", false)]
    [InlineData(true, "D", false)]
    [InlineData(true, "D D R", true)]
    [InlineData(true, "E R", true)]
    [InlineData(false, "E D R", false)]
    [InlineData(false, "E D R R", false)]
    [InlineData(true, "D E", true)]
    [InlineData(false, "D E", true)]
    public void The_trigger_switch_always_restores_the_setting_from_before_the_first_switch(bool before, string steps, bool expected)
    {
        // Set directly on the engine, so that PhysicsE first learns of it at its own first switch.
        Engine.Physics.QueriesHitTriggers = before;
        foreach (var step in steps.Split(' '))
        {
            if (step == "E") PhysicsE.EnableRaycastsHitTriggers();
            else if (step == "D") PhysicsE.DisableRaycastsHitTriggers();
            else PhysicsE.RestoreRaycastsHitTriggers();
        }
        Assert.Equal(expected, Engine.Physics.QueriesHitTriggers);
        // Restoring doesn't clear the remembered value, which is why a second R in "E D R R" gives
        // the same setting. It stays null only in the cases without a switch.
        Assert.Equal(steps == "R" ? null : before, PhysicsE.raycastsHitTriggersLastValue);
    }

    [Fact]
    public void The_defaults_are_every_layer_no_distance_limit_the_global_trigger_setting_and_no_rotation()
    {
        // These constants are what the short forms fill in, so changing one changes the result of
        // every call that leaves the argument out.
        Assert.Equal(-1, PhysicsE.LAYER_MASK);
        Assert.Equal(float.PositiveInfinity, PhysicsE.MAX_DISTANCE);
        Assert.Equal(QueryTriggerInteraction.UseGlobal, PhysicsE.QUERY_TRIGGER_INTERACTION);
        // The all-zero quaternion equals default(Quaternion) and not Quaternion.Identity, so the
        // engine calls in Forms pass default wherever a form has no rotation.
        Assert.Equal(new Quaternion(0f, 0f, 0f, 0f), PhysicsE.ORIENTATION);
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), PhysicsE.CAST_COLOR);

        // Unlike the engine's own short forms, the wrappers' reach the ignore-raycast layer and follow the trigger switch.
        Assert.Equal(["wall"], Engine.Physics.RaycastAll(O, D).Select(h => h.Collider!.Name).Where(n => n != "trigger"));
        // With the setting off the trigger drops out, but "hidden" stays because the mask of -1
        // includes its layer. Sorting the names makes the comparison independent of the order of
        // the hits.
        Engine.Physics.QueriesHitTriggers = false;
        Assert.Equal(["hidden", "wall"], PhysicsE.RaycastAll(O, D).Select(h => h.Collider!.Name).Order());
        // Same call, opposite setting: the trigger comes back, which shows that the wrapper reads
        // the setting on each query and doesn't keep a value of its own.
        Engine.Physics.QueriesHitTriggers = true;
        Assert.Equal(["hidden", "trigger", "wall"], PhysicsE.RaycastAll(O, D).Select(h => h.Collider!.Name).Order());
    }

    // Each form of the wrappers (preview given) next to the engine query with the arguments its short form should fill in.
    private static readonly Dictionary<string, (Func<P, string> Wrapper, Func<string> Engine)> Forms = new()
    {
        ["Raycast(o,d)"] = (p => Text(PhysicsE.Raycast(O, D, p)), () => Text(Engine.Physics.Raycast(O, D, Inf, -1, Global))),
        ["Raycast(o,d,out)"] = (p => Text(PhysicsE.Raycast(O, D, out var h, p), h), () => Text(Engine.Physics.Raycast(O, D, out var h, Inf, -1, Global), h)),
        ["Raycast(o,d,out,max,mask)"] = (p => Text(PhysicsE.Raycast(O, D, out var h, 15f, 1, p), h), () => Text(Engine.Physics.Raycast(O, D, out var h, 15f, 1, Global), h)),
        ["Raycast(ray,max)"] = (p => Text(PhysicsE.Raycast(R, 3f, p)), () => Text(Engine.Physics.Raycast(R, 3f, -1, Global))),
        ["Raycast(ray,out,max,mask,ignore)"] = (p => Text(PhysicsE.Raycast(R, out var h, 50f, -1, QueryTriggerInteraction.Ignore, p), h),
            () => Text(Engine.Physics.Raycast(R, out var h, 50f, -1, QueryTriggerInteraction.Ignore), h)),
        ["RaycastAll(o,d)"] = (p => Text(PhysicsE.RaycastAll(O, D, p)), () => Text(Engine.Physics.RaycastAll(O, D, Inf, -1, Global))),
        ["RaycastAll(ray,max,mask)"] = (p => Text(PhysicsE.RaycastAll(R, 30f, 1, p)), () => Text(Engine.Physics.RaycastAll(R, 30f, 1, Global))),
        ["RaycastNonAlloc(o,d,results)"] = (p => NonAlloc(b => PhysicsE.RaycastNonAlloc(O, D, b, p)), () => NonAlloc(b => Engine.Physics.RaycastNonAlloc(O, D, b, Inf, -1, Global))),
        ["RaycastNonAlloc(ray,results,max)"] = (p => NonAlloc(b => PhysicsE.RaycastNonAlloc(R, b, 12f, p)), () => NonAlloc(b => Engine.Physics.RaycastNonAlloc(R, b, 12f, -1, Global))),
        ["Linecast(s,e)"] = (p => Text(PhysicsE.Linecast(O, Middle, p)), () => Text(Engine.Physics.Linecast(O, Middle, -1, Global))),
        ["Linecast(s,e,out,mask)"] = (p => Text(PhysicsE.Linecast(O, Middle, out var h, 1, p), h), () => Text(Engine.Physics.Linecast(O, Middle, out var h, 1, Global), h)),
        ["SphereCast(o,r,d)"] = (p => Text(PhysicsE.SphereCast(O, 0.5f, D, p)), () => Text(Engine.Physics.SphereCast(O, 0.5f, D, out _, Inf, -1, Global))),
        ["SphereCast(o,r,d,out,max)"] = (p => Text(PhysicsE.SphereCast(O, 0.5f, D, out var h, 30f, p), h), () => Text(Engine.Physics.SphereCast(O, 0.5f, D, out var h, 30f, -1, Global), h)),
        ["SphereCast(ray,r,out)"] = (p => Text(PhysicsE.SphereCast(R, 0.5f, out var h, p), h), () => Text(Engine.Physics.SphereCast(R, 0.5f, out var h, Inf, -1, Global), h)),
        ["SphereCastAll(o,r,d)"] = (p => Text(PhysicsE.SphereCastAll(O, 0.5f, D, p)), () => Text(Engine.Physics.SphereCastAll(O, 0.5f, D, Inf, -1, Global))),
        ["SphereCastAll(ray,r,max,mask,ignore)"] = (p => Text(PhysicsE.SphereCastAll(R, 0.5f, 30f, -1, QueryTriggerInteraction.Ignore, p)),
            () => Text(Engine.Physics.SphereCastAll(R, 0.5f, 30f, -1, QueryTriggerInteraction.Ignore))),
        ["SphereCastNonAlloc(ray,r,results)"] = (p => NonAlloc(b => PhysicsE.SphereCastNonAlloc(R, 0.5f, b, p)), () => NonAlloc(b => Engine.Physics.SphereCastNonAlloc(R, 0.5f, b, Inf, -1, Global))),
        ["BoxCast(c,h,d)"] = (p => Text(PhysicsE.BoxCast(O, Half, D, p)), () => Text(Engine.Physics.BoxCast(O, Half, D, out _, default, Inf, -1, Global))),
        ["BoxCast(c,h,d,out,q)"] = (p => Text(PhysicsE.BoxCast(O, Half, D, out var h, Quaternion.Identity, p), h),
            () => Text(Engine.Physics.BoxCast(O, Half, D, out var h, Quaternion.Identity, Inf, -1, Global), h)),
        ["BoxCast(c,h,d,q,max,mask)"] = (p => Text(PhysicsE.BoxCast(O, Half, D, Quaternion.Identity, 3f, -1, p)), () => Text(Engine.Physics.BoxCast(O, Half, D, Quaternion.Identity, 3f, -1, Global))),
        ["BoxCastAll(c,h,d)"] = (p => Text(PhysicsE.BoxCastAll(O, Half, D, p)), () => Text(Engine.Physics.BoxCastAll(O, Half, D, default, Inf, -1, Global))),
        ["BoxCastNonAlloc(c,h,d,results,q)"] = (p => NonAlloc(b => PhysicsE.BoxCastNonAlloc(O, Half, D, b, Quaternion.Identity, p)),
            () => NonAlloc(b => Engine.Physics.BoxCastNonAlloc(O, Half, D, b, Quaternion.Identity, Inf, -1, Global))),
        ["CapsuleCast(p1,p2,r,d)"] = (p => Text(PhysicsE.CapsuleCast(P1, P2, 0.25f, D, p)), () => Text(Engine.Physics.CapsuleCast(P1, P2, 0.25f, D, out _, Inf, -1, Global))),
        ["CapsuleCast(p1,p2,r,d,out,max,mask)"] = (p => Text(PhysicsE.CapsuleCast(P1, P2, 0.25f, D, out var h, 30f, 1, p), h),
            () => Text(Engine.Physics.CapsuleCast(P1, P2, 0.25f, D, out var h, 30f, 1, Global), h)),
        ["CapsuleCastAll(p1,p2,r,d)"] = (p => Text(PhysicsE.CapsuleCastAll(P1, P2, 0.25f, D, p)), () => Text(Engine.Physics.CapsuleCastAll(P1, P2, 0.25f, D, Inf, -1, Global))),
        ["CapsuleCastNonAlloc(p1,p2,r,d,results,max)"] = (p => NonAlloc(b => PhysicsE.CapsuleCastNonAlloc(P1, P2, 0.25f, D, b, 15f, p)),
            () => NonAlloc(b => Engine.Physics.CapsuleCastNonAlloc(P1, P2, 0.25f, D, b, 15f, -1, Global))),
        ["CheckBox(c,h)"] = (p => Text(PhysicsE.CheckBox(Middle, Deep, p)), () => Text(Engine.Physics.CheckBox(Middle, Deep, default, -1, Global))),
        ["CheckBox(c,h,q,mask)"] = (p => Text(PhysicsE.CheckBox(new Vector3(0f, 0f, 20f), Half, Quaternion.Identity, 1, p)),
            () => Text(Engine.Physics.CheckBox(new Vector3(0f, 0f, 20f), Half, Quaternion.Identity, 1, Global))),
        ["OverlapBox(c,h)"] = (p => Text(PhysicsE.OverlapBox(Middle, Deep, p)), () => Text(Engine.Physics.OverlapBox(Middle, Deep, default, -1, Global))),
        ["OverlapBoxNonAlloc(c,h,results)"] = (p => NonAlloc(b => PhysicsE.OverlapBoxNonAlloc(Middle, Deep, b, p)), () => NonAlloc(b => Engine.Physics.OverlapBoxNonAlloc(Middle, Deep, b, default, -1, Global))),
        ["CheckCapsule(s,e,r)"] = (p => Text(PhysicsE.CheckCapsule(new Vector3(0f, 0f, 18f), new Vector3(0f, 0f, 22f), 0.5f, p)),
            () => Text(Engine.Physics.CheckCapsule(new Vector3(0f, 0f, 18f), new Vector3(0f, 0f, 22f), 0.5f, -1, Global))),
        ["OverlapCapsule(p0,p1,r,mask)"] = (p => Text(PhysicsE.OverlapCapsule(new Vector3(0f, 0f, 4f), new Vector3(0f, 0f, 21f), 0.5f, 1, p)),
            () => Text(Engine.Physics.OverlapCapsule(new Vector3(0f, 0f, 4f), new Vector3(0f, 0f, 21f), 0.5f, 1, Global))),
        ["OverlapCapsuleNonAlloc(p0,p1,r,results,mask,collide)"] = (p => NonAlloc(b => PhysicsE.OverlapCapsuleNonAlloc(new Vector3(0f, 0f, 4f), new Vector3(0f, 0f, 21f), 0.5f, b, -1, QueryTriggerInteraction.Collide, p)),
            () => NonAlloc(b => Engine.Physics.OverlapCapsuleNonAlloc(new Vector3(0f, 0f, 4f), new Vector3(0f, 0f, 21f), 0.5f, b, -1, QueryTriggerInteraction.Collide))),
        ["CheckSphere(p,r)"] = (p => Text(PhysicsE.CheckSphere(new Vector3(0f, 0f, 20f), 1f, p)), () => Text(Engine.Physics.CheckSphere(new Vector3(0f, 0f, 20f), 1f, -1, Global))),
        ["OverlapSphere(p,r)"] = (p => Text(PhysicsE.OverlapSphere(new Vector3(0f, 0f, 15f), 6f, p)), () => Text(Engine.Physics.OverlapSphere(new Vector3(0f, 0f, 15f), 6f, -1, Global))),
        ["OverlapSphereNonAlloc(p,r,results,mask)"] = (p => NonAlloc(b => PhysicsE.OverlapSphereNonAlloc(new Vector3(0f, 0f, 15f), 6f, b, 1, p)),
            () => NonAlloc(b => Engine.Physics.OverlapSphereNonAlloc(new Vector3(0f, 0f, 15f), 6f, b, 1, Global))),
    };

    /// <summary>
    /// Hands out only the keys, since strings give each form a readable test case of its own while
    /// the delegates are looked up later. A new entry in Forms is covered without any change here.
    /// </summary>
    public static TheoryData<string> FormNames => new(Forms.Keys);

    [Theory]
    [MemberData(nameof(FormNames))]
    public void Every_form_returns_the_engine_result_of_its_filled_in_arguments_and_draws_only_when_asked(string form)
    {
        // The key has to be one from FormNames, as an unknown one would throw here.
        var (wrapper, engine) = Forms[form];
        // Worked out once and used for both wrapper calls, as the queries don't alter the scene.
        string expected = engine();
        // The run without a preview has to come first: recorded lines add up, and after the P.Game
        // run the check for nothing drawn could not hold.
        Assert.Equal(expected, wrapper(P.None));
        AssertNothingDrawn();
        // Asking for a preview must not alter the result, so the same text is expected again.
        Assert.Equal(expected, wrapper(P.Game));
        Assert.Empty(DebugLines.Lines);
        // Holds for each form whether it hits or misses, because a query without a hit is drawn
        // too. P.Game sends its lines here and leaves DebugLines empty.
        Assert.NotEmpty(RuntimeLines.Lines);
    }

    /// <summary>
    /// For forms that report only whether something was hit.
    /// </summary>
    private static string Text(bool hit) => hit.ToString();

    /// <summary>
    /// On a miss the hit is not looked at, because it has no collider to name. On a hit the
    /// distance is part of the text to three decimals, 1.25 becoming 1.250, so a wrong limit or
    /// origin shows even when the same object is hit.
    /// </summary>
    private static string Text(bool hit, RaycastHit h) => hit ? $"{h.Collider!.Name}@{h.Distance:F3}" : "miss";

    /// <summary>
    /// Keeps the order of the array, so a wrapper has to return its hits in the same order as the
    /// engine. No hits give an empty string.
    /// </summary>
    private static string Text(RaycastHit[] hits) => string.Join(",", hits.Select(h => $"{h.Collider!.Name}@{h.Distance:F3}"));

    /// <summary>
    /// Overlaps have no distance, so the names in their order are all there is to compare.
    /// </summary>
    private static string Text(Collider[] found) => string.Join(",", found.Select(c => c.Name));

    /// <summary>
    /// Gives each query a fresh buffer of 8, so nothing is left over from another call. The count
    /// goes in front, as in "0:" for no hits, and only the first n entries are turned into text,
    /// because the rest are default hits without a collider.
    /// </summary>
    private static string NonAlloc(Func<RaycastHit[], int> query)
    {
        var buffer = new RaycastHit[8];
        int n = query(buffer);
        return n + ":" + Text(buffer[..n]);
    }

    /// <summary>
    /// The counterpart for overlaps. The compiler picks between the two by the buffer type that the
    /// query inside the lambda accepts, so entries in Forms need no cast. Slots from n on are null
    /// here, which is why they are cut off before Text reads the names.
    /// </summary>
    private static string NonAlloc(Func<Collider[], int> query)
    {
        var buffer = new Collider[8];
        int n = query(buffer);
        return n + ":" + Text(buffer[..n]);
    }
}
