/*
 * Exercises EngineEvent with its two kinds of listener: run-time ones, which are delegates, and
 * persistent ones, which are a target object plus a method name. A test adds listeners, invokes
 * the event and compares what was recorded: persistent calls land in the Calls list of the
 * Listener they target, run-time calls in a local list or counter. The tests cover order, changes
 * made during an invoke, dead targets, call states, argument binding, missing methods and cloning.
 * Listeners are components on scene objects, so they need the engine that the base class sets up.
 */
using Engine;

namespace Engine.Tests.Events;

public class EngineEventTests : EngineTest
{
    /// <summary>A target for persistent listeners that writes its calls to a list.</summary>
    public class Listener : ScriptBehaviour
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// The event belongs to the component itself, so instantiating the listener clones the
        /// event along with it.
        /// </summary>
        public EngineEvent<int> changed = new();

        public void Ping() => Calls.Add("ping");
        public void Take(int value) => Calls.Add($"take {value}");
        public void Named(string text) => Calls.Add($"named {text}");
        public void Pair(int a, string b) => Calls.Add($"pair {a} {b}");
    }

    /// <summary>
    /// Each listener gets a scene object of its own, so destroying one leaves the others alive.
    /// </summary>
    private static Listener NewListener(string name = "listener") => new SceneObject(name).AddComponent<Listener>();

    [Fact]
    public void Invoke_runs_persistent_listeners_first_then_run_time_ones_in_add_order()
    {
        var target = NewListener();
        var calls = new List<string>();
        var e = new EngineEvent<int>();
        e.AddListener(v => calls.Add($"first {v}"));
        e.AddPersistentListener(target, nameof(Listener.Take));
        e.AddListener(v => calls.Add($"second {v}"));
        target.Calls.Clear();

        e.Invoke(3);

        Assert.Equal(["take 3"], target.Calls);
        Assert.Equal(["first 3", "second 3"], calls);
    }

    [Fact]
    public void Invoke_walks_a_snapshot_so_listeners_added_or_removed_meanwhile_wait_for_the_next_invoke()
    {
        var e = new EngineEvent();
        var calls = new List<string>();
        Action late = () => calls.Add("late");
        // Declared before it has a value so that the first listener can capture the variable; it
        // is assigned before Invoke, so it is not null by the time that listener runs.
        Action? second = null;
        e.AddListener(() =>
        {
            calls.Add("first");
            e.AddListener(late);
            e.RemoveListener(second!);
        });
        second = () => calls.Add("second");
        e.AddListener(second);

        // During this call the first listener adds late and removes second, yet the call still
        // runs first and second. The next one runs first and late; late is added once more during
        // it, which again does not show.
        e.Invoke();
        Assert.Equal(["first", "second"], calls);

        calls.Clear();
        e.Invoke();
        Assert.Equal(["first", "late"], calls);
    }

    [Fact]
    public void RemoveAllListeners_keeps_the_persistent_ones()
    {
        var target = NewListener();
        var e = new EngineEvent();
        e.AddPersistentListener(target, nameof(Listener.Ping));
        int runTime = 0;
        e.AddListener(() => runTime++);

        e.RemoveAllListeners();
        e.Invoke();

        Assert.Equal(0, runTime);
        Assert.Equal(["ping"], target.Calls);
        Assert.Equal(1, e.PersistentListenerCount);
    }

    [Fact]
    public void Destroyed_targets_are_skipped_and_the_rest_still_run()
    {
        var gone = NewListener("gone");
        var kept = NewListener("kept");
        var e = new EngineEvent();
        e.AddPersistentListener(gone, nameof(Listener.Ping));
        e.AddPersistentListener(kept, nameof(Listener.Ping));
        e.Invoke();
        EngineObject.DestroyImmediate(gone.SceneObject);

        // The destroyed component is still an ordinary object in memory, so its list can be read:
        // it keeps the one ping from the invoke before the destruction, while the kept listener
        // reaches two.
        e.Invoke();

        Assert.Equal(["ping"], gone.Calls);
        Assert.Equal(["ping", "ping"], kept.Calls);
    }

    [Theory]
    [InlineData(EventCallState.Off, true, false)]
    [InlineData(EventCallState.RuntimeOnly, true, true)]
    [InlineData(EventCallState.RuntimeOnly, false, false)]
    [InlineData(EventCallState.EditorAndRuntime, false, true)]
    public void Call_state_decides_whether_a_persistent_listener_runs(EventCallState state, bool playing, bool runs)
    {
        var target = NewListener();
        var e = new EngineEvent();
        e.AddPersistentListener(target, nameof(Listener.Ping));
        e.SetPersistentListenerState(0, state);
        Application.IsPlaying = playing;

        e.Invoke();

        Assert.Equal(runs ? 1 : 0, target.Calls.Count);
        Assert.Equal(state, e.GetPersistentListenerState(0));
    }

    [Fact]
    public void Persistent_listeners_take_the_event_arguments_a_fixed_argument_or_none()
    {
        var target = NewListener();
        var obj = new SceneObject("switched");
        var e = new EngineEvent<int, string>();
        e.AddPersistentListener(target, nameof(Listener.Pair));
        // The fixed argument replaces the event's own, so Named receives "fixed" and not "x".
        e.AddPersistentListener(target, nameof(Listener.Named), "fixed");
        // Ping is found although the name is given in lower case, and it takes none of the event's
        // two arguments.
        e.AddPersistentListener(target, "ping");
        // A scene object can be a target as well as a component; the fixed false switches it off.
        e.AddPersistentListener(obj, nameof(SceneObject.SetActive), false);

        e.Invoke(7, "x");

        Assert.Equal(["pair 7 x", "named fixed", "ping"], target.Calls);
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void A_listener_without_a_matching_method_is_logged_and_skipped()
    {
        var target = NewListener();
        var e = new EngineEvent<int>();
        e.AddPersistentListener(target, "NoSuchMethod");
        e.AddPersistentListener(target, nameof(Listener.Take));

        e.Invoke(1);
        // The second invoke is there to show that the missing method is logged once, not once per
        // invoke, and that Take runs both times.
        e.Invoke(2);

        Assert.Equal(["take 1", "take 2"], target.Calls);
        Assert.Single(Log, l => l.Contains("NoSuchMethod"));
    }

    [Fact]
    public void Cloning_remaps_persistent_targets_inside_the_clone_and_drops_run_time_listeners()
    {
        var root = NewListener("root");
        var outside = NewListener("outside");
        root.changed.AddPersistentListener(root, nameof(Listener.Take));
        root.changed.AddPersistentListener(outside, nameof(Listener.Take));
        int runTime = 0;
        root.changed.AddListener(_ => runTime++);
        root.changed.Invoke(1);

        var copy = EngineObject.Instantiate(root);
        // The first target was root itself, so in the copy it becomes the copy, and root stays at
        // "take 1". The outside listener is shared and hears both 1 and 2. The run-time counter
        // stays at 1 because its delegate was not carried over.
        copy.changed.Invoke(2);

        Assert.Equal(["take 1"], root.Calls);
        Assert.Equal(["take 2"], copy.Calls);
        Assert.Equal(["take 1", "take 2"], outside.Calls);
        Assert.Equal(1, runTime);
        Assert.Same(copy, copy.changed.GetPersistentTarget(0));
    }
}
