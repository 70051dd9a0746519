/*
 * Exercises the reflection helpers: filtering and listing members by type, reading and writing
 * them by name, copying them between objects, and finding types, methods and attributes in a
 * loaded assembly. The small nested classes are the data, and their member names, order,
 * visibility and initial values are part of the expected results, so changing one means checking
 * the lists in the tests. Static members such as Holder.SharedText and calls outlive a single
 * test, so a test that reads one sets it first.
 */
using System.Reflection;
using Engine;
using Tarvik.Util;

namespace Framework.Tests.Util;

public class ReflectionTests : FrameworkTest
{
    private class Animal;
    private sealed class Dog : Animal;
    private interface IPet;
    private sealed class Cat : Animal, IPet;

    /// <summary>
    /// Supplies one public, one protected and one private field, because reflection on a derived
    /// type shows the first two but not the private one.
    /// </summary>
    private class Base
    {
        public int baseValue = 1;
        protected string? hidden = "h";
#pragma warning disable CS0414
        private int basePrivate = 2;
#pragma warning restore CS0414
    }

    /// <summary>
    /// The field speed and the property Speed differ in case alone and hold 3 and 99, so a lookup
    /// that ignored case would return the wrong number.
    /// </summary>
    private sealed class Holder : Base
    {
        public Animal? pet;
        public Dog? dog = null;
        public IPet? anyPet = null;
        public int speed = 3;
        public int Speed => 99;
        public string Label { get; set; } = "l";
        public int Computed => speed * 2;
        public static int shared = 5;
        public static string? SharedText { get; set; }
    }

    [Fact]
    public void Type_filter()
    {
        Assert.True(typeof(Dog).CheckType(null));
        // A null filter accepts any type, while an empty one accepts none.
        Assert.False(typeof(Dog).CheckType([]));
        Assert.True(typeof(Dog).CheckType([typeof(Animal)]));
        // Cat implements IPet and is still refused: the filter matches a class or its base
        // classes, not its interfaces.
        Assert.False(typeof(Cat).CheckType([typeof(IPet)]));
        Assert.True(typeof(Animal).CheckType([typeof(Animal)]));
    }

    [Fact]
    public void Listings_keep_declaration_order_and_skip_private_base_members()
    {
        string[] names = TypeE.GetFields(typeof(Holder)).Select(f => f.Name).ToArray();
        // Auto-properties keep their values in backing fields whose names contain '<'; dropping
        // those leaves the declared fields, with the type's own ahead of the inherited ones.
        Assert.Equal(["pet", "dog", "anyPet", "speed", "shared", "baseValue", "hidden"], names.Where(n => !n.Contains('<')));
        Assert.DoesNotContain("basePrivate", names);
        // The field dog passes because Dog derives from Animal; anyPet does not, as its declared
        // type is the interface, whatever object it might hold.
        Assert.Equal(["pet", "dog"], typeof(Holder).GetFields([typeof(Animal)]).Select(f => f.Name));
        Assert.Equal(["Speed", "Label", "Computed", "SharedText"], TypeE.GetProperties(typeof(Holder)).Select(p => p.Name));
        // Fields come before properties in the combined list, so the inherited hidden precedes
        // Label.
        List<MemberInfo> all = new Holder().GetFieldsAndProperties([typeof(string)]);
        Assert.Equal(["hidden", "Label", "SharedText"], all.Select(m => m.Name).Where(n => !n.Contains('<')));
    }

    [Fact]
    public void Members_read_by_name_are_fields_before_properties_and_nothing_for_a_missing_name()
    {
        var holder = new Holder();
        Assert.Equal(3, holder.GetFieldOrPropertyValue<int>("speed"));
        Assert.Equal(99, holder.GetFieldOrPropertyValue<int>("Speed"));
        Assert.Equal(6, holder.GetFieldOrPropertyValue("Computed"));
        Assert.Null(holder.GetFieldOrPropertyValue<string>("missing"));
        // A member that holds null and a name that does not exist both read as null, so the result
        // alone cannot tell them apart.
        Assert.Null(holder.GetFieldOrPropertyValue<Animal>("pet"));
    }

    /// <summary>
    /// The field is found, but its boxed int cannot be cast to string; a wrong type is an error,
    /// unlike a missing name.
    /// </summary>
    [Fact]
    public void A_member_read_as_another_type_fails() =>
        Assert.Throws<InvalidCastException>(() => new Holder().GetFieldOrPropertyValue<string>("speed"));

    [Fact]
    public void Members_written_by_name_ignore_a_missing_name_and_refuse_a_read_only_property_or_a_wrong_type()
    {
        var holder = new Holder();
        holder.SetFieldOrPropertyValue("Label", "new");
        holder.SetFieldOrPropertyValue("x", 1);
        Assert.Equal("new", holder.Label);
        Assert.Throws<ArgumentException>(() => holder.SetFieldOrPropertyValue("Computed", 1));
        Assert.Throws<ArgumentException>(() => holder.SetFieldOrPropertyValue("speed", "text"));
    }

