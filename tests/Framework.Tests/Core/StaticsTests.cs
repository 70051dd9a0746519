/*
 * Checks the framework's static tables and small helpers: key names, link prefixes, supported
 * defines, the null test, the editor queries, the bool conversion of data items and the shared
 * primitive meshes. The tests read the statics directly and keep no fields of their own, but the
 * mesh tests depend on engine state, which a new HeadlessHost resets. Destroyed engine objects are
 * the recurring edge case: their C# reference stays non-null while the engine counts them as gone.
 */
using Engine;
using Tarvik;

namespace Framework.Tests.Core;

public class StaticsTests : FrameworkTest
{
    [Theory]
    [InlineData(KeyCode.Keypad5, "N5")]
    [InlineData(KeyCode.RightControl, "R-ctrl")]
    [InlineData(KeyCode.None, "")]
    [InlineData(KeyCode.Q, "Q")]
    [InlineData(KeyCode.Alpha7, "7")]
    [InlineData(KeyCode.F12, "F12")]
    [InlineData(KeyCode.LeftWindows, "Win")]
    [InlineData(KeyCode.CapsLock, "Caps")]
    [InlineData(KeyCode.Escape, "Esc")]
    [InlineData(KeyCode.Tilde, "~")]
    [InlineData(KeyCode.DoubleQuote, "\"")]
    [InlineData(KeyCode.Percent, "%")]
    public void Key_names(KeyCode key, string name) => Assert.Equal(name, TarvikStatic.keyCodeNames[key]);

    [Fact]
    public void Key_table_has_102_entries_and_throws_for_keys_outside_it()
    {
        Assert.Equal(102, TarvikStatic.keyCodeNames.Count);
        // Space is not among the 102 keys, and the indexer throws for it instead of answering with
        // a fallback name.
        Assert.Throws<KeyNotFoundException>(() => TarvikStatic.keyCodeNames[KeyCode.Space]);
    }

    [Fact]
    public void Null_test_treats_destroyed_engine_objects_as_null()
    {
        var so = new SceneObject("x");
        var c = so.AddComponent<LogComponent>();
        Assert.False(INullStatic.IsNull(c));
        Assert.False(INullStatic.IsNull(new object()));
        Assert.True(INullStatic.IsNull(null));
        // Destroying the scene object takes its component along at once, so c still holds a
        // reference yet must test as null.
        EngineObject.DestroyImmediate(so);
        Assert.True(INullStatic.IsNull(c));
    }

    private sealed class Record : TarvikDataItem;

    [Fact]
    public void Data_item_converts_to_bool_by_reference()
    {
        Record? none = null;
        Assert.False(none);
        Assert.True(new Record());
    }

    [Fact]
    public void Running_game_answers_of_the_editor_queries()
    {
        Assert.False(EditorUtil.EditorIsExitingPlayMode);
        Assert.True(EditorUtil.EditorIsPlayingOrWillChangePlaymode);
        Assert.False(EditorUtil.EditorPaused);
        Assert.Null(EditorUtil.SceneCamera);
    }

    [Fact]
    public void Tables_and_links()
    {
        Assert.Equal("0123456789", new string(TarvikStatic.numbers));
        Assert.Equal(26, TarvikStatic.alphabet.Length);
        Assert.EndsWith("/open?id=", TarvikStatic.ShareLinkOpenPrefix);
        Assert.EndsWith("/uc?export=download&id=", TarvikStatic.ShareLinkDownloadPrefix);
        Assert.Equal(19, TarvikDefines.allSupportedDefines.Count);
        Assert.Equal("QUELTO_BRUME", TarvikDefines.allSupportedDefines[5]);
    }

    [Fact]
    public void Primitive_meshes_are_made_once_outside_every_scene()
    {
        Mesh sphere = TarvikStatic.SphereMesh;
        Assert.Same(sphere, TarvikStatic.SphereMesh);
        Assert.NotSame(sphere, TarvikStatic.CubeMesh);
        // The holder object turns up once in the search over loaded objects, even after two reads
        // of the mesh, while the lookup by name misses it.
        Assert.Single(EngineObject.FindObjectsOfTypeAll<SceneObject>(), o => o.Name == "TarvikStatic SphereMesh");
        Assert.Null(SceneObject.Find("TarvikStatic SphereMesh"));
        Assert.NotEmpty(TarvikStatic.QuadMesh.Vertices);
    }

    [Fact]
    public void Primitive_meshes_come_back_after_an_engine_reset()
    {
        Mesh before = TarvikStatic.CapsuleMesh;
        // Constructing a host resets the engine and kills the cached mesh, so the getter has to
        // notice the dead object and build another; a plain reference check against null would
        // return the old one.
        _ = new HeadlessHost();
        Mesh after = TarvikStatic.CapsuleMesh;
        Assert.False(before);
        Assert.True(after);
    }

    private sealed class Settings : TarvikDataAsset
    {
        public int level = 3;
    }

    [Fact]
    public void Data_assets_are_engine_data_assets_and_null_tested()
    {
        Settings settings = DataAsset.Create<Settings>();
        Assert.Equal(3, settings.level);
        Assert.False(INullStatic.IsNull(settings));
        EngineObject.DestroyImmediate(settings);
        Assert.True(INullStatic.IsNull(settings));
    }
}
