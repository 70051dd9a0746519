/*
 * Keeps shading values in one dictionary per kind, keyed by the integer ids that
 * Shader.PropertyToID gives for names; the string overloads resolve the name and then use the same
 * stores. A float, vector or colour the material doesn't hold is read from the shader's defaults,
 * and failing that is zero, while textures, matrices and arrays have no such fallback. SetPass
 * hands the material to GL.CurrentMaterial, which Graphics.DrawMeshNow draws with, so it has to be
 * called first.
 */
using System.Numerics;

namespace Engine;

/// <summary>Shading data: a shader, named colour, float, vector and texture properties, keywords and a render queue.</summary>
public sealed class Material : EngineObject
{
    /// <summary>
    /// Resolved once, so the Color and MainTexture shortcuts need no name lookup on each access.
    /// </summary>
    private static readonly int ColorId = Shader.PropertyToID("_Color");
    private static readonly int MainTexId = Shader.PropertyToID("_MainTex");

    // Colours and vectors share one store: a colour written can be read as a vector and back.
    private readonly Dictionary<int, float> floats = new();
    private readonly Dictionary<int, Vector4> vectors = new();
    /// <summary>
    /// A key may hold null: HasProperty then still answers true, while GetTexture returns null.
    /// </summary>
    private readonly Dictionary<int, Texture?> textures = new();
    /// <summary>
    /// X and Y hold the scale, Z and W the offset. They are kept apart from the texture, so
    /// replacing the texture leaves them as they were.
    /// </summary>
    private readonly Dictionary<int, Vector4> textureScaleOffsets = new();
    private readonly Dictionary<int, Matrix4x4> matrices = new();
    private readonly Dictionary<int, float[]> floatArrays = new();
    private readonly Dictionary<int, Vector4[]> vectorArrays = new();
    private readonly HashSet<string> keywords = new(StringComparer.Ordinal);
    /// <summary>
    /// Negative means no queue of its own, and RenderQueue then asks the shader.
    /// </summary>
    private int customRenderQueue = -1;
    private Shader shader;

    /// <summary>
    /// The name is taken from the shader at this moment only; assigning another shader later
    /// doesn't rename the material.
    /// </summary>
    public Material(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        this.shader = shader;
        Name = shader.Name;
    }

