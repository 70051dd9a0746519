/*
 * Tests objects that can be switched on and off directly, by bus requests carrying an id, or by a
 * SetActivatableValue component. Lamp keeps its state in itself, while LampObject switches a
 * target scene object; both count their activated and deactivated events. Tests create components
 * with Add inside the Build callback, so ids and fields are set there, and then step the host.
 * Raise sends a request over the bus, and its effects are asserted directly afterwards with no
 * further step.
 */
using Engine;
using Tarvik;

namespace Framework.Tests.Core;

public class ActivatableTests : FrameworkTest
{
    public class Lamp : Activatable<Lamp, ActivatableId>
    {
        public int activated, deactivated;

        /// <summary>
        /// Subscribing in the constructor puts the counters in place before any id or starting
        /// state is set, so changes made during initialization are counted too.
        /// </summary>
        public Lamp()
        {
            onActivated.AddListener(() => activated++);
            onDeactivated.AddListener(() => deactivated++);
        }
    }

    /// <summary>
    /// Its state is that of the target scene object, so unlike Lamp it can change without a call to
    /// this component.
    /// </summary>
    public class LampObject : ActivatableSceneObject<LampObject, ActivatableId>
    {
        public int activated, deactivated;

        public LampObject()
        {
            onActivated.AddListener(() => activated++);
            onDeactivated.AddListener(() => deactivated++);
        }
    }

    private static ActivatableId Id(string name) => IdAsset.Create<ActivatableId>(name, "", false)!;

    /// <summary>
    /// Writes the starting state straight to the isActive field instead of calling SetActive. The
    /// argument takes effect only for Lamp; for a LampObject it is ignored, as the target decides
    /// the state.
    /// </summary>
    private static T Add<T>(string name, ActivatableId? id, bool isActive = false) where T : Component, IActivatable, new()
    {
        var so = new SceneObject(name);
        var a = so.AddComponent<T>();
        a.AbstractId = id;
        if (a is Lamp lamp) lamp.isActive = isActive;
        return a;
    }

    private void Raise<T>(IdAsset? id) where T : AbstractBusEvent, new()
    {
        var e = BusStatic.CreateEvent<T>(this);
        // T is known only as AbstractBusEvent, which is why the id is assigned per concrete
        // request type. A new request type needs its own case here, or it is sent without the id
        // passed in.
        switch (e)
        {
            case ActivatableActivateRequested a: a.id = id; break;
            case ActivatableDeactivateRequested d: d.id = id; break;
            case ActivatableToggleRequested t: t.id = id; break;
        }
        BusStatic.Schedule(e);
    }

    /// <summary>
    /// Counts run as (activated, deactivated): two SetActive(true) calls give (1, 0), two toggles
    /// add one of each for (2, 1), and the property setter ends at (2, 2). The setter thus raises
    /// events just as the methods do.
    /// </summary>
    [Fact]
    public void Each_real_change_fires_one_event_and_a_repeat_fires_none()
    {
        Lamp lamp = null!;
        Build(() => lamp = Add<Lamp>("Lamp", Id("Hall")));
        Host.Step();
        lamp.SetActive(true);
        lamp.SetActive(true);
        Assert.Equal((true, 1, 0), (lamp.IsActive, lamp.activated, lamp.deactivated));
        lamp.ToggleActive();
        lamp.ToggleActive();
        Assert.Equal((true, 2, 1), (lamp.IsActive, lamp.activated, lamp.deactivated));
        lamp.IsActive = false;
        Assert.Equal((false, 2, 2), (lamp.IsActive, lamp.activated, lamp.deactivated));
    }