    [Fact]
    public void Static_members_by_name()
    {
        Assert.Equal(5, typeof(Holder).GetFieldOrPropertyValue<int>("shared"));
        typeof(Holder).SetFieldOrPropertyValue("SharedText", "s");
        Assert.Equal("s", Holder.SharedText);
        typeof(Holder).SetFieldOrPropertyValue("nothing", 1);
        // speed is an instance field, and a call on the Type has no object to read it from, so
        // reflection raises TargetException.
        Assert.Throws<TargetException>(() => typeof(Holder).GetFieldOrPropertyValue<int>("speed"));
    }

    [Fact]
    public void Member_descriptions()
    {
        // A method is a MemberInfo but neither field nor property: reading it gives null, while
        // writing it throws.
        MethodInfo method = typeof(Holder).GetMethod(nameof(ToString))!;
        Assert.Null(method.GetValue(new Holder()));
        var e = Assert.Throws<ArgumentException>(() => method.SetValue(new Holder(), 1));
        Assert.StartsWith("Can't set the value of a ", e.Message);
        // The cast to MemberInfo selects the extension method; on a PropertyInfo the framework's
        // own SetValue would win and the message would differ.
        Assert.Equal("Property Computed has no setter", Assert.Throws<ArgumentException>(() => ((MemberInfo)typeof(Holder).GetProperty("Computed")!).SetValue(new Holder(), 1)).Message);
        MemberInfo label = typeof(Holder).GetProperty("Label")!;
        var holder = new Holder();
        label.SetValue(holder, "via member");
        Assert.Equal("via member", label.GetValue(holder));
    }

    [Fact]
    public void A_list_is_a_generic_list_and_an_array_is_not()
    {
        Assert.True(typeof(List<int>).IsGenericList());
        Assert.False(typeof(int[]).IsGenericList());
    }

    [Fact]
    public void Implements_covers_interfaces_and_base_classes()
    {
        Assert.True(typeof(Cat).Implements(typeof(IPet)));
        Assert.True(typeof(Dog).Implements(typeof(Animal)));
        Assert.True(typeof(Cat).Implements<IPet>());
        Assert.False(typeof(Dog).Implements<IPet>());
    }

    [Fact]
    public void Typed_collections_keep_what_is_of_the_type_an_array_with_nulls_in_place_and_a_list_without()
    {
        var a1 = new Dog();
        var a2 = new Cat();
        object[] items = [a1, "b1", a2];
        // The array keeps positions, so "b1" becomes a null between the two animals; the list
        // leaves it out and has two items.
        Assert.Equal(new object?[] { a1, null, a2 }, (Animal?[])typeof(Animal).CastToGenericArray(items));
        var list = (List<Animal>)typeof(Animal).CastToGenericList(items);
        Assert.Equal(new Animal[] { a1, a2 }, list);
        Assert.Throws<NullReferenceException>(() => typeof(Animal).CastToGenericList([null!]));
    }

    [Fact]
    public void Engine_null_test()
    {
        var so = new SceneObject("x");
        Assert.False(so.IsEngineNull());
        Assert.Same(so, so.AsEngineNull());
        Assert.False(new object().IsEngineNull());
        EngineObject.DestroyImmediate(so);
        // The static type is object here, so the helper has to look at the runtime type to notice
        // that the engine object was destroyed.
        Assert.True(((object)so).IsEngineNull());
        // A destroyed object turns into a real null, which operators such as ?. and ?? understand.
        Assert.Null(so.AsEngineNull());
    }

    [Fact]
    public void Field_and_property_copies()
    {
        var source = new Holder { pet = null, speed = 8, Label = "src" };
        var skip = new Holder { pet = new Dog() };
        // With true, null values in the source are skipped: pet keeps its Dog while speed is still
        // overwritten with 8.
        skip.CopyFieldsFrom(source, true);
        Assert.NotNull(skip.pet);
        Assert.Equal(8, skip.speed);
        var overwrite = new Holder { pet = new Dog() };
        overwrite.CopyFieldsFrom(source, false);
        Assert.Null(overwrite.pet);
        // Label is a property, yet a field copy carries it over through its backing field.
        Assert.Equal("src", overwrite.Label);
        var other = new Other();
        other.CopyFieldsFromDifferentType(source, true);
        // Fields are paired by name across the two types; unrelated has no partner in Holder and
        // does not disturb the copy.
        Assert.Equal(8, other.speed);
        // Holder has properties without a setter, such as Speed, and a property copy fails on them
        // instead of passing over them.
        Assert.Throws<ArgumentException>(() => new Holder().CopyPropertiesFrom(source, false));
    }

