using System.Numerics;

namespace Engine;

/// <summary>
/// What is there to draw: the enabled cameras, renderers and animated parts, culling, sorting and visibility notices. A back end
/// draws from its public members: the screen cameras in order, what each sees in draw order, and a camera's render steps.
/// </summary>
public static class RenderingModel
{
    private static readonly List<Renderer> renderers = new();
    private static readonly List<Camera> cameras = new();
    private static readonly List<ParticleSystem> particleSystems = new();
    private static readonly List<TrailRenderer> trails = new();
    private static readonly List<Animator> animators = new();

    // Made once, so that calling the steps allocates nothing.
    private static readonly Action<ScriptBehaviour> preRender = static b => b.PreRender();
    private static readonly Action<ScriptBehaviour> postRender = static b => b.PostRender();
    private static readonly Action<ScriptBehaviour> becameVisible = static b => b.BecameVisible();
    private static readonly Action<ScriptBehaviour> becameInvisible = static b => b.BecameInvisible();
    private static readonly Action<Camera> clearTarget = static camera =>
    {
        if (camera.TargetTexture is { } target && camera.ClearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox)
            target.Clear(camera.BackgroundColor);
    };

    /// <summary>Every enabled renderer, in no particular order.</summary>
    public static IReadOnlyList<Renderer> Renderers => renderers;

    internal static List<Camera> Cameras => cameras;

    internal static void AddRenderer(Renderer r)
    {
        if (r.ModelIndex >= 0) return;
        renderers.AddMember(r);
        if (r is ParticleSystem ps) particleSystems.Add(ps);
        else if (r is TrailRenderer t) trails.Add(t);
    }

    // Swap-removal keeps removal cheap with thousands of renderers; draw order comes from sorting, not from this list.
    internal static void RemoveRenderer(Renderer r)
    {
        if (r.ModelIndex < 0) return;
        renderers.RemoveMember(r);
        if (r is ParticleSystem ps) particleSystems.Remove(ps);
        else if (r is TrailRenderer t) trails.Remove(t);
    }

    internal static void AddCamera(Camera c)
    {
        if (!cameras.Contains(c)) cameras.Add(c);
    }

    internal static void RemoveCamera(Camera c) => cameras.Remove(c);

    internal static void AddAnimator(Animator a)
    {
        if (!animators.Contains(a)) animators.Add(a);
    }

    internal static void RemoveAnimator(Animator a) => animators.Remove(a);

    internal static Camera? MainCamera()
    {
        foreach (var c in cameras)
            if (c.SceneObject.Tag == Camera.MainCameraTag) return c;
        return null;
    }

    /// <summary>Fills <paramref name="result"/> with the enabled cameras that draw to the screen, in depth order (ties by switch-on order).</summary>
    public static void ScreenCamerasInOrder(List<Camera> result)
    {
        result.Clear();
        foreach (var c in cameras)
            if (c.TargetTexture is null) result.Add(c);
        // Insertion sort: stable, few cameras, no allocation.
        for (int i = 1; i < result.Count; i++)
        {
            var c = result[i];
            int j = i - 1;
            while (j >= 0 && result[j].Depth > c.Depth)
            {
                result[j + 1] = result[j];
                j--;
            }
            result[j + 1] = c;
        }
    }

    internal static void RenderNow(Camera camera)
    {
        // A drawing host tells the camera's behaviours itself, as it also draws screen cameras without this call.
        if (EngineHost.Current is { } host) host.RenderCamera(camera);
        else RenderWithoutDrawing(camera);
    }

    /// <summary>A camera's render where nothing draws: its render steps, and a target texture cleared as the camera clears.</summary>
    internal static void RenderWithoutDrawing(Camera camera) => Render(camera, clearTarget);

