/*
 * Supplies the scene-building and assertion helpers that UI tests share. A test normally makes a
 * canvas first and hangs elements under its transform with NewUi, whose generic form returns the
 * wanted component directly. Click drives input through the host and advances frames, so its
 * effects can be asserted as soon as it returns.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

/// <summary>Base of UI tests: a 540 x 960 screen, overlay canvases and elements placed by anchors.</summary>
public abstract class UiTest : EngineTest
{
    protected UiTest() { }

    protected UiTest(HeadlessHost host) : base(host) { }

    protected static Canvas NewCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        // RectTransform has to be among the components, because Rt and NewUi cast an object's
        // Transform to it.
        var so = new SceneObject(name, typeof(RectTransform), typeof(Canvas));
        var canvas = so.GetComponent<Canvas>()!;
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A UI object under <paramref name="parent"/> with point anchors at <paramref name="anchor"/>, the pivot in the middle.</summary>
    protected static SceneObject NewUi(string name, Transform parent, Vector2 anchoredPosition, Vector2 size, Vector2? anchor = null, params Type[] components)
    {
        var so = new SceneObject(name, [typeof(RectTransform), .. components]);
        var rt = (RectTransform)so.Transform;
        rt.SetParent(parent, false);
        // Leaving out the anchor centres the element on its parent. Equal minimum and maximum
        // anchors make SizeDelta the element's full size instead of an offset from the parent's
        // size.
        rt.AnchorMin = rt.AnchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = anchoredPosition;
        return so;
    }

    /// <summary>
    /// Adds T on top of the RectTransform the other overload supplies, so T should not be
    /// RectTransform itself.
    /// </summary>
    protected static T NewUi<T>(string name, Transform parent, Vector2 anchoredPosition, Vector2 size, Vector2? anchor = null) where T : Component =>
        NewUi(name, parent, anchoredPosition, size, anchor, typeof(T)).GetComponent<T>()!;

    protected static EventSystem NewEventSystem() => new SceneObject("EventSystem", typeof(EventSystem)).GetComponent<EventSystem>()!;

    /// <summary>Presses the pointer at <paramref name="at"/> for one frame and releases it in the next.</summary>
    protected void Click(Vector2 at)
    {
        // Both input changes get a step of their own; with a single step at the end, no frame
        // would run while the pointer is down.
        Host.InputScript.PressPointer(at);
        Host.Step();
        Host.InputScript.ReleasePointer();
        Host.Step();
    }

    protected static RectTransform Rt(Component c) => (RectTransform)c.Transform;

    protected static RectTransform Rt(SceneObject so) => (RectTransform)so.Transform;

    /// <summary>
    /// Takes corners 0 and 2, which are diagonal opposites, and drops Z. The pair describes the
    /// element's rectangle only while it is not rotated.
    /// </summary>
    protected static (Vector2 Min, Vector2 Max) WorldRect(RectTransform rt)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        return (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }

    /// <summary>
    /// Compares the distance between the points, not each axis, and accepts a distance equal to the
    /// tolerance. A NaN makes the comparison false, so it fails the assertion.
    /// </summary>
    protected static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    protected static void AssertNear(float expected, float actual, float tolerance = 1e-3f)
    {
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
