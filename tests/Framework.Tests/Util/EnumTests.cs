/*
 * Pins EnumUtil and the enum extension methods: listing values, excluding some, random draws,
 * joined names, number conversion and attribute lookup. The small enums at the top each provide
 * one awkward trait, such as a repeated value, no members, or an underlying type other than int.
 * EnumUtil keeps one listed array per type and hands that same array to its callers, so code that
 * writes to it would change what later callers see.
 */
using Engine;
using Tarvik.Util;

namespace Framework.Tests.Util;

public class EnumTests : FrameworkTest
{
    /// <summary>
    /// B and C share the value 1, so nothing at run time can tell them apart.
    /// </summary>
    public enum Twins { A = 0, B = 1, C = 1 }

    public enum Single { Only = 0 }

    public enum Empty { }

    [AttributeUsage(AttributeTargets.Field)]
    public sealed class MarkAttribute : Attribute;

    public enum Letters { A, B, [Mark] C, D }

    [Flags]
    public enum Flags { None = 0, Left = 1, Right = 2 }

    /// <summary>
    /// Huge is 2 to the 40th, beyond the int range, while Small fits; GetInt therefore succeeds or
    /// overflows by value.
    /// </summary>
    public enum Wide : long { Small = 1, Huge = 1L << 40 }

    public enum Unsigned : uint { Top = uint.MaxValue, Low = 3 }

    [Fact]
    public void Values_are_listed_once_per_type_and_shared_by_both_forms()
    {
        int[] first = EnumUtil.GetValues(typeof(Letters));
        Assert.Same(first, EnumUtil.GetValues(typeof(Letters)));
        // The runtime lets an int array be viewed as an array of an int-based enum, so both forms
        // can return one instance. The cast to object lets the two static types be compared.
        Assert.Same(first, (object)EnumUtil.GetValues<Letters>());
        Assert.Equal([Letters.A, Letters.B, Letters.C, Letters.D], EnumUtil.GetValues<Letters>());
    }

    [Fact]
    public void A_value_under_two_names_is_listed_twice()
    {
        Assert.Equal([0, 1, 1], EnumUtil.GetValues(typeof(Twins)));
        Assert.Equal(3, EnumUtil.Count<Twins>());
        Assert.Equal([Twins.B, Twins.B], EnumUtil.GetDuplicateValues<Twins>());
        Assert.Equal([1, 1], EnumUtil.GetDuplicateValues(typeof(Twins)));
        Assert.True(EnumUtil.CheckIfContainsDuplicateValues(typeof(Twins)));
        Assert.False(EnumUtil.CheckIfContainsDuplicateValues(typeof(Letters)));
    }

    [Fact]
    public void Exclusion_removes_one_occurrence_per_excluded_item()
    {
        // The list is 0, 1, 1, and excluding B once removes a single 1. It takes two exclusions to
        // remove both.
        Assert.Equal([Twins.A, Twins.B], EnumUtil.GetValuesExcluding(Twins.B));
        Assert.Equal([Twins.A], EnumUtil.GetValuesExcluding(Twins.B, Twins.B));
        Assert.Equal([Twins.A, Twins.B, Twins.B], EnumUtil.GetValuesExcluding<Twins>((IEnumerable<Twins>?)null));
        var excluded = EnumUtil.GetValuesExcluding<Letters>(new List<Letters> { Letters.B });
        Assert.Equal([Letters.A, Letters.C, Letters.D], excluded);
        // Even with nothing excluded the result is a copy, so changing it leaves the shared list
        // alone.
        Assert.NotSame(EnumUtil.GetValues<Letters>(), EnumUtil.GetValuesExcluding<Letters>());
    }

    [Theory]
    [InlineData(typeof(int), typeof(ArgumentException))]
    [InlineData(typeof(Wide), typeof(InvalidCastException))]
    [InlineData(typeof(Unsigned), typeof(InvalidCastException))]
    public void Only_int_enumerations_can_be_listed(Type type, Type error)
    {
        Assert.Throws(error, () => EnumUtil.GetValues(type));
        // The repeat shows that the first failure leaves nothing behind that a second call would
        // return.
        Assert.Throws(error, () => EnumUtil.GetValues(type));
    }