    /// <summary>
    /// A toggle flips each lamp from its own state instead of making them equal: A goes on while B
    /// goes off. An id without owners and a null id leave the lamps as they were.
    /// </summary>
    [Fact]
    public void A_request_switches_every_activatable_of_its_id_and_no_other()
    {
        var hall = Id("Hall");
        Lamp a = null!, b = null!, other = null!;
        Build(() =>
        {
            a = Add<Lamp>("A", hall);
            b = Add<Lamp>("B", hall, isActive: true);
            other = Add<Lamp>("Other", Id("Yard"));
        });
        Host.Step();
        Raise<ActivatableToggleRequested>(hall);
        Assert.Equal((true, false, false), (a.IsActive, b.IsActive, other.IsActive));
        Raise<ActivatableActivateRequested>(hall);
        Assert.Equal((true, true, false), (a.IsActive, b.IsActive, other.IsActive));
        Raise<ActivatableDeactivateRequested>(Id("Nowhere"));
        Raise<ActivatableDeactivateRequested>(null);
        Assert.Equal((true, true, false), (a.IsActive, b.IsActive, other.IsActive));
        Raise<ActivatableDeactivateRequested>(hall);
        Assert.Equal((false, false, false), (a.IsActive, b.IsActive, other.IsActive));
    }

