/*
 * Checks how a binding turns a source value into the active flag of a target object. Scene builds
 * a source, a target and a binding between them; the test then assigns the source's Value and
 * reads the target straight away, with no frame in between. The table in Tests covers the values
 * the binding can judge, while a separate test covers those it cannot, which are logged and switch
 * the binding off.
 */
using Engine;
using Tarvik;

namespace Framework.Tests.Core;

public class SceneObjectSetActiveBindingTests : FrameworkTest
{
    /// <summary>
    /// The defaults describe a binding that shows the target for numbers other than 0, without
    /// inversion, on a target that starts active. Tests name only what they change.
    /// </summary>
    private (BindingTests.Source Source, SceneObject Target, SceneObjectSetActiveBinding Binding) Scene(
        ConversionType conversion = ConversionType.EnableWhenNumberNotEqual, int compare = 0, string text = "", bool invert = false, bool targetActive = true)
    {
        BindingTests.Source source = null!;
        SceneObject target = null!;
        SceneObjectSetActiveBinding binding = null!;
        Build(() =>
        {
            source = new SceneObject("Source").AddComponent<BindingTests.Source>();
            target = new SceneObject("Target");
            target.SetActive(targetActive);
            binding = new SceneObject("Binding").AddComponent<SceneObjectSetActiveBinding>();
            binding._sourceDataInfo.component = source;
            binding._sourceDataInfo.property = nameof(BindingTests.Source.Value);
            (binding.Target, binding.Conversion, binding.NumberCompareValue, binding.StringCompareValue, binding.Invert) = (target, conversion, compare, text, invert);
        });
        return (source, target, binding);
    }

    /// <summary>
    /// Columns are the test, the number compared with, the source value and the expected flag. A
    /// bool decides by itself: true passes "greater than 5" and false fails "less than 5". Text is
    /// not parsed, so "1" fails, and so does null. A char counts by its code, 'A' being 65. With
    /// ulong the compared number is converted to unsigned: -1 becomes the largest value, so
    /// ulong.MaxValue equals it and 5 lies below it. A uint is compared by its true size and is
    /// greater than -1. For EnableWhenObjectNotNull even false and 0 pass.
    /// </summary>
    public static TheoryData<ConversionType, int, object?, bool> Tests() => new()
    {
        { ConversionType.EnableWhenNumberNotEqual, 0, 0, false },
        { ConversionType.EnableWhenNumberNotEqual, 0, 1, true },
        { ConversionType.EnableWhenNumberNotEqual, 0, -1, true },
        { ConversionType.EnableWhenNumberNotEqual, 0, false, false },
        { ConversionType.EnableWhenNumberNotEqual, 0, true, true },
        { ConversionType.EnableWhenNumberGreaterThan, 5, true, true },
        { ConversionType.EnableWhenNumberLessThan, 5, false, false },
        { ConversionType.EnableWhenNumberNotEqual, 0, "1", false },
        { ConversionType.EnableWhenNumberGreaterThan, 5, 6L, true },
        { ConversionType.EnableWhenNumberGreaterThan, 5, 5, false },
        { ConversionType.EnableWhenNumberLessThan, 5, 4.5f, true },
        { ConversionType.EnableWhenNumberLessThan, 5, 5.5, false },
        { ConversionType.EnableWhenNumberGreaterThan, 5, 5.01m, true },
        { ConversionType.EnableWhenNumberGreaterThan, 64, 'A', true },
        { ConversionType.EnableWhenNumberLessThan, 0, (sbyte)-3, true },
        { ConversionType.EnableWhenNumberGreaterThan, -1, uint.MaxValue, true },
        { ConversionType.EnableWhenNumberNotEqual, -1, ulong.MaxValue, false },
        { ConversionType.EnableWhenNumberLessThan, -1, 5UL, true },
        { ConversionType.EnableWhenNumberNotEqual, 0, float.NaN, true },
        { ConversionType.EnableWhenNumberNotEqual, 0, null, false },
        { ConversionType.EnableWhenObjectNotNull, 0, false, true },
        { ConversionType.EnableWhenObjectNotNull, 0, 0, true },
        { ConversionType.EnableWhenObjectNotNull, 0, null, false },
        { ConversionType.None, 0, true, true },
        { ConversionType.None, 0, false, false },
        { ConversionType.None, 0, null, false },
    };

    [Theory]
    [MemberData(nameof(Tests))]
    public void The_value_decides_the_active_flag_and_invert_turns_it_round(ConversionType conversion, int compare, object? value, bool active)
    {
        // The target starts in the opposite state, so a binding that did nothing would fail the
        // assertion.
        var (source, target, binding) = Scene(conversion, compare, invert: false, targetActive: !active);
        source.Value = value;
        Assert.Equal(active, target.ActiveSelf);

        // Inversion gets a scene of its own, with the starting state reversed as well for the same
        // reason.
        var (invSource, invTarget, _) = Scene(conversion, compare, invert: true, targetActive: active);
        invSource.Value = value;
        Assert.Equal(!active, invTarget.ActiveSelf);
        // None of the table's values counts as an error, not even text or null given to a number
        // test, so the binding must still be on.
        Assert.True(binding.Enabled);
    }

    [Theory]
    [InlineData("open", true)]
    [InlineData("Open", false)]
    [InlineData("", false)]
    public void String_equality_is_exact(string value, bool active)
    {
        var (source, target, _) = Scene(ConversionType.EnableWhenStringEquals, text: "open", targetActive: !active);
        source.Value = value;
        Assert.Equal(active, target.ActiveSelf);
    }

    [Theory]
    [InlineData(ConversionType.None, "yes")]
    [InlineData(ConversionType.EnableWhenStringEquals, 3)]
    [InlineData((ConversionType)9, 3)]
    public void A_value_the_test_cannot_read_is_reported_hides_the_target_and_switches_the_binding_off(ConversionType conversion, object value)
    {
        // Inversion is on to show that it does not apply to a failure: the target is hidden, not
        // shown.
        var (source, target, binding) = Scene(conversion, invert: true);
        source.Value = value;
        Assert.False(target.ActiveSelf);
        Assert.False(binding.Enabled);
        var error = Assert.Single(Lines, l => l.Type == LogType.Error);
        Assert.StartsWith("SceneObjectSetActiveBinding conversion failed with exception: ", error.Text);
        // The binding is passed as the log's context, which lets the reader of the error find the
        // object concerned.
        Assert.Same(binding, error.Context);

        // Switched off, it no longer follows the source.
        source.Value = true;
        Assert.False(target.ActiveSelf);
    }

    [Fact]
    public void The_target_follows_on_set_up_and_on_every_change()
    {
        var (source, target, _) = Scene();
        // Nothing has been assigned yet and the target was built active, so the binding must have
        // applied the source's initial value during set-up.
        Assert.False(target.ActiveSelf);
        source.Value = 2;
        Assert.True(target.ActiveSelf);
        source.Value = 0;
        Assert.False(target.ActiveSelf);
    }
}
