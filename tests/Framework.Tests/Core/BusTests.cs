/*
 * Tests the event bus: who receives an event, in what order and when, and how event objects are
 * pooled and logged. The usual path is CreateEvent, which takes an object from its class's pool,
 * then filling in fields, then Schedule, which calls the handlers at once or, for events like
 * Deferred, in the next frame pass. The object returns to its pool after dispatch, so handlers
 * have to read what they need during the call. Handlers append to the got list, which xUnit's new
 * instance per test keeps separate, and the order of its entries is what many tests assert.
 */
using Engine;
using Tarvik;

namespace Framework.Tests.Core;

public class BusTests : FrameworkTest
{
    // The bus keeps its debug log only in development builds; tests run in either configuration.
    public BusTests() => Application.IsDevelopmentBuild = true;

    public class Pinged : AbstractBusEvent
    {
        public int n;
    }

    public class Counted : BusEventInt { }

    public class Carried : BusEventObject { }

    /// <summary>
    /// Frame as its moment makes Schedule queue the event for the next step instead of calling
    /// handlers at once.
    /// </summary>
    public class Deferred : AbstractBusEvent
    {
        public string tag = "";

        public Deferred() => invokationMoment = BusEventInvokationMoment.Frame;
    }

    public class NextLvlBtnClicked : AbstractBusEvent { }

    private readonly List<string> got = new();

    private sealed class Listener(string name, List<string> got)
    {
        public void On(Pinged e) => got.Add(name + e.n);
        public void OnInt(BusEventInt e) => got.Add("base" + name);
        public void OnDeferred(Deferred e) => got.Add(name + e.tag);
        /// <summary>
        /// The bus puts the subscriber's text into its error messages, so this name is what the
        /// duplicate-handler test finds as 'B'.
        /// </summary>
        public override string ToString() => name;
    }

    /// <summary>
    /// Sets n on every call, because a pooled event still carries the number from its previous use.
    /// </summary>
    private static void Raise(int n)
    {
        var e = BusStatic.CreateEvent<Pinged>(null);
        e.n = n;
        BusStatic.Schedule(e);
    }

    /// <summary>
    /// Each mention of b.On creates a new delegate, but two delegates with the same target and
    /// method are equal. The second registration is therefore recognised as a repeat, logged as an
    /// error and left out.
    /// </summary>
    [Fact]
    public void Dispatches_synchronously_newest_registration_first_once_per_handler()
    {
        var a = new Listener("A", got);
        var b = new Listener("B", got);
        BusStatic.AddHandler<Pinged>(a, a.On);
        BusStatic.AddHandler<Pinged>(b, b.On);
        BusStatic.AddHandler<Pinged>(b, b.On);
        Raise(1);
        Assert.Equal(["B1", "A1"], got);
        Assert.Single(LinesWith(LogType.Error, "'B' such handler already exists 'Pinged' 'On'"));
    }

    /// <summary>
    /// The handler list keeps the delegates it added, so even the lambda, which the test holds no
    /// reference to, can be removed. The second RemoveAll finds nothing left and logs no
    /// unknown-handler error.
    /// </summary>
    [Fact]
    public void A_handler_list_removes_every_handler_it_added_in_one_go_and_only_once()
    {
        var a = new Listener("A", got);
        var handlers = new BusHandlers(a).Add<Pinged>(a.On).Add<NextLvlBtnClicked>(_ => got.Add("next"));
        Raise(1);
        BusStatic.Schedule(BusStatic.CreateEvent<NextLvlBtnClicked>(null));
        handlers.RemoveAll();
        Raise(2);
        BusStatic.Schedule(BusStatic.CreateEvent<NextLvlBtnClicked>(null));
        handlers.RemoveAll();
        Assert.Equal(["A1", "next"], got);
        Assert.DoesNotContain(Lines, l => l.Type == LogType.Error);
    }

    /// <summary>
    /// Handlers are looked up by the event's exact class: a Counted event passes by a handler
    /// registered for its base BusEventInt.
    /// </summary>
    [Fact]
    public void Handlers_of_a_base_class_do_not_get_derived_events()
    {
        var a = new Listener("A", got);
        BusStatic.AddHandler<BusEventInt>(a, a.OnInt);
        BusStatic.Schedule(BusStatic.CreateEvent<Counted>(null));
        Assert.Empty(got);
    }