    /// <summary>
    /// Runs one camera's render around <paramref name="draw"/>: the camera is the current one, its object's pre-render steps and
    /// the any-camera notices come before, the post-render ones after, even when drawing throws.
    /// </summary>
    public static void Render(Camera camera, Action<Camera> draw)
    {
        var previous = Camera.Current;
        Camera.Current = camera;
        NotifyRender(camera, true);
        try { draw(camera); }
        finally
        {
            NotifyRender(camera, false);
            Camera.Current = previous;
        }
    }

    /// <summary>Runs the pre- or post-render step of the active and enabled behaviours on the camera's object, with the any-camera events inside them.</summary>
    internal static void NotifyRender(Camera camera, bool before)
    {
        if (!before) Camera.RaiseRender(camera, false);
        BehaviourLists.CallEach(camera.SceneObject, before ? preRender : postRender);
        if (before) Camera.RaiseRender(camera, true);
    }

    /// <summary>Fills <paramref name="result"/> with what the camera sees, in draw order: sorting layer, order, far to near, creation.</summary>
    public static void Collect(Camera camera, List<Renderer> result)
    {
        result.Clear();
        var frustum = camera.Frustum;
        Vector3 eye = camera.Transform.Position, forward = camera.Transform.Forward;
        int mask = camera.CullingMask;
        int? layerId = null;
        int layerValue = 0;
        foreach (var r in renderers)
        {
            if (!r.Enabled || (mask & (1 << (r.SceneObject.Layer & 31))) == 0) continue;
            Bounds b = r.Bounds;
            if (!frustum.Intersects(b)) continue;
            // Renderers mostly share a few sorting layers, and finding a layer's value walks the list of layers.
            if (r.SortingLayerID != layerId)
            {
                layerId = r.SortingLayerID;
                layerValue = SortingLayer.GetLayerValueFromID(r.SortingLayerID);
            }
            r.SortLayerValue = layerValue;
            r.SortDepth = Vector3.Dot(b.Center - eye, forward);
            result.Add(r);
        }
        result.Sort(DrawOrder);
    }

    private static readonly Comparison<Renderer> DrawOrder = static (a, b) =>
    {
        if (a.SortLayerValue != b.SortLayerValue) return a.SortLayerValue.CompareTo(b.SortLayerValue);
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
        if (a.SortDepth != b.SortDepth) return b.SortDepth.CompareTo(a.SortDepth);
        return a.InstanceId.CompareTo(b.InstanceId);
    };

    internal static void UpdateAnimators(float deltaTime, float unscaledDeltaTime)
    {
        for (int i = 0; i < animators.Count; i++) animators[i].Advance(deltaTime, unscaledDeltaTime);
    }

    internal static void UpdateEffects(float deltaTime)
    {
        for (int i = 0; i < particleSystems.Count; i++) particleSystems[i].Simulate(deltaTime);
        for (int i = 0; i < trails.Count; i++) trails[i].Record(Time.Elapsed);
    }

    /// <summary>Marks what any camera sees and tells the objects whose renderers came into or left every view.</summary>
    internal static void UpdateVisibility()
    {
        int n = cameras.Count;
        Span<Frustum> frusta = n <= 8 ? stackalloc Frustum[n] : new Frustum[n];
        for (int c = 0; c < n; c++) frusta[c] = cameras[c].Frustum;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            bool seen = false;
            if (r.Enabled)
            {
                Bounds b = r.Bounds;
                int layerBit = 1 << (r.SceneObject.Layer & 31);
                for (int c = 0; c < n && !seen; c++)
                    seen = (cameras[c].CullingMask & layerBit) != 0 && frusta[c].Intersects(b);
            }
            if (seen == r.IsVisible) continue;
            r.IsVisible = seen;
            Notify(r, seen);
        }
    }

    internal static void Notify(Renderer r, bool visible) => BehaviourLists.CallEach(r.SceneObject, visible ? becameVisible : becameInvisible);

    internal static void Reset()
    {
        renderers.Clear();
        cameras.Clear();
        particleSystems.Clear();
        trails.Clear();
        animators.Clear();
        Camera.Current = null;
        Camera.ResetRenderEvents();
    }
}
