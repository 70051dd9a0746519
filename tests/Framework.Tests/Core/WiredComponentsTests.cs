/*
 * Covers components and event types that turn engine moments into calls: the enable/disable
 * dispatcher, the language changer, the edit mode executor, the serializable BetterEvent and the
 * localization listener. Target serves as the receiver and logs its calls as strings, so one list
 * comparison checks order, arguments and count together. Components that react to engine moments
 * are made inside Build, and Host.Step then advances the frames they wait for.
 */
using Engine;
using Tarvik;

namespace Framework.Tests.Core;

public class WiredComponentsTests : FrameworkTest
{
    /// <summary>
    /// Its methods differ in signature to cover calls with no argument, with plain values and with
    /// an engine object, plus one that throws.
    /// </summary>
    public class Target : ScriptBehaviour
    {
        public readonly List<string> calls = new();
        public void Say(string text, int times) => calls.Add(text + times);
        public void Ping() => calls.Add("ping");
        public void Pick(SceneObject so) => calls.Add("pick " + so.Name);
        public void Fail() => throw new InvalidOperationException("boom");
    }

    private static Target NewTarget() => new SceneObject("T").AddComponent<Target>();

    [Fact]
    public void Dispatcher_announces_disable_then_enable_as_events_and_bus_events()
    {
        var seen = new List<string>();
        EnableDisableDispatcher? d = null;
        Build(() => d = new SceneObject("D").AddComponent<EnableDisableDispatcher>());
        // Listeners are attached after Build, so an enable during the build is not in the list.
        d!.onEnable.AddListener(x => seen.Add("onEnable " + ReferenceEquals(x, d)));
        d.onDisable.AddListener(x => seen.Add("onDisable " + ReferenceEquals(x, d)));
        BusStatic.AddHandler<EnableDisableDispatcherEnabled>(this, e => seen.Add("bus enabled " + ReferenceEquals(e.dispatcher, d)));
        BusStatic.AddHandler<EnableDisableDispatcherDisabled>(this, e => seen.Add("bus disabled " + ReferenceEquals(e.dispatcher, d)));

        d.Enabled = false;
        d.Enabled = true;
        // Each change raises the component's own event first and the bus event second, both
        // carrying the dispatcher itself.
        Assert.Equal(["onDisable True", "bus disabled True", "onEnable True", "bus enabled True"], seen);

        seen.Clear();
        d.triggerBusEvents = false;
        d.Enabled = false;
        Assert.Equal(["onDisable True"], seen);
        d.triggerEngineEvents = false;
        d.Enabled = true;
        Assert.Equal(["onDisable True"], seen);
    }

    /// <summary>
    /// The two numbers are running totals of applications, after Build and after a frame, a
    /// disable, an enable and another frame. Enable goes from 1 to 2 because it fires again, Wake
    /// stays at 1, FirstFrame waits for the first step and does not repeat, and EveryFrame is not
    /// acted on.
    /// </summary>
    [Theory]
    [InlineData(TarvikInvocationMoment.Wake, 1, 1)]
    [InlineData(TarvikInvocationMoment.FirstFrame, 0, 1)]
    [InlineData(TarvikInvocationMoment.Enable, 1, 2)]
    [InlineData(TarvikInvocationMoment.EveryFrame, 0, 0)]
    public void Language_changer_applies_at_its_moment(TarvikInvocationMoment moment, int afterBuild, int afterReenable)
    {
        LanguageChanger? c = null;
        Build(() =>
        {
            c = new SceneObject("L").AddComponent<LanguageChanger>();
            // Set inside the Build callback so that the moment is already chosen when waking and
            // enabling happen.
            c.invokeOn = moment;
        });
        Assert.Equal(afterBuild, LinesWith(LogType.Warning, "SetLanguage(English)").Count);
        Host.Step();
        c!.Enabled = false;
        c.Enabled = true;
        Host.Step();
        Assert.Equal(afterReenable, LinesWith(LogType.Warning, "SetLanguage(English)").Count);
    }

