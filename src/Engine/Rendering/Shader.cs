/*
 * Describes the built-in shaders as plain data and keeps the global shader values, all in static
 * tables. Names become small integer ids through PropertyToID, and the string overloads go through
 * it to reach the same stores as the id overloads. Find builds the shader table on demand through
 * RegisterBuiltIns and Add, which record per shader which properties it declares and their
 * defaults. ResetAll empties the shader and global tables but leaves the id tables alone, so an id
 * obtained earlier still names the same property.
 */
using System.Numerics;

namespace Engine;

/// <summary>A named shading program as data: its declared property defaults and render queue; also the holder of global shader values.</summary>
public sealed class Shader : EngineObject
{
    /// <summary>
    /// The two id tables grow together and never shrink: an id is the index of its name in
    /// propertyNames, and propertyIds is the reverse lookup. Ordinal comparison makes names
    /// case-sensitive.
    /// </summary>
    private static readonly Dictionary<string, int> propertyIds = new(StringComparer.Ordinal);
    private static readonly List<string> propertyNames = new();
    /// <summary>
    /// Being empty is the signal that the built-ins must be made, so Find needs no separate flag.
    /// </summary>
    private static readonly Dictionary<string, Shader> registered = new(StringComparer.Ordinal);
    private static readonly Dictionary<int, float> globalFloats = new();
    private static readonly Dictionary<int, Vector4> globalVectors = new();
    private static readonly Dictionary<int, Texture?> globalTextures = new();
    private static readonly Dictionary<int, Matrix4x4> globalMatrices = new();
    private static readonly Dictionary<int, float[]> globalFloatArrays = new();
    private static readonly Dictionary<int, Vector4[]> globalVectorArrays = new();

    /// <summary>
    /// Add alone fills these three, while registering a shader. Textures have no default value, so
    /// a set of ids is enough.
    /// </summary>
    private readonly Dictionary<int, float> defaultFloats = new();
    private readonly Dictionary<int, Vector4> defaultVectors = new();
    private readonly HashSet<int> textureProperties = new();

    private Shader(string name, int renderQueue)
    {
        Name = name;
        RenderQueue = renderQueue;
    }

    /// <summary>The queue materials of this shader draw in unless they set their own (2000 opaque, 3000 transparent).</summary>
    public int RenderQueue { get; }

    public bool IsSupported => true;

    /// <summary>The shader of that name; the engine ships "Standard", "Sprites/Default", "Unlit/Color", "Unlit/Texture", "UI/Default", "Particles/Standard Unlit" and "Hidden/BlitQuad"; null for others.</summary>
    public static Shader? Find(string name)
    {
        if (registered.Count == 0) RegisterBuiltIns();
        // The extra test on the shader itself turns a found entry that no longer counts as a live
        // object into null.
        return registered.TryGetValue(name, out var shader) && shader ? shader : null;
    }

    /// <summary>A process-wide number for a property name; stable for the whole process, so callers may cache it.</summary>
    public static int PropertyToID(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (propertyIds.TryGetValue(name, out int id)) return id;
        // The count before the append is the new index: the first name asked for gets 0, the next
        // 1. Ids thus depend on the order of first requests, so they must not be saved for another
        // run.
        id = propertyNames.Count;
        propertyNames.Add(name);
        propertyIds.Add(name, id);
        return id;
    }

    /// <summary>
    /// The unsigned cast checks both ends at once: -1 becomes 4294967295, fails the comparison and
    /// gives an empty name.
    /// </summary>
    internal static string PropertyName(int id) => (uint)id < (uint)propertyNames.Count ? propertyNames[id] : "";

    /// <summary>
    /// A property counts as declared whichever of the three kinds it has; the kind is not reported.
    /// </summary>
    internal bool Declares(int id) => defaultFloats.ContainsKey(id) || defaultVectors.ContainsKey(id) || textureProperties.Contains(id);

    internal bool TryGetDefaultFloat(int id, out float value) => defaultFloats.TryGetValue(id, out value);

    internal bool TryGetDefaultVector(int id, out Vector4 value) => defaultVectors.TryGetValue(id, out value);

    // ---- global values ----

    public static void SetGlobalFloat(string name, float value) => SetGlobalFloat(PropertyToID(name), value);
    public static void SetGlobalFloat(int id, float value) => globalFloats[id] = value;
    public static float GetGlobalFloat(string name) => GetGlobalFloat(PropertyToID(name));
    /// <summary>
    /// A value never set reads as 0, which callers cannot tell from a stored 0.
    /// </summary>
    public static float GetGlobalFloat(int id) => globalFloats.GetValueOrDefault(id);

    /// <summary>
    /// Integers live in the float store, so the int and float calls see each other's values. Whole
    /// numbers are exact only up to 16777216; 16777217 would read back as 16777216.
    /// </summary>
    public static void SetGlobalInt(string name, int value) => SetGlobalFloat(PropertyToID(name), value);
    public static void SetGlobalInt(int id, int value) => SetGlobalFloat(id, value);
    public static int GetGlobalInt(string name) => (int)GetGlobalFloat(PropertyToID(name));
    /// <summary>
    /// The cast drops the fraction toward zero: a global set as 2.7 reads as 2, and -2.7 as -2.
    /// </summary>
    public static int GetGlobalInt(int id) => (int)GetGlobalFloat(id);

    public static void SetGlobalVector(string name, Vector4 value) => SetGlobalVector(PropertyToID(name), value);
    public static void SetGlobalVector(int id, Vector4 value) => globalVectors[id] = value;
    public static Vector4 GetGlobalVector(string name) => GetGlobalVector(PropertyToID(name));
    public static Vector4 GetGlobalVector(int id) => globalVectors.GetValueOrDefault(id);

