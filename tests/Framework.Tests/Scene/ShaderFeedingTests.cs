/*
 * Checks components that hand values to shaders by reading those values back. Sway interactors are
 * gathered by one manager, which sends a count and a fixed-size array of positions each frame; a
 * cutting plane writes into the materials of its renderers; a parameter list sets global values
 * while enabled. Shader globals and SwayingFxManager.I are static, shared state, so some tests
 * overwrite a global first to prove that a later value was newly sent. Components whose fields
 * must be ready at enabling are built on an inactive object that is activated last.
 */
using System.Numerics;
using Engine;
using Tarvik.Scene;

namespace Framework.Tests.SceneComponents;

public class ShaderFeedingTests : FrameworkTest
{
    private static SwayingFxInterractor Interactor(string name, Vector3 at)
    {
        var so = new SceneObject(name);
        so.Transform.Position = at;
        return so.AddComponent<SwayingFxInterractor>();
    }

    [Fact]
    public void Sway_positions_follow_the_enabled_interactors_in_registration_order()
    {
        Build(() => { });
        var a = Interactor("A", new Vector3(1f, 2f, 3f));
        var b = Interactor("B", new Vector3(4f, 5f, 6f));
        var manager = SwayingFxManager.I!;
        Host.Step();
        // The count travels as a separate float because the array keeps its full 100 entries
        // however few are used.
        Assert.Equal(2f, Shader.GetGlobalFloat("_SwayingPositionsArrayLength"));
        var sent = Shader.GetGlobalVectorArray("_SwayingPositionsArray");
        Assert.Equal(100, sent.Length);
        Assert.Equal(new Vector4(1f, 2f, 3f, 0f), sent[0]);

        // Re-enabling lists an interactor once, at the end.
        a.Enabled = false;
        a.Enabled = true;
        // Setting true again changes nothing and must not list the interactor twice.
        a.Enabled = true;
        // Disabling took A out of the list, so B moved to the front and A came back behind it.
        Assert.Equal([b, a], manager.interractors);
        Host.Step();
        Assert.Equal(new Vector4(4f, 5f, 6f, 0f), Shader.GetGlobalVectorArray("_SwayingPositionsArray")[0]);

        // The manager outlives the scene; with nobody left it sends a length of 0 and the array all the same.
        Build(() => { }, "Next");
        // Tests that the engine object is still alive, which a destroyed object would fail even
        // though the reference is not null.
        Assert.True(manager);
        Assert.Empty(manager.interractors);
        // Emptied first, so a length of 100 afterwards can only come from a new send.
        Shader.SetGlobalVectorArray("_SwayingPositionsArray", []);
        Host.Step();
        Assert.Equal(0f, Shader.GetGlobalFloat("_SwayingPositionsArrayLength"));
        Assert.Equal(100, Shader.GetGlobalVectorArray("_SwayingPositionsArray").Length);
    }

    [Fact]
    public void More_interactors_than_the_array_holds_send_the_first_hundred()
    {
        Build(() => { });
        // X equals the index, so the last slot must hold 99 and the 101st interactor, at X = 100,
        // must be dropped.
        for (int i = 0; i < 101; i++) Interactor("I" + i, new Vector3(i, 0f, 0f));
        Host.Step();

        Assert.DoesNotContain(Lines, l => l.Type == LogType.Exception);
        Assert.Equal(100f, Shader.GetGlobalFloat("_SwayingPositionsArrayLength"));
        Assert.Equal(new Vector4(99f, 0f, 0f, 0f), Shader.GetGlobalVectorArray("_SwayingPositionsArray")[99]);
    }

    private static (CrossSectionFxCuttingPlane Plane, MeshRenderer Renderer, Material Shared) CuttingPlane(bool toggle)
    {
        var shared = new Material(Shader.Find("Standard")!);
        var renderer = new SceneObject("Wall").AddComponent<MeshRenderer>();
        // The same material fills both slots, so the test can see that each slot gets an instance
        // and the shared one stays untouched.
        renderer.SharedMaterials = [shared, shared];
        var so = new SceneObject("Plane");
        so.SetActive(false);
        var plane = so.AddComponent<CrossSectionFxCuttingPlane>();
        plane.toggleCrossSectionOnEnable = toggle;
        // The null entry comes first: if it ended the loop or threw, the real renderer after it
        // would get nothing.
        plane.renderers = [null, renderer];
        so.Transform.Position = new Vector3(1f, 2f, 3f);
        // The plane is not rotated, so a Z scale of 2 should give the normal (0, 0, -2), showing
        // that its length follows the scale.
        so.Transform.LocalScale = new Vector3(1f, 1f, 2f);
        so.SetActive(true);
        return (plane, renderer, shared);
    }