    private sealed class Other
    {
        public int speed = 0;
        public double unrelated = 0;
    }

    [Fact]
    public void Assembly_lookups_match_the_exact_assembly_name()
    {
        // The type name may leave out leading namespaces; the assembly name may not be shortened,
        // and an unknown assembly throws where an unknown type gives null.
        Assert.Equal(typeof(MathUtil), AssemblyUtil.GetTypeFromAssembly("Framework", "Util.MathUtil"));
        Assert.Null(AssemblyUtil.GetTypeFromAssembly("Framework", "NoSuchTypeAnywhere"));
        Assert.Throws<NullReferenceException>(() => AssemblyUtil.GetTypeFromAssembly("Framewor", "MathUtil"));
        Assert.Equal(typeof(ReflectionTests), AssemblyUtil.GetTypeFromAssembly("Framework.Tests", "ReflectionTests"));
    }

    /// <summary>
    /// Written by Bump when it is called through reflection; the test resets it to 0 first, so that
    /// the 4 it expects comes from its own call.
    /// </summary>
    public static int calls;

    private static void Bump(int by) => calls += by;

    private static void Fail() => throw new InvalidOperationException("inner");

    [Fact]
    public void Static_calls_by_name()
    {
        calls = 0;
        AssemblyUtil.CallStaticMethodFromAssembly("Framework.Tests", "Util.ReflectionTests", "Bump", [4]);
        Assert.Equal(4, calls);
        // The method's own exception reaches the caller, not the TargetInvocationException that
        // reflection normally wraps around it.
        Assert.Equal("inner", Assert.Throws<InvalidOperationException>(() =>
            AssemblyUtil.CallStaticMethodFromAssembly("Framework.Tests", "Util.ReflectionTests", "Fail", null)).Message);
        Assert.Throws<NullReferenceException>(() => AssemblyUtil.CallStaticMethodFromAssembly("Framework.Tests", "Util.ReflectionTests", "Nope", null));
    }

    [AttributeUsage(AttributeTargets.Class | AttributeTargets.Field, Inherited = true)]
    private class MarkAttribute : Attribute;

    private sealed class SubMarkAttribute : MarkAttribute;

    [Mark] private class Marked;

    /// <summary>
    /// Carries no attribute itself; the type scan finds it because MarkAttribute is declared with
    /// Inherited = true.
    /// </summary>
    private sealed class MarkedChild : Marked;

    private sealed class Fields
    {
        [Mark] public int a = 1;
        [SubMark] public int b = 2;
        [Mark, SubMark] public static int c = 3;
        [Mark] private int d = 4;
        public int D => d;
    }

    [Fact]
    public void Attribute_scans()
    {
        List<Type> marked = AssemblyUtil.FindAllTypeAttributes(typeof(MarkAttribute));
        Assert.Contains(typeof(Marked), marked);
        Assert.Contains(typeof(MarkedChild), marked);
        // The attribute type must match exactly: b has just the derived SubMark and is left out,
        // while c has both and counts once. The private d is outside the default search.
        Assert.Equal(["a", "c"], AssemblyUtil.GetFieldsWithAttributeFromType<MarkAttribute>(typeof(Fields)).Select(f => f.Name));
        // Flags passed in replace the default ones: without Static, c drops out, and NonPublic
        // brings in d.
        Assert.Equal(["a", "d"], AssemblyUtil.GetFieldsWithAttributeFromType<MarkAttribute>(typeof(Fields), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)
            .Select(f => f.Name).Where(n => !n.Contains('<')));
    }

    private sealed class Palette
    {
        public static readonly Color Red = Color.Red;
        public static readonly object Boxed = Color.Blue;
        public static readonly object? Missing = null;
        public static readonly string Name = "n";
    }

    /// <summary>
    /// The value's runtime type decides, not the declared one: Boxed is declared as object but
    /// holds a Color and is taken, while the null and the string are passed over.
    /// </summary>
    [Fact]
    public void Static_field_values_of_exactly_one_type() =>
        Assert.Equal([Color.Red, Color.Blue], AssemblyUtil.GetClassStaticFieldsValues<Palette, Color>());

    [Fact]
    public void Timing_logs_the_elapsed_span()
    {
        AssemblyUtil.MeasureExecutionTime(() => { });
        // A TimeSpan prints its seven fraction digits only when the fraction is not zero, hence
        // the optional group.
        Assert.Matches(@"^Log: Time taken: \d\d:\d\d:\d\d(\.\d{7})?$", Assert.Single(Texts));
        Assert.Throws<InvalidOperationException>(() => AssemblyUtil.MeasureExecutionTime(Fail));
        // The action that threw added no line, so the log still holds just the one from the first
        // measurement.
        Assert.Single(Lines);
    }
}
