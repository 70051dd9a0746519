/*
 * Checks the life of scenes as seen from outside: when a load takes effect, in what order notices
 * and object steps come, and what goes away with an unload. Scenes are registered under a name
 * with a builder, then requested through SceneManager. Queued loads and unloads do their work in
 * Host.Step, whereas LoadSceneNow needs no step. Most results are read from the journal kept by
 * Recorder components.
 */
using System.Collections;

namespace Engine.Tests.Lifecycle;

public class SceneTests : EngineTest
{
    private static void Register(string scene, string label) =>
        SceneRegistry.Register(scene, _ => Add<Recorder>(scene.ToLowerInvariant(), label));

    [Fact]
    public void The_loaded_notice_comes_after_the_scenes_wake_and_enable_steps_and_before_its_first_frame()
    {
        SceneManager.SceneLoaded += (scene, mode) => Journal.Add($"loaded {scene.Name} {mode}");
        Register("A", "A");
        SceneManager.LoadScene("A");
        // The load has only been requested, so the builder has not run yet.
        Assert.Empty(Journal);
        Host.Step();
        Assert.Equal(["A.wake", "A.enable", "loaded A Single"], Journal);
        Journal.Clear();
        Host.Step();
        // The step that loads the scene does not run the first-frame call; that opens the
        // following step.
        Assert.Equal("A.first", Journal[0]);
    }

    [Fact]
    public void An_additive_load_keeps_the_active_scene_and_an_unload_destroys_only_its_own_objects()
    {
        Register("A", "A");
        Register("B", "B");
        SceneManager.LoadSceneNow("A");
        var op = SceneManager.LoadSceneAsync("B", LoadSceneMode.Additive);
        Host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(["A", "B"], Enumerable.Range(0, SceneManager.SceneCount).Select(i => SceneManager.GetSceneAt(i).Name));
        Assert.Equal("A", SceneManager.GetActiveScene().Name);
        // New objects go into the active scene, which the additive load left as A. That is why
        // this one disappears when A is unloaded.
        Assert.Equal("A", new SceneObject("made").Scene.Name);

        Journal.Clear();
        SceneManager.UnloadSceneAsync("A");
        Host.Step();
        // The filter keeps only the disable and destroy entries, so others that A or B write in
        // the same step do not matter.
        Assert.Equal(["A.disable", "A.destroy"], Journal.Where(j => j.StartsWith("A.d")));
        Assert.Contains("B.frame", Journal);
        Assert.Null(SceneObject.Find("made"));
        // The active scene was the one unloaded, so the remaining scene takes its place.
        Assert.Equal("B", SceneManager.GetActiveScene().Name);
        Assert.Null(SceneManager.GetSceneByName("A"));
    }

    [Fact]
    public void A_load_held_before_activation_stops_at_nine_tenths_and_holds_the_loads_after_it()
    {
        Register("A", "A");
        Register("B", "B");
        var held = SceneManager.LoadSceneAsync("A", LoadSceneMode.Additive);
        held.AllowSceneActivation = false;
        var next = SceneManager.LoadSceneAsync("B", LoadSceneMode.Additive);
        Host.Step(3);
        // Three steps bring the held load to 0.9 and no further. B is not held itself but waits
        // behind A, since loads finish in the order requested.
        Assert.Equal((0.9f, false, false), (held.Progress, held.IsDone, next.IsDone));
        Assert.Null(SceneObject.Find("a"));

        held.AllowSceneActivation = true;
        // One step is enough to finish both the released load and the one queued after it.
        Host.Step();
        Assert.True(held.IsDone && next.IsDone);
        Assert.NotNull(SceneObject.Find("a"));
        Assert.NotNull(SceneObject.Find("b"));
    }

    private sealed class SpawnsOnDestroy : ScriptBehaviour
    {
        /// <summary>
        /// Runs in the middle of the unload of A and makes a new object at that point, which must
        /// not leak into scene B.
        /// </summary>
        protected internal override void OnDestroyed() => Add<Recorder>("spawned", "S");
    }

    [Fact]
    public void Objects_made_by_destroy_steps_while_their_scene_unloads_go_with_it()
    {
        SceneRegistry.Register("A", _ => new SceneObject("spawner").AddComponent<SpawnsOnDestroy>());
        Register("B", "B");
        SceneManager.LoadSceneNow("A");
        SceneManager.LoadScene("B");
        Host.Step();
        // Clears what the spawned object may have journaled during the load, so the next step
        // shows whether it is still running.
        Journal.Clear();
        Host.Step();
        Assert.DoesNotContain(Journal, j => j.StartsWith("S."));
        Assert.Equal(["b"], EngineObject.FindObjectsOfType<Recorder>(includeInactive: true).Select(r => r.Name));
        Assert.Single(Log, l => l.StartsWith("Warning:") && l.Contains("'spawned' was made while the scene 'A' was unloading"));
    }

    private sealed class Loader : ScriptBehaviour
    {
        public bool resumed;

        public IEnumerator LoadAndWait()
        {
            // The routine resumes once the operation is done, so a listener's exception that kept
            // it from completing would leave resumed false.
            yield return SceneManager.LoadSceneAsync("B", LoadSceneMode.Additive);
            resumed = true;
        }
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_other_listeners_and_the_waiting_routine_go_on()
    {
        Register("B", "B");
        var heard = new List<string>();
        // Subscribed before the working listener: a plain call of the event would stop at this
        // exception and the second one would not hear it.
        SceneManager.SceneLoaded += (_, _) => throw new InvalidOperationException("listener failed");
        SceneManager.SceneLoaded += (scene, _) => heard.Add(scene.Name);
        var loader = new SceneObject("loader").AddComponent<Loader>();
        loader.StartRoutine(loader.LoadAndWait());
        Host.Step(2);
        Assert.Equal(["B"], heard);
        Assert.True(loader.resumed);
        Assert.Single(Log, l => l.StartsWith("Exception:") && l.Contains("listener failed"));

        SceneManager.ActiveSceneChanged += (_, _) => throw new InvalidOperationException("active listener failed");
        SceneManager.ActiveSceneChanged += (_, now) => heard.Add("active " + now.Name);
        // The change is made and announced inside the call, without a step, and it returns true
        // despite the failing listener.
        Assert.True(SceneManager.SetActiveScene(SceneManager.GetSceneByName("B")!));
        Assert.Equal(["B", "active B"], heard);
        Assert.Single(Log, l => l.StartsWith("Exception:") && l.Contains("active listener failed"));
    }
}
