/*
 * Keeps static lists of registered UI components and turns them into sorted groups of graphics.
 * PrepareFrame refreshes selectables, steps fades and calls UpdateCanvases, which sizes the root
 * canvases, runs layout, rebuilds labels and lets BuildOrder walk each root's hierarchy into
 * groups. BuildDrawList reads those groups front to back and Raycast back to front, so the graphic
 * drawn last is hit first. Both see the order left by the latest UpdateCanvases call, which
 * therefore has to run before them.
 */
using System.Numerics;

namespace Engine;

/// <summary>The UI's per-frame work: fits canvases to the screen, lays them out, orders their graphics for drawing and for the pointer.</summary>
internal static class UISystem
{
    private static readonly List<Canvas> canvases = new();
    private static readonly List<Canvas> roots = new();
    private static readonly List<DrawGroup> groups = new();
    /// <summary>
    /// Emptied groups wait here for NewGroup, so rebuilding the order each frame reuses the objects
    /// and their item lists.
    /// </summary>
    private static readonly List<DrawGroup> groupPool = new();
    private static readonly List<Graphic> fading = new();
    private static readonly List<RichTextLabel> labels = new();
    private static readonly List<Selectable> selectables = new();
    private static readonly List<UiGradient> gradients = new();
    private static readonly UiDrawList drawList = new();
    private static int groupSequence;

    /// <summary>A run of graphics drawn with one canvas's sorting order, in hierarchy order.</summary>
    private sealed class DrawGroup
    {
        public Canvas Root = null!;
        public int Order;
        public int Sequence;
        public readonly List<DrawItem> Items = new();
    }

    /// <summary>
    /// Alpha, raycast blocking and clip are what Visit gathered from the ancestors, so a later
    /// change to a canvas group or mask shows only after the next BuildOrder.
    /// </summary>
    private readonly struct DrawItem(Graphic graphic, float alpha, bool blocks, UiClip clip)
    {
        public readonly Graphic Graphic = graphic;
        public readonly float Alpha = alpha;
        public readonly bool BlocksRaycasts = blocks;
        public readonly UiClip Clip = clip;
    }

