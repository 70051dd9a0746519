using Engine;
using Tarvik;

namespace Framework.Tests.Core;

public class SingletonTests : FrameworkTest
{
    public class Manager : TarvikSingleton<Manager>
    {
        /// <summary>
        /// Counts the runs of OnInitialize, so a test can tell one initialization from two or none.
        /// </summary>
        public int initializations;

        protected override void OnInitialize()
        {
            base.OnInitialize();
            initializations++;
        }
    }

    public class Missing : TarvikSingleton<Missing> { }

    public class SelfMade : TarvikSingletonAutoInstantiatable<SelfMade> { }

    /// <summary>
    /// Log lines use the full type name, in which a plus sign separates a nested type from the one
    /// around it.
    /// </summary>
    private const string ManagerName = "Framework.Tests.Core.SingletonTests+Manager";

    [Fact]
    public void A_duplicate_logs_and_destroys_itself_by_the_end_of_its_initialization()
    {
        Manager first = null!, second = null!;
        Build(() =>
        {
            first = new SceneObject("first").AddComponent<Manager>();
            second = new SceneObject("second").AddComponent<Manager>();
        });
        Host.Step();
        Assert.True(first);
        Assert.False(second);
        // Destroyed objects compare as false, but the C# object is still there, so its flag can be
        // read and tells why it went.
        Assert.True(second.IsDestroyedDuplicate);
        Assert.Single(LinesWith(LogType.Warning, $"Duplicated TarvikSingleton {ManagerName}, SELF DESTRUCTION"));
        Assert.Single(LinesWith(LogType.Log, "'first'(Manager) OnInitialize"));
        Assert.Same(first, Manager.Instance);
    }

    [Fact]
    public void A_duplicate_that_would_initialize_its_children_goes_without_touching_them()
    {
        var first = new SceneObject("first").AddComponent<Manager>();
        first.Initialize();
        var second = new SceneObject("second").AddComponent<Manager>();
        second.autoInitializeChildren = true;
        var child = new SceneObject("child").AddComponent<Manager>();
        // Keeps the child from initializing by itself. Only its parent could then do it, so a
        // count of zero proves that the duplicate left its children alone.
        child.initializateOn = TarvikInvocationMoment.None;
        child.Transform.SetParent(second.Transform);

        second.Initialize();

        // No frame has passed: unlike in the previous test, the duplicate is gone as soon as
        // Initialize returns. It still counts as initialized.
        Assert.False(second);
        Assert.True(second.Initialized);
        Assert.Equal(0, child.initializations);
        Assert.Same(first, Manager.Instance);
    }

    [Fact]
    public void Without_self_destruction_the_newcomer_takes_over_until_destroyed()
    {
        var first = new SceneObject("first").AddComponent<Manager>();
        var second = new SceneObject("second").AddComponent<Manager>();
        // With this off, the newcomer is reported as an error instead of a warning, stays alive
        // and replaces the first as the recorded instance.
        second.autoDestroyIfIsDuplicate = false;
        first.Initialize();
        second.Initialize();
        Assert.Single(LinesWith(LogType.Error, $"Duplicated TarvikSingleton {ManagerName}"));
        Assert.Same(second, Manager.I);
        // Any non-duplicate going away forgets the recorded instance; the next access finds the survivor.
        EngineObject.DestroyImmediate(first);
        Assert.Same(second, Manager.I);
    }

    [Fact]
    public void A_missing_instance_logs_on_each_access_while_the_existence_test_stays_quiet()
    {
        Assert.False(Missing.InstanceExists);
        Assert.Empty(Lines);
        Assert.Null(Missing.Instance);
        Assert.Null(Missing.I);
        // One line for Instance and one for I. InstanceExists added none, so it is the one to use
        // when absence is normal.
        Assert.Equal(2, LinesWith(LogType.Error, "An instance of Framework.Tests.Core.SingletonTests+Missing is needed in the scene, but there is none.").Count);
    }

    [Fact]
    public void An_inactive_instance_is_found_and_initialized_by_the_accessor()
    {
        var so = new SceneObject("m");
        // An inactive object does not wake, so nothing but the accessor can initialize it.
        // InstanceExists finds it but leaves it uninitialized, and a second access does not
        // initialize it again.
        so.SetActive(false);
        var m = so.AddComponent<Manager>();
        Assert.True(Manager.InstanceExists);
        Assert.False(m.Initialized);
        Assert.Same(m, Manager.Instance);
        Assert.True(m.Initialized);
        Assert.Same(m, Manager.Instance);
        Assert.Equal(1, m.initializations);
    }

    public class Wired : TarvikSingleton<Wired>
    {
        /// <summary>
        /// No Manager sits on the object, and the setting keeps that from being an error, so the
        /// test can demand a log without any.
        /// </summary>
        [GetComponent(throwErrorIfNull: false)] public Manager? manager;
    }

    [Fact]
    public void A_singleton_destroyed_before_it_ever_woke_ignores_later_scene_loads()
    {
        var so = new SceneObject("w");
        // Inactive, so it never wakes; the accessor below still finds it before it is destroyed.
        so.SetActive(false);
        var w = so.AddComponent<Wired>();
        Assert.Same(w, Wired.Instance);
        EngineObject.DestroyImmediate(so);

        // Two scene builds follow the destruction. Anything still reacting to scene loads on
        // behalf of the dead object would show up as an exception or error in the log.
        Build(() => { }, "Next");
        Build(() => { }, "Again");

        Assert.DoesNotContain(Lines, l => l.Type is LogType.Exception or LogType.Error);
    }

