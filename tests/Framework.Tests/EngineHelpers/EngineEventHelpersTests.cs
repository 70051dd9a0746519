/*
 * Checks the additions to engine events and the delayed calls on behaviours. Event tests count how
 * often listeners run over several invokes, with Target serving as the object that persistent
 * listeners call by method name. Delayed calls are started on a behaviour and observed by stepping
 * the host, since time advances only there.
 */
using System.Numerics;
using Engine;
using Tarvik.EngineHelpers;

namespace Framework.Tests.EngineHelpers;

public class EngineEventHelpersTests : FrameworkTest
{
    public class Target : ScriptBehaviour
    {
        public int pings;
        public void Ping() => pings++;
    }

    [Fact]
    public void A_once_listener_runs_on_the_first_invoke_only_while_others_run_every_time()
    {
        var e = new EngineEvent();
        int once = 0, other = 0, second = 0;
        e.AddListener(() => other++);
        e.AddOnce(() => once++).AddOnce(() => second++);
        e.Invoke();
        e.Invoke();
        Assert.Equal((1, 1, 2), (once, second, other));
    }

    [Fact]
    public void A_once_listener_that_invokes_its_event_again_does_not_run_twice()
    {
        var e = new EngineEvent<int>();
        var heard = new List<int>();
        e.AddOnce(v =>
        {
            heard.Add(v);
            // Raises the event from inside the once listener. The listener must be removed before
            // its callback runs, or this would record 2, 3 and so on without end.
            e.Invoke(v + 1);
        });
        e.Invoke(1);
        Assert.Equal([1], heard);
    }

    [Fact]
    public void Persistent_listener_states_are_set_and_code_listeners_untouched()
    {
        var target = new SceneObject("T").AddComponent<Target>();
        var e = new EngineEvent();
        int code = 0;
        e.AddListener(() => code++);
        // No persistent listener exists yet, so this call has to cope with an empty list.
        e.SetPersistentListenersState(EventCallState.Off);
        e.AddPersistentListener(target, nameof(Target.Ping));
        e.AddPersistentListener(target, nameof(Target.Ping));
        e.SetPersistentListenersState(EventCallState.Off);
        e.Invoke();
        Assert.Equal((0, 1), (target.pings, code));
        e.SetPersistentListenersState(EventCallState.EditorAndRuntime);
        // Index 1 is the second listener, which shows that the change goes beyond the first.
        Assert.Equal(EventCallState.EditorAndRuntime, e.GetPersistentListenerState(1));
        e.Invoke();
        Assert.Equal(2, target.pings);
        e.DrawArrowGizmosToEngineEventCallbackTargets(Vector3.Zero, Color.Red);
    }

    [Fact]
    public void A_delayed_call_runs_after_its_wait_never_inside_the_starting_call()
    {
        var target = new SceneObject("T").AddComponent<Target>();
        int calls = 0;
        // Even a wait of 0 defers the call to the next step, so the caller can finish its own work
        // first.
        target.Invoke(() => calls++, 0f);
        Assert.Equal(0, calls);
        Host.Step();
        Assert.Equal(1, calls);

        target.Invoke(() => calls++, 0.5f);
        // 0.4 seconds is short of the 0.5 wait; the next 0.2 bring the total to 0.6 and pass it.
        Host.RunSeconds(0.4f);
        Assert.Equal(1, calls);
        Host.RunSeconds(0.2f);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_delayed_call_dies_with_its_behaviours_routines()
    {
        var target = new SceneObject("T").AddComponent<Target>();
        int calls = 0;
        target.Invoke(() => calls++, 0.1f);
        // Deactivating the object stops its routines, and the pending call is lost, not postponed.
        target.SceneObject.SetActive(false);
        Host.RunSeconds(0.5f);
        Assert.Equal(0, calls);
        // The routine cannot be rewound, so each delayed call needs a new one.
        Assert.Throws<NotSupportedException>(() => EngineStaticE.InvokeImpl(() => { }, 1f).Reset());
    }

    [Fact]
    public void Scene_object_event_passes_its_object()
    {
        var e = new EngineEventSceneObject();
        SceneObject? got = null;
        e.AddListener(so => got = so);
        var obj = new SceneObject("O");
        e.Invoke(obj);
        Assert.Same(obj, got);
    }
}