    /// <summary>A copy of <paramref name="source"/>: its shader, name, every property, keyword and render queue.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        // Set here because CopyPropertiesFromMaterial leaves the shader alone.
        shader = source.Shader;
        Name = source.Name;
        CopyPropertiesFromMaterial(source);
    }

    public Shader Shader
    {
        get => shader;
        // Values already set survive a change of shader; only properties read through the defaults
        // follow the new one.
        set => shader = value ?? throw new ArgumentNullException(nameof(value), "A material needs a shader.");
    }

    /// <summary>The "_Color" property.</summary>
    public Color Color
    {
        get => GetColor(ColorId);
        set => SetColor(ColorId, value);
    }

    /// <summary>The "_MainTex" property.</summary>
    public Texture? MainTexture
    {
        get => GetTexture(MainTexId);
        set => SetTexture(MainTexId, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTexId);
        set => SetTextureOffset(MainTexId, value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale(MainTexId);
        set => SetTextureScale(MainTexId, value);
    }

    /// <summary>The material's own queue, or the shader's while none is set; -1 goes back to the shader's.</summary>
    public int RenderQueue
    {
        get => customRenderQueue >= 0 ? customRenderQueue : Shader.RenderQueue;
        // Setting -7 stores -1, 6000 stores 5000, and 0 is kept as a real queue of 0 rather than
        // as "none".
        set => customRenderQueue = value < 0 ? -1 : Math.Min(value, 5000);
    }

    public int PassCount => 1;

    public string[] ShaderKeywords
    {
        // Sorted so the result doesn't depend on the set's internal order. The array is new on
        // each read, so changing it doesn't change the material.
        get => keywords.Order(StringComparer.Ordinal).ToArray();
        set
        {
            // Replaces the whole set: null leaves no keywords, and duplicates collapse into one.
            keywords.Clear();
            foreach (var k in value ?? []) keywords.Add(k);
        }
    }

    /// <summary>True when the material holds a value of that name or its shader declares it.</summary>
    public bool HasProperty(string name) => HasProperty(Shader.PropertyToID(name));

    /// <summary>
    /// A texture scale or offset alone doesn't count as having the property. Graphics.Blit asks
    /// this for "_Color" before it tints.
    /// </summary>
    public bool HasProperty(int id) =>
        floats.ContainsKey(id) || vectors.ContainsKey(id) || textures.ContainsKey(id) || matrices.ContainsKey(id)
        || floatArrays.ContainsKey(id) || vectorArrays.ContainsKey(id) || Shader.Declares(id);

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);
    public void SetColor(int id, Color value) => vectors[id] = value;
    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));
    /// <summary>
    /// Goes through GetVector, so a colour gets the shader's default too; one that is neither set
    /// nor given a default reads as (0, 0, 0, 0), transparent black.
    /// </summary>
    public Color GetColor(int id) => GetVector(id);

    public void SetVector(string name, Vector4 value) => SetVector(Shader.PropertyToID(name), value);
    public void SetVector(int id, Vector4 value) => vectors[id] = value;
    public Vector4 GetVector(string name) => GetVector(Shader.PropertyToID(name));

    public Vector4 GetVector(int id)
    {
        if (vectors.TryGetValue(id, out var v)) return v;
        // The out variable is reused for the shader's answer, which is taken only when the shader
        // reports a default.
        return Shader.TryGetDefaultVector(id, out v) ? v : default;
    }

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);
    public void SetFloat(int id, float value) => floats[id] = value;
    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));

    public float GetFloat(int id)
    {
        if (floats.TryGetValue(id, out float f)) return f;
        return Shader.TryGetDefaultFloat(id, out f) ? f : 0f;
    }

    /// <summary>Integers are stored as floats, as shaders read them.</summary>
    public void SetInt(string name, int value) => SetFloat(Shader.PropertyToID(name), value);
    /// <summary>
    /// A float holds whole numbers exactly only up to 16,777,216; 16,777,217 reads back as
    /// 16,777,216.
    /// </summary>
    public void SetInt(int id, int value) => SetFloat(id, value);
    public int GetInt(string name) => (int)GetFloat(Shader.PropertyToID(name));
    /// <summary>
    /// The cast cuts towards zero, so a stored 2.9 reads as 2 and -2.9 as -2.
    /// </summary>
    public int GetInt(int id) => (int)GetFloat(id);

    public void SetTexture(string name, Texture? value) => SetTexture(Shader.PropertyToID(name), value);
    public void SetTexture(int id, Texture? value) => textures[id] = value;
    public Texture? GetTexture(string name) => GetTexture(Shader.PropertyToID(name));
    /// <summary>
    /// The extra test on the texture itself turns a held entry that tests false into a plain null,
    /// so callers need only a null check.
    /// </summary>
    public Texture? GetTexture(int id) => textures.TryGetValue(id, out var t) && t ? t : null;

    public void SetTextureOffset(string name, Vector2 offset) => SetTextureOffset(Shader.PropertyToID(name), offset);

    public void SetTextureOffset(int id, Vector2 offset)
    {
        // Scale and offset share one vector, so the half not being set is read first and written
        // back: with (2, 2, 0, 0) held, an offset of (0.5, 0) stores (2, 2, 0.5, 0).
        Vector4 st = GetScaleOffset(id);
        textureScaleOffsets[id] = new Vector4(st.X, st.Y, offset.X, offset.Y);
    }

    public Vector2 GetTextureOffset(string name) => GetTextureOffset(Shader.PropertyToID(name));

    public Vector2 GetTextureOffset(int id)
    {
        Vector4 st = GetScaleOffset(id);
        return new Vector2(st.Z, st.W);
    }

    public void SetTextureScale(string name, Vector2 scale) => SetTextureScale(Shader.PropertyToID(name), scale);

    public void SetTextureScale(int id, Vector2 scale)
    {
        Vector4 st = GetScaleOffset(id);
        textureScaleOffsets[id] = new Vector4(scale.X, scale.Y, st.Z, st.W);
    }

    public Vector2 GetTextureScale(string name) => GetTextureScale(Shader.PropertyToID(name));

    public Vector2 GetTextureScale(int id)
    {
        Vector4 st = GetScaleOffset(id);
        return new Vector2(st.X, st.Y);
    }

    public void SetMatrix(string name, Matrix4x4 value) => matrices[Shader.PropertyToID(name)] = value;
    /// <summary>
    /// A matrix that was never set comes back as all zeros, not as the identity.
    /// </summary>
    public Matrix4x4 GetMatrix(string name) => matrices.GetValueOrDefault(Shader.PropertyToID(name));

    /// <summary>
    /// Cloned on the way in and on the way out, so later changes to the caller's array don't reach
    /// the material; a new value has to be set again.
    /// </summary>
    public void SetFloatArray(string name, float[] values) => floatArrays[Shader.PropertyToID(name)] = (float[])values.Clone();
    public float[] GetFloatArray(string name) => floatArrays.TryGetValue(Shader.PropertyToID(name), out var a) ? (float[])a.Clone() : [];

    public void SetVectorArray(string name, Vector4[] values) => vectorArrays[Shader.PropertyToID(name)] = (Vector4[])values.Clone();
    public Vector4[] GetVectorArray(string name) => vectorArrays.TryGetValue(Shader.PropertyToID(name), out var a) ? (Vector4[])a.Clone() : [];

    /// <summary>
    /// Keywords compare ordinally, so case matters; enabling one twice has no further effect.
    /// </summary>
    public void EnableKeyword(string keyword) => keywords.Add(keyword);
    public void DisableKeyword(string keyword) => keywords.Remove(keyword);
    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    /// <summary>Makes pass <paramref name="pass"/> current for <see cref="Graphics.DrawMeshNow"/>; the engine's materials have one pass.</summary>
    public bool SetPass(int pass)
    {
        // Any other pass is refused and leaves the current material as it was.
        if (pass != 0) return false;
        GL.CurrentMaterial = this;
        return true;
    }

    /// <summary>Replaces every property, keyword and the render queue by those of <paramref name="source"/>; the shader stays.</summary>
    public void CopyPropertiesFromMaterial(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Copy(source.floats, floats);
        Copy(source.vectors, vectors);
        Copy(source.textures, textures);
        Copy(source.textureScaleOffsets, textureScaleOffsets);
        Copy(source.matrices, matrices);
        // Arrays are cloned one by one, because the plain Copy would leave both materials holding
        // the same array. Textures do stay shared, as only their references are copied.
        floatArrays.Clear();
        foreach (var (k, v) in source.floatArrays) floatArrays[k] = (float[])v.Clone();
        vectorArrays.Clear();
        foreach (var (k, v) in source.vectorArrays) vectorArrays[k] = (Vector4[])v.Clone();
        keywords.Clear();
        keywords.UnionWith(source.keywords);
        customRenderQueue = source.customRenderQueue;
    }

    /// <summary>
    /// Without an entry the texture is unscaled and unshifted: scale (1, 1), offset (0, 0).
    /// </summary>
    private Vector4 GetScaleOffset(int id) => textureScaleOffsets.TryGetValue(id, out var st) ? st : new Vector4(1f, 1f, 0f, 0f);

    private static void Copy<T>(Dictionary<int, T> from, Dictionary<int, T> to)
    {
        // Cleared first so that properties the source lacks disappear instead of mixing with the
        // copied ones.
        to.Clear();
        foreach (var (k, v) in from) to[k] = v;
    }
}