    [Fact]
    public void The_self_creating_accessor_makes_one_object_that_survives_scene_loads()
    {
        var made = SelfMade.I;
        Assert.NotNull(made);
        Assert.Same(made, SelfMade.Instance);
        Assert.Equal("SelfMade", made.SceneObject.Name);
        Assert.True(made.Initialized);
        // Builds another scene to show that the object outlives a scene change and that the
        // accessor does not make a second one.
        Build(() => { }, "Other");
        Assert.True(made);
        Assert.Same(made, SelfMade.I);
        Assert.Single(EngineObject.FindObjectsOfType<SelfMade>());
    }

    [Fact]
    public void The_self_creating_accessor_creates_nothing_while_not_playing()
    {
        // Creating the host is what puts the engine into the state of not playing, so the result
        // need not be kept. The accessor then gives null and leaves no object behind.
        new HeadlessHost(playing: false);
        Assert.Null(SelfMade.I);
        Assert.Empty(EngineObject.FindObjectsOfTypeAll<SelfMade>());
    }

    public class Settings : TarvikSingletonDataAsset<Settings>
    {
        public int speed = 3;
    }

    public class Absent : TarvikSingletonDataAsset<Absent> { }

    [Fact]
    public void A_data_asset_singleton_is_found_among_loaded_assets_and_duplicates_are_reported()
    {
        Assert.False(Settings.InstanceExists);
        var first = DataAsset.Create<Settings>();
        Assert.False(Settings.InstanceExists);
        Assert.Same(first, Settings.I);
        Assert.True(Settings.InstanceExists);
        // The second asset is reported as soon as it is created, and the first stays the instance.
        DataAsset.Create<Settings>();
        Assert.Single(LinesWith(LogType.Error, "Settings instance already exists!"));
        Assert.Same(first, Settings.Instance);
    }

    [Fact]
    public void A_missing_data_asset_singleton_logs_and_gives_null()
    {
        Assert.Null(Absent.Instance);
        Assert.Single(LinesWith(LogType.Error, "Could not find instance of Absent"));
    }

    public class Payload
    {
        public List<int> numbers = new();
    }

    /// <summary>
    /// The resource is looked up under the name of the payload type, hence the file Payload.bytes
    /// below.
    /// </summary>
    public class Big : SerializedBigDataDataAssetSingleton<Big, Payload> { }

    [Fact]
    public void A_big_payload_is_read_once_from_its_resource_and_an_absent_one_is_empty()
    {
        string root = Directory.CreateTempSubdirectory().FullName;
        Resources.ContentRoot = root;
        try
        {
            var big = DataAsset.Create<Big>();
            Assert.Empty(big.BigData.numbers);
            Assert.Single(LinesWith(LogType.Error, "Payload does not exist"));
            // The empty payload is kept after the first failure: the second read does not try the
            // file again, so there is still just one error.
            Assert.Empty(big.BigData.numbers);
            Assert.Single(LinesWith(LogType.Error, "Payload does not exist"));

            File.WriteAllBytes(Path.Combine(root, "Payload.bytes"), Serializer.Serialize(new Payload { numbers = [4, 2] }, DataFormat.Binary));
            // Uses a new asset because the first has already settled on its empty payload and
            // would not notice the file. Reading twice gives the same object, so the data is
            // deserialized once.
            var fresh = DataAsset.Create<Big>();
            Assert.Equal([4, 2], fresh.BigData.numbers);
            Assert.Same(fresh.BigData, fresh.BigData);
        }
        finally { Directory.Delete(root, true); }
    }

    public class WithAsset : ScriptBehaviour
    {
        [CreateDataAssetInstance] public Settings? settings;
    }

    [Fact]
    public void A_data_asset_field_gets_a_new_instance()
    {
        var holder = new SceneObject("h").AddComponent<WithAsset>();
        // Injection is started by hand, without waiting for a frame. The speed of 3 is the class's
        // own default, as expected from a newly made asset.
        Injector.Inject(holder);
        Assert.Equal(3, holder.settings!.speed);
    }
}

/// <summary>
/// Guards the cost of asking for a singleton that is not there, which code may do in each frame.
/// The check must stay free of allocations even in a scene full of objects.
/// </summary>
public class SingletonLookupAllocationTests : FrameworkTest
{
    [Fact]
    public void Asking_for_a_missing_singleton_while_playing_allocates_nothing()
    {
        // Fills the scene with twenty roots, each with a child, so that a search that builds lists
        // of objects would show up in the count.
        for (int i = 0; i < 20; i++) new SceneObject("filler" + i).Transform.SetParent(new SceneObject("root" + i).Transform);
        // Runs the lookup once before measuring, so that its one-time costs are not counted.
        Assert.False(SingletonTests.Missing.InstanceExists);
        Assert.Equal(0, Allocation.FewestBytes(() =>
        {
            for (int i = 0; i < 100; i++) _ = SingletonTests.Missing.InstanceExists;
        }));
    }
}
