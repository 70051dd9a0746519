/*
 * Checks the two-way link between a settings toggle and its saved switch, for haptics and for
 * audio. StartToggleMap stores a save, starts the map and leaves one bound toggle; Switch picks
 * the matching reactive value from the save model. Changes are then made from either end and the
 * other end is compared, with toggleEvents counting the toggle's own change events. Binding
 * happens at the end of the first frame, so a test that needs to see the state before it uses
 * BuildMap and steps the frames itself.
 */
using Engine;
using Tarvik;
using Tarvik.HyperCasual;

namespace HyperCasual.Tests.Meta;

public class SettingToggleTests : HyperCasualTest
{
    private Toggle toggle = null!;
    private int toggleEvents;

    /// <summary>Starts a map with a haptics manager and one settings toggle, haptics or audio, over a stored save.</summary>
    private void StartToggleMap(bool haptic, string storedSave = "{}", bool withManager = true)
    {
        // The save has to be stored before the map starts, because the switches get their values
        // from it then.
        PlayerPreferences.SetString("0saveModel", storedSave);
        StartMap(() =>
        {
            if (withManager) new SceneObject("Haptics").AddComponent<HapticManager>();
            var so = new SceneObject(haptic ? "Haptics Toggle" : "Audio Toggle", typeof(RectTransform));
            toggle = so.AddComponent<Toggle>();
            if (haptic) so.AddComponent<HapticSettingToggle>().toggle = toggle;
            else so.AddComponent<AudioSettingToggle>().toggle = toggle;
        });
        // The toggle is already bound when StartMap returns, so the count covers only events
        // raised after the start.
        toggle.OnValueChanged.AddListener(_ => toggleEvents++);
    }

    /// <summary>
    /// Passing !haptic gives the other switch, which a test can use to show that it was left alone.
    /// </summary>
    private ReactiveValue<bool> Switch(bool haptic) => haptic ? Core.SaveModel.hapticEnabled : Core.SaveModel.audioEnabled;

    [Theory]
    [InlineData(true, "{\"hapticEnabled\": {\"value\": false}}", false)]
    [InlineData(false, "{\"audioEnabled\": {\"value\": false}}", false)]
    [InlineData(true, "{}", true)]
    [InlineData(false, "{\"hapticEnabled\": {\"value\": false}}", true)]
    public void A_toggle_shows_its_saved_switch_and_a_save_without_it_reads_on(bool haptic, string storedSave, bool shown)
    {
        StartToggleMap(haptic, storedSave);
        Assert.Equal(shown, toggle.IsOn);
        Assert.Equal(0, toggleEvents);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Flipping_the_toggle_changes_the_switch_at_once_and_stores_nothing(bool haptic)
    {
        StartToggleMap(haptic);
        string? before = StoredSave();
        var heard = new List<bool>();
        Switch(haptic).onValueChanged.AddListener(heard.Add);

        // This goes through the toggle as a user's click would: the switch follows within the same
        // call and its listeners hear it once.
        toggle.IsOn = false;
        Assert.False(Switch(haptic).Value);
        Assert.True(Switch(!haptic).Value);
        Assert.Equal([false], heard);
        toggle.IsOn = true;
        Assert.True(Switch(haptic).Value);
        // The change lives in the save model only; the stored text must be the same as before both
        // flips.
        Assert.Equal(before, StoredSave());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Assigning_the_switch_in_code_moves_the_toggle_without_its_change_event(bool haptic)
    {
        StartToggleMap(haptic);
        Switch(haptic).Value = false;
        Assert.False(toggle.IsOn);
        // The repeated value and the way back are both silent. If updating the toggle raised its
        // event, the event would write to the switch again.
        Switch(haptic).Value = false;
        Switch(haptic).Value = true;
        Assert.True(toggle.IsOn);
        Assert.Equal(0, toggleEvents);
    }

    /// <summary>Notes the toggle's state in each late frame step, the last step before the end of a frame.</summary>
    private sealed class LateProbe : ScriptBehaviour
    {
        public Toggle? toggle;
        public readonly List<bool> seen = new();

        protected override void LateFrame() => seen.Add(toggle!.IsOn);
    }

    [Fact]
    public void The_toggles_bind_at_the_end_of_their_first_frame()
    {
        PlayerPreferences.SetString("0saveModel", "{\"audioEnabled\": {\"value\": false}}");
        LateProbe probe = null!;
        BuildMap(() =>
        {
            toggle = new SceneObject("Audio Toggle", typeof(RectTransform)).AddComponent<Toggle>();
            toggle.SceneObject.AddComponent<AudioSettingToggle>().toggle = toggle;
            probe = new SceneObject("Probe").AddComponent<LateProbe>();
            probe.toggle = toggle;
        });
        // Frame one's late step still sees the toggle's default of on; frame two's sees the saved
        // off. The binding therefore happens after the late step of the first frame.
        Host.Step(2);
        Assert.Equal([true, false], probe.seen);
    }

    [Fact]
    public void Without_a_haptics_manager_the_haptics_toggle_hides_itself()
    {
        StartToggleMap(haptic: true, withManager: false);
        Assert.False(toggle.SceneObject.ActiveSelf);
        Assert.Single(LinesWith(LogType.Error, "HapticManager is needed in the scene"));
        // The hidden toggle was not bound, so it keeps its state when the switch changes.
        Core.SaveModel.hapticEnabled.Value = false;
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void A_destroyed_toggle_lets_go_of_the_switch()
    {
        StartToggleMap(haptic: true);
        // The object is gone before the next line runs. A listener left on the switch would then
        // turn the destroyed toggle off or log an error.
        EngineObject.DestroyImmediate(toggle.SceneObject);
        Core.SaveModel.hapticEnabled.Value = false;
        Assert.True(toggle.IsOn);
        Assert.DoesNotContain(Lines, l => l.Type is LogType.Error or LogType.Exception);
    }
}
