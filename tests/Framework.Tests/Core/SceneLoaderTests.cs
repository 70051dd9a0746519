/*
 * Follows two scene loaders from Load to their ending event and checks which scenes they load,
 * skip or reload. The constructor registers scenes A and B with builders that write into story,
 * and Watch adds the loader's events and scene unloads to the same list, so one comparison shows
 * how they interleave. Loader builds the Base scene holding the loader and clears story. Loading
 * runs over several frames, so a test calls Load and then steps the host before it looks at the
 * result.
 */
using Engine;
using Tarvik;

namespace Framework.Tests.Core;

public class SceneLoaderTests : FrameworkTest
{
    private readonly List<string> story = new();

    public SceneLoaderTests()
    {
        foreach (var name in new[] { "A", "B" })
            SceneRegistry.Register(name, _ =>
            {
                story.Add("built " + name);
                new SceneObject("In " + name);
            });
    }

    /// <summary>
    /// The set-up action runs inside the scene build, right after the component is added, so the
    /// loader has its settings before the build is over. Story is cleared last, leaving only what
    /// the test itself causes.
    /// </summary>
    private T Loader<T>(Action<T> setUp) where T : ScriptBehaviour, new()
    {
        T? loader = null;
        Build(() =>
        {
            loader = new SceneObject("Loader").AddComponent<T>();
            setUp(loader);
        }, "Base");
        story.Clear();
        return loader!;
    }

    private void Watch(EngineEvent began, EngineEvent ended)
    {
        began.AddListener(() => story.Add("began"));
        ended.AddListener(() => story.Add("ended"));
        SceneManager.SceneUnloaded += s => story.Add("unloaded " + s.Name);
    }

    [Fact]
    public void Loads_the_listed_scenes_additively_in_order_between_its_events()
    {
        var loader = Loader<SceneLoader>(l => l.scenesToLoad = ["A", "B"]);
        Watch(loader.onLoadingBegan, loader.onLoadingEnded);
        loader.Load();
        // Load announces the beginning at once but builds nothing until the host steps.
        Assert.Equal(["began"], story);
        Host.Step(3);
        Assert.Equal(["began", "built A", "built B", "ended"], story);
        Assert.Equal(["A", "B"], loader.loadedScenes);
        // Base stays loaded because the scenes are added to it: Base, A and B make three.
        Assert.Equal(3, SceneManager.SceneCount);
    }

    [Fact]
    public void Already_loaded_scenes_are_skipped_and_both_events_come_at_once()
    {
        var loader = Loader<SceneLoader>(l => l.scenesToLoad = ["A", "B"]);
        SceneManager.LoadSceneNow("A", LoadSceneMode.Additive);
        SceneManager.LoadSceneNow("B", LoadSceneMode.Additive);
        // Drops the two lines the direct loads wrote. With nothing left to load, the loader needs
        // no frame, and both events come inside Load itself. The skipped scenes still count as
        // loaded.
        story.Clear();
        Watch(loader.onLoadingBegan, loader.onLoadingEnded);
        loader.Load();
        Assert.Equal(["began", "ended"], story);
        Assert.Equal(["A", "B"], loader.loadedScenes);
    }

    [Fact]
    public void Reloading_unloads_a_loaded_scene_first_and_loads_it_again_in_its_place()
    {
        var loader = Loader<SceneLoader>(l =>
        {
            l.scenesToLoad = ["A", "B"];
            l.reloadSceneIfItIsAlreadyLoaded = true;
        });
        // Only B is loaded beforehand, so it alone is unloaded, and that happens before the
        // beginning is announced. It is then built after A, in its listed place.
        SceneManager.LoadSceneNow("B", LoadSceneMode.Additive);
        story.Clear();
        Watch(loader.onLoadingBegan, loader.onLoadingEnded);
        loader.Load();
        Host.Step(4);
        Assert.Equal(["unloaded B", "began", "built A", "built B", "ended"], story);
        Assert.Equal(["A", "B"], loader.loadedScenes);
    }

    [Fact]
    public void Reference_loader_counts_loaded_paths_first_and_activates_by_index()
    {
        var loader = Loader<SceneReferenceLoader>(l =>
        {
            l.scenesToLoad = [new SceneReference { scenePath = "Scenes/A" }, new SceneReference { ScenePath = "Scenes/B" }];
            // The index refers to loadedScenesPaths and not to scenesToLoad. B was loaded already
            // and is therefore recorded first, so index 0 activates B although A is listed first.
            l.sceneIndexToSetActive = 0;
        });
        SceneManager.LoadSceneNow("B", LoadSceneMode.Additive);
        story.Clear();
        Watch(loader.onLoadingBegan, loader.onLoadingEnded);
        loader.Load();
        Host.Step(3);
        Assert.Equal(["began", "built A", "ended"], story);
        Assert.Equal(["Scenes/B", "Scenes/A"], loader.loadedScenesPaths);
        Assert.Equal("B", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void Reference_loader_with_an_index_beyond_its_scenes_logs_and_still_ends()
    {
        var loader = Loader<SceneReferenceLoader>(l =>
        {
            l.scenesToLoad = [new SceneReference { scenePath = "Scenes/A" }, new SceneReference { scenePath = "Scenes/B" }];
            // Two paths give indexes 0 and 1, so 3 matches none. The loader logs an error, leaves
            // Base active and still raises its ending event, so code waiting for that event is not
            // left hanging.
            l.sceneIndexToSetActive = 3;
        });
        Watch(loader.onLoadingBegan, loader.onLoadingEnded);
        loader.Load();
        Host.Step(3);
        Assert.Equal("ended", story[^1]);
        Assert.Single(LinesWith(LogType.Error, "loadedScenesPaths does not contain index sceneIndexToSetActive=3"));
        Assert.Equal("Base", SceneManager.GetActiveScene().Name);
    }

    [Theory]
    [InlineData(true, new[] { "began", "built A" })]
    [InlineData(false, new[] { "began", "built A", "built B", "ended" })]
    public void Stop_on_disable_abandons_the_sequence(bool stopOnDisable, string[] expected)
    {
        var loader = Loader<SceneReferenceLoader>(l =>
        {
            l.scenesToLoad = [new SceneReference { scenePath = "Scenes/A" }, new SceneReference { scenePath = "Scenes/B" }];
            l.stopOnDisable = stopOnDisable;
        });
        Watch(loader.onLoadingBegan, loader.onLoadingEnded);
        loader.Load();
        // One step is enough to build A but not B, so the loader is disabled in the middle of its
        // sequence. If it stops there, neither B nor the ending event follows, and
        // loadedScenesPaths stays empty even though A was built.
        Host.Step();
        loader.Enabled = false;
        Host.Step(3);
        Assert.Equal(expected, story);
        Assert.Equal(stopOnDisable ? [] : ["Scenes/A", "Scenes/B"], loader.loadedScenesPaths);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void A_scene_value_is_in_the_build_from_index_0(int index, bool inBuild)
    {
        var value = new SceneReferences.SceneReference { name = "A", path = "Scenes/A", buildIndex = index };
        Assert.Equal(inBuild, value.isInBuild);
        Assert.Equal("Scenes/A", value.path);
        // This type, unlike the one above, converts to a string by giving its path.
        string path = new Tarvik.SceneReference { scenePath = "Scenes/B" };
        Assert.Equal("Scenes/B", path);
    }
}
