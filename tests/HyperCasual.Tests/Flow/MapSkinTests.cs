/*
 * Checks that a map skin writes its water material to one object in the scene and reads it back
 * from there.
 */
using Engine;
using Tarvik.HyperCasual;

namespace HyperCasual.Tests.Flow;

public class MapSkinTests : HyperCasualTest
{
    public class TestSkin : AbstractMapSkin
    {
    }

    /// <summary>
    /// The tag sits on the parent and the renderer on its child, so the skin has to search below
    /// the tagged object.
    /// </summary>
    private static MeshRenderer Water(string name)
    {
        var surface = new SceneObject(name + " surface");
        surface.Transform.SetParent(new SceneObject(name) { Tag = "Water" }.Transform);
        return surface.AddComponent<MeshRenderer>();
    }

    [Fact]
    public void The_water_material_goes_to_the_first_tagged_object_and_is_read_back_from_it()
    {
        StartMap();
        var first = Water("First");
        var second = Water("Second");
        var skin = DataAsset.Create<TestSkin>();
        skin.waterMat = new Material(Shader.Find("Standard")!) { Name = "sea" };

        skin.Apply();

        Assert.Same(skin.waterMat, first.SharedMaterial);
        Assert.NotSame(skin.waterMat, second.SharedMaterial);
        // A different material on the second object would show up if the skin collected from
        // there.
        second.SharedMaterial = new Material(Shader.Find("Standard")!) { Name = "lake" };
        skin.CollectFromEnvironment();
        Assert.Equal("sea", skin.waterMat!.Name);
    }
}