    internal static void AddCanvas(Canvas canvas)
    {
        // The check keeps a component in the list once however often it is added, so one Remove is
        // enough to take it out.
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal static void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal static void AddLabel(RichTextLabel label)
    {
        if (!labels.Contains(label)) labels.Add(label);
    }

    internal static void RemoveLabel(RichTextLabel label) => labels.Remove(label);

    internal static void AddGradient(UiGradient gradient)
    {
        if (!gradients.Contains(gradient)) gradients.Add(gradient);
    }

    internal static void RemoveGradient(UiGradient gradient) => gradients.Remove(gradient);

    internal static void AddSelectable(Selectable s)
    {
        if (!selectables.Contains(s)) selectables.Add(s);
    }

    internal static void RemoveSelectable(Selectable s) => selectables.Remove(s);

    internal static void StartFade(Graphic graphic)
    {
        // A second entry would step the same fade twice in a frame.
        if (!fading.Contains(graphic)) fading.Add(graphic);
    }

    internal static void StopFade(Graphic graphic) => fading.Remove(graphic);

    /// <summary>Once a frame before drawing: transitions advance, then everything is brought up to date.</summary>
    internal static void PrepareFrame()
    {
        // Canvas groups and interactable switches change without notice; controls pick their state up here.
        for (int i = 0; i < selectables.Count; i++) selectables[i].RefreshState(false);
        // Runs backwards because RemoveAt moves only later entries, which have already been
        // stepped.
        for (int i = fading.Count - 1; i >= 0; i--)
            if (!fading[i].StepFade()) fading.RemoveAt(i);
        UpdateCanvases();
    }

    /// <summary>Fits root canvases to the screen, lays out every canvas, rebuilds changed labels and orders the graphics.</summary>
    internal static void UpdateCanvases()
    {
        // Rebuilt on each call, since whether a canvas is a root can change while it stays
        // registered.
        roots.Clear();
        foreach (var c in canvases)
            if (c && c.IsRootCanvas) roots.Add(c);
        float w = Screen.Width, h = Screen.Height;
        foreach (var canvas in roots)
        {
            var scaler = canvas.SceneObject.GetComponent<CanvasScaler>();
            // An enabled scaler decides the scale; without one a screen canvas returns to 1 and a
            // world canvas keeps the scale it has.
            if (scaler is not null && scaler.Enabled) scaler.Apply(canvas, w, h);
            else if (canvas.RenderMode != RenderMode.WorldSpace) canvas.ScaleFactor = 1f;
            if (canvas.RenderMode == RenderMode.WorldSpace) continue;
            // A camera canvas with no camera is fitted to the screen like an overlay, matching the
            // null EventCamera returns for it.
            if (canvas.RenderMode == RenderMode.ScreenSpaceCamera && canvas.WorldCamera is { } camera) canvas.FitToCamera(camera);
            else canvas.FitToScreen(w, h);
        }
        // Starts only when all roots have their size. BuildOrder comes last because Visit reads
        // mask corners, which layout may move.
        foreach (var canvas in roots) LayoutRebuilder.Rebuild(canvas.RectTransform);
        for (int i = 0; i < labels.Count; i++) labels[i].RebuildIfDirty();
        BuildOrder();
    }

    private static void BuildOrder()
    {
        foreach (var g in groups)
        {
            // Graphics that the coming walk doesn't reach keep -1; the others get their new depth
            // after the sort.
            foreach (var item in g.Items) item.Graphic.Depth = -1;
            g.Items.Clear();
            groupPool.Add(g);
        }
        groups.Clear();
        groupSequence = 0;
        foreach (var canvas in roots)
        {
            var group = NewGroup(canvas, canvas.SortingOrder);
            Visit(canvas.Transform, canvas, group, 1f, true, UiClip.None, isRoot: true);
        }
        groups.Sort(CompareGroups);
        // Depth restarts at 0 in each group, so three items get 0, 1 and 2, and graphics of
        // different groups can share a depth.
        foreach (var g in groups)
            for (int i = 0; i < g.Items.Count; i++) g.Items[i].Graphic.Depth = i;
    }

    private static readonly Comparison<DrawGroup> CompareGroups = static (a, b) =>
    {
        // Canvases in the world or before a camera draw under the overlays.
        int ra = EventCamera(a.Root) is null ? 1 : 0, rb = EventCamera(b.Root) is null ? 1 : 0;
        // Having a camera outranks the sorting order: a world canvas of order 100 still draws
        // before an overlay of order 0.
        if (ra != rb) return ra.CompareTo(rb);
        if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
        // List.Sort isn't stable, so the creation sequence is needed to keep equal orders in
        // hierarchy order.
        return a.Sequence.CompareTo(b.Sequence);
    };

    private static DrawGroup NewGroup(Canvas root, int order)
    {
        DrawGroup g;
        if (groupPool.Count > 0)
        {
            g = groupPool[^1];
            groupPool.RemoveAt(groupPool.Count - 1);
        }
        else g = new DrawGroup();
        // A pooled group still holds its old values, so all three are overwritten; BuildOrder has
        // already cleared its items.
        g.Root = root;
        g.Order = order;
        g.Sequence = groupSequence++;
        groups.Add(g);
        return g;
    }

    /// <summary>
    /// The group, alpha, blocking and clip are passed by value, so a change made here reaches this
    /// object and its descendants but not its siblings.
    /// </summary>
    private static void Visit(Transform t, Canvas root, DrawGroup group, float alpha, bool blocks, UiClip clip, bool isRoot)
    {
        var so = t.SceneObject;
        if (!so.ActiveInHierarchy) return;
        var components = so.Components;
        // Settings are read from all components before any graphic is added, so a canvas group or
        // mask also affects a graphic listed ahead of it on the same object.
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas c when !isRoot:
                    // Leaves the whole subtree out, not just this object.
                    if (!c.Enabled) return;
                    // The subtree moves to its own group but keeps the inherited alpha and clip.
                    // Siblings visited later still join the parent's group.
                    if (c.OverrideSorting) group = NewGroup(root, c.SortingOrder);
                    break;
                case CanvasGroup g when g.Enabled:
                    // Alphas multiply down the tree: 0.5 inside 0.5 gives 0.25, or 0.5 when the
                    // inner group ignores its parents.
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
                    break;
                case RectMask2D m when m.Enabled:
                    clip = clip.Intersect(ScreenRect(m.RectTransform));
                    break;
            }
        }
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic graphic && graphic.Enabled && !graphic.IsDestroyed)
                group.Items.Add(new DrawItem(graphic, alpha, blocks, clip));
        foreach (var child in t) Visit(child, root, group, alpha, blocks, clip, false);
    }

    /// <summary>
    /// Scratch space that each ScreenRect call overwrites.
    /// </summary>
    private static readonly Vector3[] corners = new Vector3[4];

    private static Rect ScreenRect(RectTransform rt)
    {
        rt.GetWorldCorners(corners);
        // Starting from the opposite extremes lets the first corner set all four bounds. A rotated
        // rectangle yields its enclosing box: corners (0,5), (5,10), (10,5) and (5,0) give 0 to 10
        // on both axes.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in corners)
        {
            x0 = MathF.Min(x0, c.X); y0 = MathF.Min(y0, c.Y);
            x1 = MathF.Max(x1, c.X); y1 = MathF.Max(y1, c.Y);
        }
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }

    /// <summary>The camera a root canvas is seen through: none for overlays (and camera canvases without a camera), the main camera for world canvases without one.</summary>
    internal static Camera? EventCamera(Canvas root) => root.RenderMode switch
    {
        RenderMode.ScreenSpaceOverlay => null,
        RenderMode.ScreenSpaceCamera => root.WorldCamera,
        _ => root.WorldCamera ?? Camera.Main,
    };

    /// <summary>The ray a screen point casts into a root canvas: from the camera, or straight into the screen for overlays (and outside every canvas).</summary>
    internal static Ray ScreenRay(Canvas? root, Vector2 screen)
    {
        var camera = root is null ? null : EventCamera(root);
        // Without a camera the ray runs along +Z from far down the axis, so that UI planes lie
        // ahead of its start.
        return camera is null ? new Ray(new Vector3(screen, -100000f), Vector3.UnitZ) : camera.ScreenPointToRay(new Vector3(screen, 0f));
    }

    /// <summary>Every raycast-target graphic under the screen point, the last drawn first.</summary>
    internal static void Raycast(Vector2 screen, List<RaycastResult> results)
    {
        // Hits are appended; the caller's list isn't cleared here.
        for (int g = groups.Count - 1; g >= 0; g--)
        {
            var group = groups[g];
            var ray = ScreenRay(group.Root, screen);
            var items = group.Items;
            for (int i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                var graphic = item.Graphic;
                // The graphic's state is checked again because it may have been disabled or
                // destroyed since the order was built.
                if (!item.BlocksRaycasts || !graphic.RaycastTarget || !graphic || !graphic.IsActiveAndEnabled) continue;
                if (!item.Clip.Contains(screen)) continue;
                if (!RectTransformUtility.RayToLocalPoint(graphic.Transform, ray, out var local, out float distance)) continue;
                if (!graphic.HitTest(local)) continue;
                results.Add(new RaycastResult
                {
                    SceneObject = graphic.SceneObject, Graphic = graphic, Depth = i, SortingOrder = group.Order,
                    WorldPosition = ray.GetPoint(distance), ScreenPosition = screen, Distance = distance,
                });
            }
        }
    }

    /// <summary>The frame's UI as screen geometry in drawing order.</summary>
    internal static UiDrawList BuildDrawList()
    {
        // The same list is refilled and returned each time, so a result holds only until the next
        // call.
        drawList.Clear();
        // Labels outside every canvas stand in the world and draw first, seen through the main camera.
        if (Camera.Main is { } main)
        {
            // These labels have no canvas to inherit from, hence full alpha and no clip.
            var projection = UiProjection.Through(main);
            foreach (var label in labels)
                if (label.IsActiveAndEnabled && label.Canvas is null) Draw(label, projection, 1f, UiClip.None);
        }
        foreach (var group in groups)
        {
            var projection = UiProjection.Through(EventCamera(group.Root));
            foreach (var item in group.Items)
            {
                var graphic = item.Graphic;
                if (graphic && graphic.IsActiveAndEnabled) Draw(graphic, projection, item.Alpha, item.Clip);
            }
        }
        return drawList;
    }

    private static void Draw(Graphic graphic, UiProjection projection, float alpha, UiClip clip)
    {
        var tint = graphic.Tint;
        var context = new UiDrawContext
        {
            List = drawList, LocalToWorld = graphic.Transform.LocalToWorldMatrix, Projection = projection,
            Multiplier = new Color(tint.R, tint.G, tint.B, tint.A * alpha), Clip = clip,
        };
        // Marks where this graphic's vertices begin, so that gradients leave those of earlier
        // graphics alone.
        int first = drawList.VertexList.Count;
        graphic.Draw(ref context);
        // Effects on the graphic's object recolour what it has just drawn.
        for (int i = 0; i < gradients.Count; i++)
            if (ReferenceEquals(gradients[i].SceneObject, graphic.SceneObject)) gradients[i].Apply(drawList.VertexList, first);
    }

    /// <summary>
    /// Components must register again after this. The sequence counter needs no clearing, as
    /// BuildOrder restarts it.
    /// </summary>
    internal static void Reset()
    {
        canvases.Clear();
        roots.Clear();
        groups.Clear();
        groupPool.Clear();
        fading.Clear();
        labels.Clear();
        selectables.Clear();
        gradients.Clear();
        drawList.Clear();
    }
}