    /// <summary>Colours and vectors share one store, as in materials.</summary>
    public static void SetGlobalColor(string name, Color value) => SetGlobalVector(PropertyToID(name), value);
    public static void SetGlobalColor(int id, Color value) => SetGlobalVector(id, value);
    public static Color GetGlobalColor(string name) => GetGlobalVector(PropertyToID(name));
    public static Color GetGlobalColor(int id) => GetGlobalVector(id);

    public static void SetGlobalTexture(string name, Texture? value) => SetGlobalTexture(PropertyToID(name), value);
    public static void SetGlobalTexture(int id, Texture? value) => globalTextures[id] = value;
    public static Texture? GetGlobalTexture(string name) => GetGlobalTexture(PropertyToID(name));
    /// <summary>
    /// As in Find, an entry must also pass the object's own test, so a destroyed texture left in
    /// the store reads as null.
    /// </summary>
    public static Texture? GetGlobalTexture(int id) => globalTextures.TryGetValue(id, out var t) && t ? t : null;

    public static void SetGlobalMatrix(string name, Matrix4x4 value) => globalMatrices[PropertyToID(name)] = value;
    public static void SetGlobalMatrix(int id, Matrix4x4 value) => globalMatrices[id] = value;
    public static Matrix4x4 GetGlobalMatrix(string name) => GetGlobalMatrix(PropertyToID(name));
    /// <summary>
    /// An unset matrix reads as all zeros, not as the identity.
    /// </summary>
    public static Matrix4x4 GetGlobalMatrix(int id) => globalMatrices.GetValueOrDefault(id);

    /// <summary>Copies the values into the global array of that name (kept at the length first set, like a shader array).</summary>
    public static void SetGlobalFloatArray(string name, float[] values) => SetGlobalFloatArray(PropertyToID(name), values);
    public static void SetGlobalFloatArray(int id, float[] values) => CopyInto(globalFloatArrays, id, values);
    public static float[] GetGlobalFloatArray(string name) => GetGlobalFloatArray(PropertyToID(name));
    /// <summary>
    /// The caller gets a clone, so editing it does not change the global; an unset id gives an
    /// empty array, not null.
    /// </summary>
    public static float[] GetGlobalFloatArray(int id) => globalFloatArrays.TryGetValue(id, out var a) ? (float[])a.Clone() : [];

    public static void SetGlobalVectorArray(string name, Vector4[] values) => SetGlobalVectorArray(PropertyToID(name), values);
    public static void SetGlobalVectorArray(int id, Vector4[] values) => CopyInto(globalVectorArrays, id, values);
    public static Vector4[] GetGlobalVectorArray(string name) => GetGlobalVectorArray(PropertyToID(name));
    public static Vector4[] GetGlobalVectorArray(int id) => globalVectorArrays.TryGetValue(id, out var a) ? (Vector4[])a.Clone() : [];

    // Steady per-frame writes reuse the stored array, so feeding a shader every frame allocates nothing.
    private static void CopyInto<T>(Dictionary<int, T[]> store, int id, T[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        // The first write fixes the length by storing a clone, which also keeps later edits of the
        // caller's array out of the store.
        if (!store.TryGetValue(id, out var stored))
        {
            store[id] = (T[])values.Clone();
            return;
        }
        // Copies only what fits. With 4 stored, writing 2 values replaces the first two and leaves
        // the others as they were; writing 6 drops the last two.
        Array.Copy(values, stored, Math.Min(values.Length, stored.Length));
    }

    // ---- the shaders the engine ships ----

    private static void RegisterBuiltIns()
    {
        Add("Standard", 2000, colors: ["_Color"], textures: ["_MainTex"], floats: [("_Glossiness", 0.5f), ("_Metallic", 0f)]);
        Add("Sprites/Default", 3000, colors: ["_Color"], textures: ["_MainTex"]);
        Add("Unlit/Color", 2000, colors: ["_Color"], textures: []);
        Add("Unlit/Texture", 2000, colors: ["_Color"], textures: ["_MainTex"]);
        Add("UI/Default", 3000, colors: ["_Color"], textures: ["_MainTex"]);
        Add("Particles/Standard Unlit", 3000, colors: ["_Color"], textures: ["_MainTex"]);
        Add("Hidden/BlitQuad", 2000, colors: ["_Color"], textures: ["_MainTex"]);
    }

    private static void Add(string name, int queue, string[] colors, string[] textures, (string Name, float Value)[]? floats = null)
    {
        var shader = new Shader(name, queue);
        // Each declared colour defaults to (1, 1, 1, 1), opaque white.
        foreach (var c in colors) shader.defaultVectors[PropertyToID(c)] = Vector4.One;
        foreach (var t in textures) shader.textureProperties.Add(PropertyToID(t));
        foreach (var (n, v) in floats ?? []) shader.defaultFloats[PropertyToID(n)] = v;
        registered[name] = shader;
    }

    /// <summary>Clears the global values and the shipped shaders (they are made again on next use); property ids stay.</summary>
    internal static void ResetAll()
    {
        // Emptying this table makes the next Find build new Shader objects, so a reference kept
        // from before is a different instance from the one Find then returns.
        registered.Clear();
        globalFloats.Clear();
        globalVectors.Clear();
        globalTextures.Clear();
        globalMatrices.Clear();
        globalFloatArrays.Clear();
        globalVectorArrays.Clear();
    }
}