    /// <summary>
    /// Both mistakes are logged instead of thrown. Neither call leaves a registration behind, so
    /// the raise reaches nobody.
    /// </summary>
    [Fact]
    public void A_null_subscriber_and_removing_an_unknown_handler_are_reported()
    {
        var a = new Listener("A", got);
        BusStatic.AddHandler<Pinged>(null, a.On);
        BusStatic.RemoveHandler<Pinged>(a, a.On);
        Raise(1);
        Assert.Empty(got);
        Assert.Single(LinesWith(LogType.Error, "handler = null, 'Pinged', 'On' "));
        Assert.Single(Lines, l => l.Type == LogType.Error && l.Text.EndsWith(", wrapper = null</color>"));
    }

    [Fact]
    public void A_handler_may_remove_others_during_a_dispatch_and_they_are_not_called()
    {
        var a = new Listener("A", got);
        var c = new Listener("C", got);
        BusStatic.AddHandler<Pinged>(a, a.On);
        BusStatic.AddHandler<Pinged>(c, c.On);
        var remover = new Listener("R", got);
        // Registered last, so it runs first, before a and c have had their turn. The handler it
        // adds waits for the next raise, where it is the newest and gives "R2" before this lambda
        // adds "R" again.
        BusStatic.AddHandler<Pinged>(remover, _ =>
        {
            got.Add("R");
            BusStatic.RemoveHandler<Pinged>(a, a.On);
            BusStatic.RemoveHandler<Pinged>(c, c.On);
            BusStatic.AddHandler<Pinged>(remover, remover.On);
        });
        Raise(1);
        Raise(2);
        Assert.Equal(["R", "R2", "R"], got);
    }

    [Fact]
    public void Deferred_events_wait_for_the_frame_pass_and_go_newest_first()
    {
        var a = new Listener("A", got);
        Deferred? requeued = null;
        BusStatic.AddHandler<Deferred>(a, e =>
        {
            a.OnDeferred(e);
            // Queues a single further event; without this guard each delivery would queue another.
            // The new event is scheduled in the middle of a pass but has to wait for the following
            // one, so "A3" appears only after the second step.
            if (requeued is not null) return;
            requeued = BusStatic.CreateEvent<Deferred>(null);
            requeued.tag = "3";
            BusStatic.Schedule(requeued);
        });
        foreach (var tag in new[] { "1", "2" })
        {
            var e = BusStatic.CreateEvent<Deferred>(null);
            e.tag = tag;
            BusStatic.Schedule(e);
        }
        Assert.Empty(got);
        Host.Step();
        Assert.Equal(["A2", "A1"], got);
        Host.Step();
        Assert.Equal(["A2", "A1", "A3"], got);
    }

    /// <summary>
    /// Three steps give a leftover event two more chances to arrive. One call, one logged exception
    /// and an empty queue show that the event leaves the queue even though its handler failed.
    /// </summary>
    [Fact]
    public void A_deferred_event_whose_handler_throws_is_not_delivered_again()
    {
        int calls = 0;
        var a = new Listener("A", got);
        BusStatic.AddHandler<Deferred>(a, _ => { calls++; throw new InvalidOperationException("boom"); });
        BusStatic.Schedule(BusStatic.CreateEvent<Deferred>(null));
        Host.Step(3);
        Assert.Equal(1, calls);
        Assert.Single(LinesWith(LogType.Exception, "boom"));
        Assert.Empty(Bus.PendingInvokation);
    }

    /// <summary>
    /// Reuse clears references, here invoker and obj, but keeps value fields such as n and value,
    /// so whoever raises an event must set its value fields each time. The id belongs to the pooled
    /// object and stays 1 when the same object is handed out again.
    /// </summary>
    [Fact]
    public void Events_come_from_per_class_pools_keeping_ids_and_value_fields_and_losing_references()
    {
        var a = new Listener("A", got);
        BusStatic.AddHandler<Pinged>(a, a.On);
        var first = BusStatic.CreateEvent<Pinged>(this);
        ulong id = first.eventId;
        Assert.Equal(1ul, id);
        first.n = 7;
        BusStatic.Schedule(first);
        Assert.Null(first.invoker);
        var again = BusStatic.CreateEvent<Pinged>(null);
        Assert.Same(first, again);
        Assert.Equal(id, again.eventId);
        Assert.Equal(7, again.n);

        var carried = BusStatic.CreateEvent<Carried>(null);
        carried.obj = new SceneObject("thing");
        BusStatic.Schedule(carried);
        Assert.Null(carried.obj);
        var counted = BusStatic.CreateEvent<Counted>(null);
        counted.value = 5;
        BusStatic.Schedule(counted);
        Assert.Equal(5, BusStatic.CreateEvent<Counted>(null).value);
    }

