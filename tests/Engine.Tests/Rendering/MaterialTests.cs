/*
 * Pins down when a renderer copies a material, who destroys the copies, and how shader properties
 * are stored and looked up. Renderer tests compare object identity, since SharedMaterial hands
 * back the assigned object while Material may put a copy in its place. Property tests write
 * through one typed setter and often read through another, which shows the values share storage.
 * Global shader values are static, and constructing a HeadlessHost clears them.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public class MaterialTests : EngineTest
{
    [Fact]
    public void Reading_Material_copies_the_shared_one_once_and_SharedMaterial_never_copies()
    {
        var shared = new Material(Shader.Find("Sprites/Default")!) { Name = "Skin" };
        var a = new SceneObject("A").AddComponent<SpriteRenderer>();
        var b = new SceneObject("B").AddComponent<SpriteRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // The first read makes the copy and stores it in the renderer's slot, so from then on
        // Material and SharedMaterial both return it. Renderer b keeps the shared one.
        Material own = a.Material!;
        Assert.NotSame(shared, own);
        Assert.Equal("Skin (Instance)", own.Name);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        own.Color = Color.Red;
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.SharedMaterial);

        // A material assigned as the renderer's own is not copied again.
        var assigned = new Material(shared);
        b.Material = assigned;
        Assert.Same(assigned, b.Material);
    }

    [Fact]
    public void A_clone_makes_its_own_copy_on_first_read_and_a_renderer_destroys_the_copies_it_made()
    {
        var shared = new Material(Shader.Find("Standard")!);
        var r = new SceneObject("R").AddComponent<MeshRenderer>();
        // The same material fills both slots, yet Materials makes a separate copy for each slot.
        r.SharedMaterials = [shared, shared];
        var mats = r.Materials;
        Assert.Equal(2, mats.Length);
        Assert.NotSame(mats[0], mats[1]);

        var clone = EngineObject.Instantiate(r.SceneObject).GetComponent<MeshRenderer>()!;
        // The clone starts out holding the first renderer's copy but does not count it as its own,
        // so reading Material copies once more.
        Assert.Same(mats[0], clone.SharedMaterial);
        Assert.NotSame(mats[0], clone.Material);

        EngineObject.DestroyImmediate(r.SceneObject);
        // The array still holds the reference; a destroyed engine object compares equal to null.
        // The shared material was assigned, not made by the renderer, so it survives.
        Assert.True(mats[0] == null);
        Assert.False(shared == null);
    }

    [Fact]
    public void Properties_fall_back_to_the_shader_and_colours_share_the_vector_store()
    {
        var m = new Material(Shader.Find("Standard")!);
        Assert.Equal(Color.White, m.Color);
        // Nothing set this value on the material, so 0.5 comes from the shader's defaults.
        Assert.Equal(0.5f, m.GetFloat("_Glossiness"));
        Assert.True(m.HasProperty("_MainTex"));
        // A name the shader does not declare is unknown until a setter stores it, as the later
        // check shows.
        Assert.False(m.HasProperty("_PlaneNormal"));

        m.SetVector("_PlaneNormal", new Vector4(0, 0, -1, 0));
        m.SetInt("_CrossSectionEnabled", 1);
        m.SetColor("_Tint", new Color(0.1f, 0.2f, 0.3f, 0.4f));
        Assert.True(m.HasProperty("_PlaneNormal"));
        Assert.Equal(1, m.GetInt("_CrossSectionEnabled"));
        // Colour channels land in the vector in the order R, G, B, A to X, Y, Z, W.
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 0.4f), m.GetVector("_Tint"));
        Assert.Equal(Shader.PropertyToID("_Tint"), Shader.PropertyToID("_Tint"));
    }

    [Fact]
    public void A_copy_takes_every_property_keyword_and_queue_and_is_independent()
    {
        var tex = new Texture2D(2, 2);
        var m = new Material(Shader.Find("Sprites/Default")!) { Name = "M", RenderQueue = 3100 };
        m.SetFloat("_Amount", 2f);
        m.MainTexture = tex;
        m.MainTextureOffset = new Vector2(0.5f, 0f);
        m.SetFloatArray("_Weights", [1f, 2f]);
        m.EnableKeyword("GLOW");

        var copy = new Material(m);
        // Changed after copying, so the copy must still read 2.
        m.SetFloat("_Amount", 3f);
        Assert.Equal(("M", 2f, 3100), (copy.Name, copy.GetFloat("_Amount"), copy.RenderQueue));
        Assert.Same(tex, copy.MainTexture);
        Assert.Equal(new Vector2(0.5f, 0f), copy.MainTextureOffset);
        Assert.Equal(Vector2.One, copy.MainTextureScale);
        Assert.Equal([1f, 2f], copy.GetFloatArray("_Weights"));
        Assert.True(copy.IsKeywordEnabled("GLOW"));
        // Setting -1 drops the override of 3100 and falls back to the shader's own queue, 3000.
        copy.RenderQueue = -1;
        Assert.Equal(3000, copy.RenderQueue);
    }

    [Fact]
    public void Global_values_are_kept_by_name_and_cleared_with_the_engine()
    {
        Shader.SetGlobalColor("_Fade", new Color(1, 0, 0, 0.5f));
        Shader.SetGlobalFloat("_SwayingPositionsArrayLength", 3);
        var positions = new Vector4[100];
        positions[0] = new Vector4(1, 2, 3, 0);
        Shader.SetGlobalVectorArray("_SwayingPositionsArray", positions);
        // The same array is changed and set again under the same name; the second set must replace
        // the stored values.
        positions[1] = Vector4.One;
        Shader.SetGlobalVectorArray("_SwayingPositionsArray", positions);

        Assert.Equal(new Color(1, 0, 0, 0.5f), Shader.GetGlobalColor(Shader.PropertyToID("_Fade")));
        Assert.Equal(3, Shader.GetGlobalInt("_SwayingPositionsArrayLength"));
        Assert.Equal(Vector4.One, Shader.GetGlobalVectorArray("_SwayingPositionsArray")[1]);
        Assert.Null(Shader.GetGlobalTexture("_Missing"));

        int id = Shader.PropertyToID("_Fade");
        // Constructing a host resets the engine. Values go back to their defaults, but the
        // name-to-ID mapping stays, so an ID obtained earlier remains usable.
        new HeadlessHost();
        Assert.Equal(Color.Clear, Shader.GetGlobalColor("_Fade"));
        Assert.Equal(id, Shader.PropertyToID("_Fade"));
    }

    [Fact]
    public void Find_knows_the_shipped_shaders_only()
    {
        Assert.Equal("Hidden/BlitQuad", Shader.Find("Hidden/BlitQuad")!.Name);
        // An unknown name gives null rather than throwing, which is why callers with a known name
        // use the null-forgiving operator.
        Assert.Null(Shader.Find("Custom/Nothing"));
    }
}
