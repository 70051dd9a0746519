using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Base of everything drawn: enabled, visibility, world bounds, shared and own materials, sorting layer and order.</summary>
public abstract class Renderer : Behaviour, IWorldMember
{
    [Serialized] private Material?[] sharedMaterials;
    [Serialized] private int sortingLayerId;
    [Serialized] private int sortingOrder;

    // Per slot: whether the material in it is this renderer's own (made by it, or assigned as its own).
    private bool[] ownSlots = [];
    private bool[] madeSlots = [];

    // The world box, kept with the local box and the world pose it came from: the visibility pass and every camera ask for it
    // each frame, and a renderer that neither moves nor changes shape between asks gets the same box without working it out.
    private Bounds worldBounds, worldBoundsLocal;
    private int worldBoundsPose;
    private bool worldBoundsKept;

    protected Renderer(Material? defaultMaterial) => sharedMaterials = defaultMaterial is null ? [] : [defaultMaterial];

    /// <summary>Seen by at least one camera in the last rendered frame.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>True for a mesh drawn by the static batch: the meshes of static objects are fixed once the scene is built.</summary>
    public bool IsPartOfStaticBatch => this is MeshRenderer && SceneObject.IsStatic;

    /// <summary>The extent in the object's local space; the world bounds enclose it transformed.</summary>
    public abstract Bounds LocalBounds { get; }

    /// <summary>The world-space box around what is drawn.</summary>
    public Bounds Bounds
    {
        get
        {
            Bounds local = LocalBounds;
            var transform = Transform;
            if (!worldBoundsKept || transform.WorldVersion != worldBoundsPose || !SameBits(local, worldBoundsLocal))
            {
                worldBounds = TransformBounds(local, transform.LocalToWorldMatrix);
                worldBoundsLocal = local;
                worldBoundsPose = transform.WorldVersion;
                worldBoundsKept = true;
            }
            return worldBounds;
        }
    }

    public int SortingLayerID
    {
        get => sortingLayerId;
        set => sortingLayerId = value;
    }

    public string SortingLayerName
    {
        get => SortingLayer.IDToName(sortingLayerId);
        set => sortingLayerId = SortingLayer.NameToID(value);
    }

    /// <summary>Order within the sorting layer, lower drawn first; kept in the 16-bit range.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set => sortingOrder = Math.Clamp(value, short.MinValue, short.MaxValue);
    }

    /// <summary>The first material slot, shared with every renderer that uses it.</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set => SetSlot(0, value, own: false);
    }

    /// <summary>A copy of the material slots; assigning replaces them all.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])sharedMaterials.Clone();
        set
        {
            sharedMaterials = (Material?[])(value ?? []).Clone();
            ownSlots = new bool[sharedMaterials.Length];
            madeSlots = new bool[sharedMaterials.Length];
        }
    }

    /// <summary>This renderer's own material: on first read the shared one is copied, and the copy is kept.</summary>
    public Material? Material
    {
        get => sharedMaterials.Length > 0 ? OwnAt(0) : null;
        set => SetSlot(0, value, own: true);
    }

    /// <summary>Own copies of every slot (made on first read); assigning makes the given materials this renderer's own.</summary>
    public Material?[] Materials
    {
        get
        {
            var result = new Material?[sharedMaterials.Length];
            for (int i = 0; i < result.Length; i++) result[i] = OwnAt(i);
            return result;
        }
        set
        {
            SharedMaterials = value;
            Array.Fill(ownSlots, true);
        }
    }

    /// <summary>Fills <paramref name="result"/> with the material slots without making an array.</summary>
    public void GetSharedMaterials(List<Material?> result)
    {
        result.Clear();
        result.AddRange(sharedMaterials);
    }

    /// <summary>Fills <paramref name="result"/> with this renderer's own copy of every slot (made on first read) without making an array.</summary>
    public void GetMaterials(List<Material?> result)
    {
        result.Clear();
        for (int i = 0; i < sharedMaterials.Length; i++) result.Add(OwnAt(i));
    }

    /// <summary>Registration index in the rendering model's list; -1 when not drawn.</summary>
    internal int ModelIndex { get; set; } = -1;

    int IWorldMember.WorldIndex { get => ModelIndex; set => ModelIndex = value; }

    /// <summary>The shared material of slot <paramref name="i"/> without copying, or null past the last slot.</summary>
    public Material? SlotMaterial(int i) => i < sharedMaterials.Length ? sharedMaterials[i] : null;

    public int SlotCount => sharedMaterials.Length;

    // Draw-order keys, filled while a camera collects what it sees.
    internal int SortLayerValue { get; set; }

    internal float SortDepth { get; set; }

    private Material? OwnAt(int i)
    {
        GrowFlags();
        var shared = sharedMaterials[i];
        if (shared is null || !shared || ownSlots[i]) return shared;
        var copy = new Material(shared) { Name = shared.Name + " (Instance)" };
        sharedMaterials[i] = copy;
        ownSlots[i] = true;
        madeSlots[i] = true;
        return copy;
    }

    private void SetSlot(int i, Material? material, bool own)
    {
        if (sharedMaterials.Length <= i) Array.Resize(ref sharedMaterials, i + 1);
        GrowFlags();
        sharedMaterials[i] = material;
        ownSlots[i] = own && material is not null;
        madeSlots[i] = false;
    }

    // Clones start with no flags (they are not copied), so a clone makes its own copy on first read.
    private void GrowFlags()
    {
        if (ownSlots.Length < sharedMaterials.Length) Array.Resize(ref ownSlots, sharedMaterials.Length);
        if (madeSlots.Length < sharedMaterials.Length) Array.Resize(ref madeSlots, sharedMaterials.Length);
    }

    internal override void EngineEnable() => RenderingModel.AddRenderer(this);

    internal override void EngineDisable(bool deactivating)
    {
        RenderingModel.RemoveRenderer(this);
        if (!IsVisible) return;
        IsVisible = false;
        RenderingModel.Notify(this, false);
    }

    // The copies this renderer made are nobody else's, so they go with it.
    internal override void EngineDestroy()
    {
        for (int i = 0; i < madeSlots.Length && i < sharedMaterials.Length; i++)
            if (madeSlots[i]) DestroyImmediate(sharedMaterials[i]);
    }

    // Bits, not values: a box of minus zero or not a number must be worked out again exactly as it would be without keeping one.
    private static bool SameBits(in Bounds a, in Bounds b) =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<Bounds>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<Bounds>(in b)));

    /// <summary>The axis-aligned box around the eight corners of a local box under the matrix.</summary>
    internal static Bounds TransformBounds(Bounds local, Matrix4x4 m)
    {
        Vector3 center = Vector3.Transform(local.Center, m);
        Vector3 e = local.Extents;
        // Each world extent is the sum of the absolute contributions of the local axes.
        var extents = new Vector3(
            MathF.Abs(m.M11 * e.X) + MathF.Abs(m.M21 * e.Y) + MathF.Abs(m.M31 * e.Z),
            MathF.Abs(m.M12 * e.X) + MathF.Abs(m.M22 * e.Y) + MathF.Abs(m.M32 * e.Z),
            MathF.Abs(m.M13 * e.X) + MathF.Abs(m.M23 * e.Y) + MathF.Abs(m.M33 * e.Z));
        return new Bounds(center, extents * 2f);
    }
}