    [Fact]
    public void Random_values_come_from_the_listed_ones()
    {
        // The fixed seed makes the draws repeatable, so the check that 200 draws hit all four
        // values can't fail by chance.
        EngineRandom.InitState(11);
        var drawn = new HashSet<Letters>();
        for (int i = 0; i < 200; i++) drawn.Add(EnumUtil.GetRandom<Letters>());
        Assert.Equal(4, drawn.Count);
        for (int i = 0; i < 50; i++) Assert.NotEqual(Letters.C, EnumUtil.GetRandomExcluding(Letters.C));
        for (int i = 0; i < 50; i++) Assert.Equal(Letters.D, EnumUtil.GetRandomExcluding([Letters.A, Letters.B, Letters.C]));
        Assert.Equal(Letters.B, EnumUtil.GetRandom([Letters.B]));
    }

    [Fact]
    public void Random_values_with_nothing_to_draw_from()
    {
        // Nothing is left to draw, so the default, 0, comes back, which here is the excluded value
        // itself. An empty array passed by the caller throws instead.
        Assert.Equal(Single.Only, EnumUtil.GetRandomExcluding(Single.Only));
        Assert.Equal(default, EnumUtil.GetRandom<Empty>());
        Assert.Throws<IndexOutOfRangeException>(() => EnumUtil.GetRandom(Array.Empty<Letters>()));
    }

    [Fact]
    public void Joined_names()
    {
        Assert.Equal("A,C", EnumUtil.GetTypesNames([Letters.A, Letters.C], ','));
        // 9 has no name in Letters. It leaves an empty slot between the separators, so positions
        // still line up with the input.
        Assert.Equal("A,,C", EnumUtil.GetTypesNames([Letters.A, (Letters)9, Letters.C], ','));
        Assert.Equal("", EnumUtil.GetTypesNames(Array.Empty<Letters>(), ','));
        Assert.Equal(["A", "", "C"], EnumUtil.GetTypesNamesArray([Letters.A, (Letters)9, Letters.C], ','));
        Assert.Equal([""], EnumUtil.GetTypesNamesArray(Array.Empty<Letters>(), ','));
    }

    [Fact]
    public void A_readable_text_names_one_value_and_nothing_for_combined_flags()
    {
        Assert.Equal("Right", Flags.Right.ToStringReadable());
        // The value 3 has no name of its own, so the result is null, where ToString would list
        // both flags.
        Assert.Null((Flags.Left | Flags.Right).ToStringReadable());
    }

    [Fact]
    public void GetInt_gives_the_number_and_overflows_beyond_the_int_range()
    {
        Assert.Equal(3, (Flags.Left | Flags.Right).GetInt());
        Assert.Equal(1, Wide.Small.GetInt());
        Assert.Throws<OverflowException>(() => Wide.Huge.GetInt());
    }

    [Fact]
    public void IsNone_is_the_zero_value_and_overflows_beyond_the_int_range()
    {
        Assert.True(Flags.None.IsNone());
        // The number zero decides, not the name: A is 0 and passes without being called None.
        Assert.True(Twins.A.IsNone());
        Assert.False(Twins.C.IsNone());
        // The value goes through int before the test, so one beyond the int range throws rather
        // than returning false.
        Assert.Throws<OverflowException>(() => Unsigned.Top.IsNone());
    }

    [Fact]
    public void Attributes_on_a_value_declaration()
    {
        Assert.True(Letters.C.HasAttributeOfType<MarkAttribute>());
        Assert.False(Letters.D.HasAttributeOfType<MarkAttribute>());
        // The attribute is read from the field that declares the value, and 9 has no such field.
        Assert.Throws<IndexOutOfRangeException>(() => ((Letters)9).HasAttributeOfType<MarkAttribute>());
    }
}