    /// <summary>
    /// The event still gets one log entry, with invoker and handler left empty, and goes back to
    /// the pool like a delivered one.
    /// </summary>
    [Fact]
    public void An_event_without_handlers_is_logged_once_with_an_empty_handler_and_still_pooled()
    {
        var e = BusStatic.CreateEvent<Pinged>(null);
        BusStatic.Schedule(e);
        Assert.Single(Bus.InvokeLog);
        Assert.Equal($"Event='Pinged' invoker='' handler='' ID={e.eventId} timestamp=0 ", Bus.InvokeLog[0].ToString());
        Assert.Same(e, BusStatic.CreateEvent<Pinged>(null));
    }

    /// <summary>
    /// With a length of 100, 150 raises leave 102 entries. A length of zero keeps nothing at all,
    /// so the two extra entries do not apply there.
    /// </summary>
    [Theory]
    [InlineData(100, 150, 102)]
    [InlineData(0, 10, 0)]
    public void The_debug_log_holds_at_most_its_length_plus_two_newest_first(int length, int calls, int kept)
    {
        Bus.I!.invokeLogListLen = length;
        for (int i = 0; i < calls; i++) Raise(i);
        Assert.Equal(kept, Bus.InvokeLog.Count);
    }

    /// <summary>
    /// Classes are found by simple name, so the nested Pinged works without its outer class.
    /// BusEventInt itself is absent from the lookup, and the dropdown list begins with an empty
    /// name.
    /// </summary>
    [Fact]
    public void Creating_an_event_by_an_unknown_class_name_logs_and_gives_null()
    {
        Assert.Null(BusStatic.CreateEvent("invokerX", "NoSuchEvent"));
        Assert.Single(LinesWith(LogType.Error, "type 'NoSuchEvent' does not exist in AllEventsTypeByNameLookup, invoker='invokerX'"));
        Assert.IsType<Pinged>(BusStatic.CreateEvent(null, "Pinged"));
        Assert.DoesNotContain("BusEventInt", Bus.AllEventsTypeByNameLookup.Keys);
        Assert.Equal("", Bus.AllEventTypeNamesListForValueDropdown[0]);
    }

    [Theory]
    [InlineData(ulong.MaxValue - 1, 0ul)]
    [InlineData(5ul, 6ul)]
    public void The_counter_never_gives_the_largest_value(ulong start, ulong next)
    {
        var counter = new UlongCounter { current = start };
        // Reading Next advances the counter, and so does the conversion to ulong below. From the
        // largest value minus one the next is 0, skipping the largest, and the conversion then
        // gives 1.
        Assert.Equal(next, counter.Next);
        ulong viaConversion = counter;
        Assert.Equal(next + 1, viaConversion);
    }

    [Fact]
    public void A_second_bus_destroys_itself_without_emptying_the_registrations()
    {
        var a = new Listener("A", got);
        BusStatic.AddHandler<Pinged>(a, a.On);
        var second = new SceneObject("Bus2").AddComponent<Bus>();
        second.Initialize();
        Host.Step();
        // A destroyed engine object converts to false even though the C# reference is not null.
        // The raise after it shows that the first bus still has its handler.
        Assert.False(second);
        Raise(1);
        Assert.Equal(["A1"], got);
    }

    [Fact]
    public void Scheduling_while_not_playing_drops_the_event()
    {
        var a = new Listener("A", got);
        BusStatic.AddHandler<Pinged>(a, a.On);
        Application.IsPlaying = false;
        Raise(1);
        // IsPlaying is static, so it is restored before the assertion; a failure would otherwise
        // leave it false for later tests.
        Application.IsPlaying = true;
        Assert.Empty(got);
    }

