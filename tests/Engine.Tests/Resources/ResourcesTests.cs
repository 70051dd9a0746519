/*
 * Exercises loading by path from a content folder: data files, text files, folder loads, async
 * loads and the unloading of unused assets. The constructor makes a fresh folder below the host's
 * data directory and points the static ContentRoot at it, so it must run before a test loads
 * anything. Tests write files with the File helper, load them through Engine.Resources, and then
 * check the objects returned, the messages in Log and the hook entries in Settings.Events. The
 * small asset and component types at the end serve as load targets and as holders of references.
 */
using System.Text;
using Engine.Tests.Persistence;

namespace Engine.Tests.Resources;

public class ResourcesTests : EngineTest
{
    private readonly string root;

    public ResourcesTests()
    {
        root = Path.Combine(Host.DataDirectory, "content");
        Directory.CreateDirectory(root);
        Engine.Resources.ContentRoot = root;
        Settings.Events.Clear();
    }

    /// <summary>
    /// Writes a file below the content root and creates its folders first. The method's name hides
    /// System.IO.File inside this class, which is why that type is written out in full.
    /// </summary>
    private void File(string path, string text)
    {
        string full = Path.Combine(root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        System.IO.File.WriteAllText(full, text);
    }

    [Fact]
    public void A_data_file_loads_as_the_type_asked_for_named_after_the_file_and_shared_by_every_caller()
    {
        File("settings/Easy.json", """{"speed": 5, "names": ["a"], "unknown": 1}""");

        var asset = Engine.Resources.Load<Settings>("settings/Easy")!;

        Assert.Equal((5, "Easy", "a"), (asset.speed, asset.Name, asset.names.Single()));
        Assert.Equal(["loaded Easy"], Settings.Events);
        // Backslashes, other letter case and a trailing slash all lead to the same cached object,
        // as does asking for a base type.
        Assert.Same(asset, Engine.Resources.Load<Settings>("settings\\Easy"));
        Assert.Same(asset, Engine.Resources.Load<Settings>("/Settings/easy/".TrimStart('/')));
        Assert.Same(asset, Engine.Resources.Load<DataAsset>("settings/Easy"));
        // The file is already loaded as Settings, so asking for an unrelated asset type gives null
        // rather than a second object.
        Assert.Null(Engine.Resources.Load<OtherSettings>("settings/Easy"));
        Assert.Single(Log);
    }

    [Fact]
    public void A_missing_resource_is_null_without_a_message()
    {
        Assert.Null(Engine.Resources.Load<Settings>("nothing/here"));
        Assert.Null(Engine.Resources.Load<SceneObject>("nothing/here"));
        Assert.Empty(Engine.Resources.LoadAll<Settings>("nothing"));
        // Even a content root that does not exist counts as plain absence: null or an empty
        // result, with nothing logged.
        Engine.Resources.ContentRoot = Path.Combine(root, "absent");
        Assert.Null(Engine.Resources.Load<TextAsset>("top"));
        Assert.Empty(Engine.Resources.LoadAll<TextAsset>(""));
        Assert.Empty(Log);
    }

    /// <summary>
    /// A value of the wrong kind is reported with its field, speed. Text that breaks off early, or
    /// whose top level is an array, is reported with the asset type.
    /// </summary>
    [Theory]
    [InlineData("{\"speed\": \"fast\"}", "speed")]
    [InlineData("{\"speed\": 1", "Settings")]
    [InlineData("[1]", "Settings")]
    public void A_bad_data_file_logs_an_error_naming_the_file_and_loads_as_null(string content, string detail)
    {
        File("bad.json", content);

        Assert.Null(Engine.Resources.Load<Settings>("bad"));

        var error = Assert.Single(Log);
        Assert.StartsWith($"Error: The data asset file '{Path.Combine(root, "bad.json")}' could not be read", error);
        Assert.Contains(detail, error);
        // A failed read must leave no half-filled asset behind and must not run the loaded hook.
        Assert.Empty(EngineObject.FindObjectsOfTypeAll<Settings>());
        Assert.Empty(Settings.Events);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("a/../../outside")]
    [InlineData("/etc/outside")]
    [InlineData("C:/outside")]
    public void Paths_that_leave_the_content_folder_are_refused(string path)
    {
        // The file really exists one level above the content root, so the null for the ../ paths
        // cannot be put down to a missing file.
        System.IO.File.WriteAllText(Path.Combine(Host.DataDirectory, "outside.json"), "{}");

        Assert.Null(Engine.Resources.Load<TextAsset>(path));
        Assert.Empty(Engine.Resources.LoadAll<TextAsset>(path));
        Assert.All(Log, l => Assert.StartsWith($"Error: '{path}' is not a resource path", l));
    }

    [Fact]
    public void Load_all_takes_the_folder_and_below_sorted_by_path_and_only_the_files_of_the_type()
    {
        // b is written before a, so the expected order must come from sorting and not from
        // creation.
        File("levels/b.json", """{"speed": 2}""");
        File("levels/a.json", """{"speed": 1}""");
        File("levels/sub/c.json", """{"speed": 3}""");
        File("levels/mode.json", """{"mode": "hard"}""");
        File("levels/notes.txt", "not data");
        File("other/d.json", """{"speed": 4}""");

        var all = Engine.Resources.LoadAll<Settings>("levels/");

        Assert.Equal(["a", "b", "c"], all.Select(a => a.Name));
        // The files do not state their type: those with speed come back as Settings, the one with
        // mode as OtherSettings.
        Assert.Equal("mode", Engine.Resources.LoadAll<OtherSettings>("levels").Single().Name);
        // From the root there are four Settings (a, b, c, d) and one OtherSettings; notes.txt adds
        // nothing to the count.
        Assert.Equal(5, Engine.Resources.LoadAll<Settings>("").Length + Engine.Resources.LoadAll<OtherSettings>("").Length);
        // Folder loads and single loads share one cache.
        Assert.Same(all[0], Engine.Resources.Load<Settings>("levels/a"));
    }

    [Fact]
    public void An_abstract_type_loads_as_its_only_concrete_subclass_and_several_are_refused()
    {
        File("skins/Day.json", """{"light": 0.75}""");

        var skin = Engine.Resources.Load<Skin>("skins/Day");
        Assert.IsType<DaySkin>(skin);
        Assert.Equal(0.75f, ((DaySkin)skin).light);

        File("themes/Dark.json", "{}");
        // Theme has two concrete subclasses, so there is no single choice; the load gives null and
        // the message lists both candidates.
        Assert.Null(Engine.Resources.Load<Theme>("themes/Dark"));
        Assert.Contains("LightTheme, NightTheme", Assert.Single(Log));
    }

    [Fact]
    public void Data_files_refer_to_each_other_by_path_even_in_a_circle()
    {
        File("a.json", """{"speed": 1, "next": {"path": "b"}}""");
        File("b.json", """{"speed": 2, "next": {"path": "a"}}""");

        var a = Engine.Resources.Load<Settings>("a")!;

        Assert.Equal(2, a.next!.speed);
        // Following a to b and back must end at the same a, so an asset has to be known to the
        // loader before its references are resolved, or the circle would not close.
        Assert.Same(a, a.next.next);
        // An asset reference is written as its path, which also keeps the circle from being
        // written out endlessly.
        Assert.Contains("\"next\":{\"path\":\"b\"}", EngineJson.ToJson(a));
    }

    [Fact]
    public void Text_assets_give_bytes_and_text_without_the_byte_order_mark()
    {
        // Three bytes of mark, two letters and a zero make 6. Bytes keeps them all, while Text
        // drops the mark but not the trailing zero.
        System.IO.File.WriteAllBytes(Path.Combine(root, "blob.bytes"), [0xEF, 0xBB, 0xBF, (byte)'h', (byte)'i', 0]);
        File("notes/readme.txt", "héllo");

        var blob = Engine.Resources.Load<TextAsset>("blob")!;
        Assert.Equal(6, blob.Bytes.Length);
        Assert.Equal("hi\0", blob.Text);
        Assert.Equal("héllo", Engine.Resources.Load<TextAsset>("notes/readme")!.Text);
        // Sorting goes by path, so blob comes before notes/readme.
        Assert.Equal(["blob", "readme"], Engine.Resources.LoadAll<TextAsset>("").Select(t => t.Name));
    }

    [Fact]
    public void Load_async_completes_at_the_end_of_the_frame_and_a_routine_can_wait_for_it()
    {
        File("s.json", """{"speed": 9}""");
        var request = Engine.Resources.LoadAsync<Settings>("s");
        var waiter = new SceneObject("w").AddComponent<Quiet>();
        bool resumed = false;
        waiter.StartRoutine(Wait(request, () => resumed = true));

        Assert.False(request.IsDone);
        Host.Step();
        Assert.True(request.IsDone);
        Assert.Equal(9, ((Settings)request.Asset!).speed);
        // The request is done after the first step; the routine waiting on it is checked after one
        // more.
        Host.Step();
        Assert.True(resumed);
    }

    /// <summary>
    /// Yields the operation itself, so the engine resumes the routine, and done runs, once the
    /// operation has completed.
    /// </summary>
    private static System.Collections.IEnumerator Wait(AsyncOperation op, Action done)
    {
        yield return op;
        done();
    }

    [Fact]
    public void Unused_assets_are_unloaded_and_those_a_scene_holds_stay()
    {
        File("held.json", "{}");
        File("loose.json", "{}");
        File("chained.json", "{}");
        File("text.txt", "t");
        var held = Engine.Resources.Load<Settings>("held")!;
        // chained has no holder in the scene; it is reachable through held.next and must survive
        // by that route.
        held.next = Engine.Resources.Load<Settings>("chained");
        var loose = Engine.Resources.Load<Settings>("loose")!;
        Engine.Resources.Load<TextAsset>("text");
        // The live component is what keeps held loaded. The local variable loose does not count as
        // a use, so that asset goes.
        new SceneObject("holder").AddComponent<AssetHolder>().assets.Add(held);

        var op = Engine.Resources.UnloadUnusedAssets();
        Host.Step();

        Assert.True(op.IsDone);
        Assert.True(held);
        Assert.True(held.next);
        Assert.False(loose);
        Assert.Contains("unloaded loose", Settings.Events);
        var again = Engine.Resources.Load<Settings>("loose");
        // The unloaded object must also leave the cache, or this load would return the dead one.
        Assert.NotSame(loose, again);
        Assert.True(again);
    }

    [Fact]
    public void Unloading_passes_over_destroyed_objects_that_live_components_still_hold()
    {
        File("held.json", "{}");
        var held = Engine.Resources.Load<Settings>("held")!;
        var holder = new SceneObject("holder").AddComponent<AssetHolder>();
        holder.assets.Add(held);
        var gone = new SceneObject("gone");
        // The child gives the destroyed transform a hierarchy below it that the search for used
        // assets could run into.
        new SceneObject("child").Transform.SetParent(gone.Transform, false);
        holder.others.Add(gone.Transform);
        // Immediate destruction leaves a dead transform in holder.others before the search starts.
        EngineObject.DestroyImmediate(gone);

        var op = Engine.Resources.UnloadUnusedAssets();
        Host.Step();

        Assert.True(op.IsDone);
        Assert.True(held);
    }
}

/// <summary>
/// Has a single concrete subclass, so a load that asks for Skin can settle on DaySkin. A second one
/// would make that load ambiguous, as with Theme.
/// </summary>
public abstract class Skin : DataAsset;

public class DaySkin : Skin
{
    public float light;
}

public abstract class Theme : DataAsset;

public class LightTheme : Theme;

public class NightTheme : Theme;

/// <summary>
/// Keeps references alive from a scene, both to assets and to transforms that may have been
/// destroyed.
/// </summary>
public class AssetHolder : ScriptBehaviour
{
    public List<DataAsset> assets = new();
    public List<Transform> others = new();
}