    [Fact]
    public void The_cutting_plane_goes_into_every_instance_material_with_the_scaled_normal()
    {
        var (plane, renderer, shared) = CuttingPlane(toggle: true);
        Host.Step();

        Assert.Equal(new Vector3(0f, 0f, -2f), plane.normal);
        foreach (var m in renderer.SharedMaterials)
        {
            Assert.NotSame(shared, m);
            Assert.Equal(new Vector4(0f, 0f, -2f, 0f), m!.GetVector("_PlaneNormal"));
            Assert.Equal(new Vector4(1f, 2f, 3f, 0f), m.GetVector("_PlanePosition"));
            Assert.Equal(1, m.GetInt("_CrossSectionEnabled"));
        }
        // The shared material must keep its zero vector; writing to it would change other objects
        // that use it.
        Assert.Equal(Vector4.Zero, shared.GetVector("_PlaneNormal"));

        plane.Enabled = false;
        Assert.All(renderer.SharedMaterials, m => Assert.Equal(0, m!.GetInt("_CrossSectionEnabled")));
    }

    [Fact]
    public void Without_the_toggle_disabling_keeps_the_last_values()
    {
        var (plane, renderer, _) = CuttingPlane(toggle: false);
        Host.Step();
        plane.Enabled = false;
        // Moved while disabled: the materials must go on showing the old position (1, 2, 3).
        plane.Transform.Position = Vector3.Zero;
        Host.Step();
        Assert.All(renderer.SharedMaterials, m =>
        {
            Assert.Equal(1, m!.GetInt("_CrossSectionEnabled"));
            Assert.Equal(new Vector4(1f, 2f, 3f, 0f), m.GetVector("_PlanePosition"));
        });
    }

    [Fact]
    public void Global_parameters_are_set_while_enabled_and_neutral_afterwards()
    {
        var texture = new Texture2D(1, 1);
        // An earlier value that is not clear, so the end of the test can tell resetting to neutral
        // from restoring what was there before.
        Shader.SetGlobalColor("_Tint", new Color(0.2f, 0.3f, 0.4f, 0.5f));
        var so = new SceneObject("Globals");
        so.SetActive(false);
        var globals = so.AddComponent<GlobalShaderParams>();
        globals.shaderParams =
        [
            new() { dataType = GlobalShaderParams.DataType.Float, propertyName = "_Wind", floatValue = 2.5f },
            new() { dataType = GlobalShaderParams.DataType.Vector, propertyName = "_Dir", vectorValue = new Vector4(1f, 2f, 3f, 4f) },
            new() { dataType = GlobalShaderParams.DataType.Color, propertyName = "_Tint", colorValue = Color.Red },
            new() { dataType = GlobalShaderParams.DataType.Texture, propertyName = "_Noise", textureValue = texture },
            new() { dataType = (GlobalShaderParams.DataType)9, propertyName = "_Wind", floatValue = 99f },
        ];

        so.SetActive(true);
        // The list's last entry also names _Wind, with 99 but an undefined data type. Still
        // reading 2.5 shows that this entry is skipped.
        Assert.Equal(2.5f, Shader.GetGlobalFloat("_Wind"));
        Assert.Equal(new Vector4(1f, 2f, 3f, 4f), Shader.GetGlobalVector("_Dir"));
        Assert.Equal(Color.Red, Shader.GetGlobalColor("_Tint"));
        Assert.Same(texture, Shader.GetGlobalTexture("_Noise"));

        EngineObject.Destroy(so);
        // Destroy takes effect only at the end of a frame, so the reset can be checked only after
        // a step.
        Host.Step();
        Assert.Equal(0f, Shader.GetGlobalFloat("_Wind"));
        Assert.Equal(Vector4.Zero, Shader.GetGlobalVector("_Dir"));
        Assert.Equal(Color.Clear, Shader.GetGlobalColor("_Tint"));
        Assert.Null(Shader.GetGlobalTexture("_Noise"));
    }
}
