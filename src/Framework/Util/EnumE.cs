using System.Runtime.CompilerServices;

namespace Tarvik.Util;

/// <summary>Helpers over one enumeration value: its declared name, its number, a zero test and an attribute test.</summary>
public static class EnumE
{
    /// <summary>The declared name, or null when no name has this value (a combination of flags, for instance).</summary>
    public static string? ToStringReadable<T>(this T enumVal) where T : struct, Enum => Enum.GetName(enumVal);

    /// <summary>The value as an int; a value outside the int range throws <see cref="OverflowException"/>.</summary>
    public static int GetInt<T>(this T enumVal) where T : struct, Enum => Type.GetTypeCode(typeof(T)) switch
    {
        // Read through the underlying type, so nothing is boxed.
        TypeCode.Int32 => Unsafe.As<T, int>(ref enumVal),
        TypeCode.UInt32 => checked((int)Unsafe.As<T, uint>(ref enumVal)),
        TypeCode.Int64 => checked((int)Unsafe.As<T, long>(ref enumVal)),
        TypeCode.UInt64 => checked((int)Unsafe.As<T, ulong>(ref enumVal)),
        TypeCode.Int16 => Unsafe.As<T, short>(ref enumVal),
        TypeCode.UInt16 => Unsafe.As<T, ushort>(ref enumVal),
        TypeCode.SByte => Unsafe.As<T, sbyte>(ref enumVal),
        _ => Unsafe.As<T, byte>(ref enumVal),
    };

    public static bool IsNone<T>(this T enumVal) where T : struct, Enum => enumVal.GetInt() == 0;

    /// <summary>Whether the member named by the value carries <typeparamref name="TAttribute"/> itself; a value without a name throws.</summary>
    public static bool HasAttributeOfType<TAttribute>(this Enum enumVal) where TAttribute : Attribute =>
        enumVal.GetType().GetMember(enumVal.ToString())[0].IsDefined(typeof(TAttribute), false);
}