    [Fact]
    public void Edit_mode_executor_runs_its_three_lists_with_wired_listeners_switched_on()
    {
        var t = NewTarget();
        var ex = new SceneObject("E").AddComponent<EditModeExecutor>();
        ex.engineCallback.AddPersistentListener(t, nameof(Target.Ping));
        // The listener starts switched off, and Invoke has to set it to EditorAndRuntime before
        // raising the event, or "ping" would be missing.
        ex.engineCallback.SetPersistentListenerState(0, EventCallState.Off);
        ex.serializerCallback.Events = [new BetterEventEntry(new Action<string, int>(t.Say)) { ParameterValues = ["b", 2] }];
        ex.extendedCallback.AddListener(() => t.calls.Add("extended"));
        ex.Invoke();
        Assert.Equal(["ping", "b2", "extended"], t.calls);
        Assert.Equal(EventCallState.EditorAndRuntime, ex.engineCallback.GetPersistentListenerState(0));
    }

    [Fact]
    public void Better_event_skips_incomplete_entries_and_calls_entries_added_meanwhile()
    {
        var t = NewTarget();
        var ev = new BetterEvent();
        ev.Invoke();
        var late = new BetterEventEntry(new Action(t.Ping));
        // This entry appends to the list while it is being run. The added call must still happen
        // in the same Invoke, which a foreach over a List would refuse with an exception.
        var adder = new BetterEventEntry(new Action(() => ev.Events!.Add(late)));
        // Skipped, as the method takes two parameters and there are no values for them; the entry
        // without a delegate is skipped as well.
        var noArgs = new BetterEventEntry(new Action<string, int>(t.Say)) { ParameterValues = null };
        ev.Events = [noArgs, new BetterEventEntry(null), adder, new BetterEventEntry(new Action<string, int>(t.Say)) { ParameterValues = ["x", 1] }];
        ev.Invoke();
        Assert.Equal(["x1", "ping"], t.calls);
    }

    [Fact]
    public void Better_event_entry_starts_with_an_empty_slot_per_parameter_and_a_failing_call_propagates()
    {
        var t = NewTarget();
        var entry = new BetterEventEntry(new Action<string, int>(t.Say));
        Assert.Equal([null, null], entry.ParameterValues);
        var ev = new BetterEvent { Events = [new BetterEventEntry(new Action(t.Fail)), new BetterEventEntry(new Action(t.Ping))] };
        // The exception arrives with its own type, not wrapped by reflection, and it stops the
        // run, so the Ping entry after it is not reached.
        Assert.Equal("boom", Assert.Throws<InvalidOperationException>(() => ev.Invoke()).Message);
        Assert.Empty(t.calls);
    }

    public class Holder
    {
        public BetterEvent ev;
    }

    [Fact]
    public void Better_event_is_stored_as_bytes_and_engine_references_and_read_back()
    {
        var t = NewTarget();
        var other = new SceneObject("Other");
        var holder = new Holder
        {
            ev = new BetterEvent
            {
                Events =
                [
                    new BetterEventEntry(new Action<string, int>(t.Say)) { ParameterValues = ["hi", 3] },
                    new BetterEventEntry(new Action<SceneObject>(t.Pick)) { ParameterValues = [other] },
                ],
            },
        };
        var json = EngineJson.ToJson(holder);
        Assert.Contains("\"bytes\"", json);
        // The second entry needs two references: the Target its delegate is bound to and the scene
        // object passed as the argument.
        Assert.Equal(2, holder.ev.Events![1].engineReferences.Count);

        var back = EngineJson.FromJson<Holder>(json)!;
        back.ev.Invoke();
        // The calls land in the same live t, so the references were resolved to existing objects
        // and not to copies.
        Assert.Equal(["hi3", "pick Other"], t.calls);
    }

    [Fact]
    public void Localization_listener_turns_the_notice_into_its_event()
    {
        var l = new SceneObject("L").AddComponent<LocalizationListener>();
        int n = 0;
        l.onLocalize.AddListener(() => n++);
        l.OnLocalize();
        Assert.Equal(1, n);
    }
}