    [Fact]
    public void A_destroyed_activatable_no_longer_answers_requests()
    {
        var hall = Id("Hall");
        Lamp gone = null!, kept = null!;
        Build(() =>
        {
            gone = Add<Lamp>("Gone", hall);
            kept = Add<Lamp>("Kept", hall);
        });
        Host.Step();
        // The step after Destroy lets the removal finish before the request goes out. The counters
        // of the destroyed lamp can still be read, since the C# object outlives its scene object.
        EngineObject.Destroy(gone.SceneObject);
        Host.Step();
        Raise<ActivatableToggleRequested>(hall);
        Assert.Equal((0, 1), (gone.activated, kept.activated));
        Assert.DoesNotContain(Lines, l => l.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>
    /// The target starts out active, so switching it off during initialization is a real change and
    /// raises one deactivated event.
    /// </summary>
    [Fact]
    public void A_scene_object_switch_can_start_by_switching_its_target_off()
    {
        LampObject lamp = null!;
        SceneObject bulb = null!;
        Build(() =>
        {
            bulb = new SceneObject("Bulb");
            lamp = Add<LampObject>("Lamp", Id("Hall"));
            lamp.target = bulb;
            lamp.deactivateOnInitialize = true;
        });
        Host.Step();
        Assert.Equal((false, false, 0, 1), (bulb.ActiveSelf, lamp.IsActive, lamp.activated, lamp.deactivated));
    }

    [Fact]
    public void A_target_switched_off_elsewhere_reads_off_and_is_switched_back_on()
    {
        LampObject lamp = null!;
        SceneObject bulb = null!;
        Build(() =>
        {
            bulb = new SceneObject("Bulb");
            lamp = Add<LampObject>("Lamp", Id("Hall"));
            lamp.target = bulb;
        });
        Host.Step();
        Assert.True(lamp.IsActive);
        bulb.SetActive(false);
        // IsActive follows the target, while the isActive field still holds the last value set
        // through the component. Changes are judged by the target: SetActive(false) raises nothing
        // here although the field says true, and SetActive(true) raises one activated event.
        Assert.Equal((false, true), (lamp.IsActive, lamp.isActive));
        lamp.SetActive(false);
        Assert.Equal((0, 0), (lamp.activated, lamp.deactivated));
        lamp.SetActive(true);
        Assert.Equal((true, true, 1), (bulb.ActiveSelf, lamp.IsActive, lamp.activated));
    }

    [Fact]
    public void Without_a_target_the_own_object_is_switched()
    {
        LampObject lamp = null!;
        Build(() => lamp = Add<LampObject>("Lamp", Id("Hall")));
        Host.Step();
        // A target left null is filled in with the component's own scene object by the time the
        // first step is over.
        Assert.Same(lamp.SceneObject, lamp.target);
        lamp.SetActive(false);
        Assert.False(lamp.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Hall has one active lamp of two and yard two of two, so a null id, which stands for every
    /// id, gives 1 + 2 = 3. An id without lamps counts as not active.
    /// </summary>
    [Fact]
    public void Active_instances_are_counted_per_id_or_over_every_id()
    {
        ActivatableId hall = Id("Hall"), yard = Id("Yard");
        Build(() =>
        {
            Add<Lamp>("A", hall, isActive: true);
            Add<Lamp>("B", hall, isActive: false);
            Add<Lamp>("C", yard, isActive: true);
            Add<Lamp>("D", yard, isActive: true);
        });
        Host.Step();
        Assert.Equal(1, Lamp.ActiveInstancesCount(hall));
        Assert.Equal(2, Lamp.ActiveInstancesCount(yard));
        Assert.Equal(3, Lamp.ActiveInstancesCount(null));
        Assert.True(Lamp.AnyActive(hall));
        Assert.False(Lamp.AnyActive(Id("Empty")));
    }

    [Theory]
    [InlineData(true, SetActivatableValue.Value.Off, true, false)]
    [InlineData(true, SetActivatableValue.Value.On, false, true)]
    [InlineData(true, SetActivatableValue.Value.None, true, true)]
    [InlineData(false, SetActivatableValue.Value.Off, true, true)]
    public void A_setter_switches_the_activatable_of_its_id_when_enabled(bool onEnable, SetActivatableValue.Value value, bool startActive, bool expected)
    {
        var hall = Id("Hall");
        Lamp lamp = null!;
        SetActivatableValue setter = null!;
        Build(() =>
        {
            lamp = Add<Lamp>("Lamp", hall, startActive);
            setter = new SceneObject("Setter").AddComponent<SetActivatableValue>();
            // Disabled before its fields are filled in, so that the later Enabled = true is what
            // triggers the switch, at a point where the lamp is already set up. The None value and
            // a false onEnable both leave the lamp in its starting state.
            setter.Enabled = false;
            (setter.id, setter.onEnable, setter.valueOnEnable) = (hall, onEnable, value);
        });
        Host.Step();
        setter.Enabled = true;
        Assert.Equal(expected, lamp.IsActive);
    }

    /// <summary>
    /// Both setters start enabled, so setting Enabled to false is a real transition that triggers
    /// the switch. The stray one finds no target for its id, gets null from GetTarget and changes
    /// nothing.
    /// </summary>
    [Fact]
    public void A_setter_switches_on_disable_and_ignores_an_id_nobody_owns()
    {
        var hall = Id("Hall");
        Lamp lamp = null!;
        SetActivatableValue setter = null!, stray = null!;
        Build(() =>
        {
            lamp = Add<Lamp>("Lamp", hall);
            setter = new SceneObject("Setter").AddComponent<SetActivatableValue>();
            (setter.id, setter.onDisable, setter.valueOnDisable) = (hall, true, SetActivatableValue.Value.On);
            stray = new SceneObject("Stray").AddComponent<SetActivatableValue>();
            (stray.id, stray.onDisable, stray.valueOnDisable) = (Id("Nobody"), true, SetActivatableValue.Value.On);
        });
        Host.Step();
        setter.Enabled = false;
        stray.Enabled = false;
        Assert.True(lamp.IsActive);
        Assert.Null(stray.GetTarget());
    }

    [Fact]
    public void A_setter_without_id_reports_the_registry_error_when_its_switch_is_on()
    {
        Build(() =>
        {
            var setter = new SceneObject("Setter").AddComponent<SetActivatableValue>();
            (setter.onEnable, setter.valueOnEnable) = (true, SetActivatableValue.Value.On);
        });
        // No step is needed before this check: the enable switch has already run, and logged its
        // error, when Build returns.
        Assert.Contains(Lines, l => l.Type == LogType.Error && l.Text.Contains("id == null, "));
    }

    /// <summary>
    /// The missing id is reported as an error in the log and not as an exception that ends the
    /// test. A later request must leave the lamp off, as it was never set up to answer.
    /// </summary>
    [Fact]
    public void An_activatable_without_id_fails_before_it_listens()
    {
        Lamp lamp = null!;
        Build(() => lamp = Add<Lamp>("Lamp", null));
        Host.Step();
        Assert.Contains(Lines, l => l.Type == LogType.Error && l.Text.Contains("id == null, "));
        Raise<ActivatableActivateRequested>(Id("Any"));
        Assert.False(lamp.IsActive);
    }
}