    [Fact]
    public void The_invoker_raises_by_class_name_with_itself_as_invoker()
    {
        object? seenInvoker = null;
        // The invoker is copied out inside the handler, because the bus clears that field once
        // dispatch is over.
        BusStatic.AddHandler<NextLvlBtnClicked>(this, e => seenInvoker = e.invoker);
        var invoker = new SceneObject("btn").AddComponent<BusEventInvoker>();
        invoker.typeName = "NextLvlBtnClicked";
        invoker.Invoke();
        Assert.Same(invoker, seenInvoker);
    }

    /// <summary>
    /// Three raises start one frame apart, all within the half-second delay, so the count is still
    /// 0 before the long run. Left alone all three arrive, with overwriting only the last does, and
    /// disabling the invoker cancels them. The kill flag is on in every row but matters only where
    /// the invoker is disabled.
    /// </summary>
    [Theory]
    [InlineData(false, false, 3)]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 0)]
    public void Delayed_raises_can_be_overwritten_or_cancelled_on_disable(bool overwrite, bool disable, int raised)
    {
        int count = 0;
        BusStatic.AddHandler<NextLvlBtnClicked>(this, _ => count++);
        var invoker = new SceneObject("btn").AddComponent<BusEventInvoker>();
        invoker.typeName = "NextLvlBtnClicked";
        invoker.delay = 0.5f;
        invoker.overwritePrevDelayHandler = overwrite;
        invoker.killDelayHandlerOnDisable = true;
        for (int i = 0; i < 3; i++)
        {
            invoker.Invoke();
            Host.Step();
        }
        if (disable) invoker.Enabled = false;
        Assert.Equal(0, count);
        Host.RunSeconds(1f);
        Assert.Equal(raised, count);
    }

    [Fact]
    public void Invalid_invokers_are_reported_by_path()
    {
        var root = new SceneObject("Panel");
        var so = new SceneObject("Button");
        so.Transform.SetParent(root.Transform);
        // Switched off to show that validation also covers inactive objects. The reported path
        // joins the names from the root down.
        so.SetActive(false);
        so.AddComponent<BusEventInvoker>().typeName = "Nope";
        BusStatic.ValidateBusEventInvokersInCurrentScenes();
        Assert.Single(LinesWith(LogType.Error, "BusEventInvoker is not valid at 'Panel/Button'"));
    }

    /// <summary>
    /// The quit event is created by its class name and the pause event by type, and both reach
    /// handlers registered by type.
    /// </summary>
    [Fact]
    public void Lifecycle_events_reach_their_handlers()
    {
        BusStatic.AddHandler<AppPauseEvent>(this, _ => got.Add("pause"));
        BusStatic.AddHandler<AppQuitEvent>(this, _ => got.Add("quit"));
        BusStatic.Schedule(BusStatic.CreateEvent<AppPauseEvent>(this));
        BusStatic.Schedule(BusStatic.CreateEvent(this, "AppQuitEvent")!);
        Assert.Equal(["pause", "quit"], got);
        Assert.Contains("EscapeKeyUpOrBackBtnUpEvent", Bus.AllEventsTypeByNameLookup.Keys);
    }

    /// <summary>
    /// Turns off logging for this event, which keeps the debug log enabled by the constructor out
    /// of the allocation measurement.
    /// </summary>
    public sealed class Quiet : BusEventInt
    {
        public Quiet() => logEnabled = false;
    }

    private sealed class Summer
    {
        public int Sum;
        public void On(Quiet e) => Sum += e.value;
    }

    /// <summary>
    /// Three raises fill the pool before measuring. Each event carries 1 and the measured action
    /// adds 100 to raised per run, so every handler's sum must equal raised however often the
    /// action is run. That check shows the events were really delivered and not dropped.
    /// </summary>
    [Fact]
    public void Raising_to_ten_handlers_allocates_nothing_in_steady_state()
    {
        var summers = Enumerable.Range(0, 10).Select(_ => new Summer()).ToArray();
        foreach (var s in summers) BusStatic.AddHandler<Quiet>(s, s.On);
        void RaiseQuiet()
        {
            var e = BusStatic.CreateEvent<Quiet>(this);
            e.value = 1;
            BusStatic.Schedule(e);
        }
        for (int i = 0; i < 3; i++) RaiseQuiet();
        int raised = 3;
        Assert.Equal(0, Allocation.FewestBytes(() =>
        {
            for (int i = 0; i < 100; i++) RaiseQuiet();
            raised += 100;
        }));
        Assert.All(summers, s => Assert.Equal(raised, s.Sum));
    }
}
