using System.Reflection;
using Tarvik.Util;

namespace Tarvik;

/// <summary>One attributed field of <typeparamref name="T"/>: its attribute, types, setter and resolver.</summary>
public sealed class InjectField<T>
{
    public readonly IInjectableAttribute attribute;
    public readonly Type fieldType;
    public readonly FieldInfo fieldInfo;

    /// <summary>What the resolver must produce: the element type of an array or generic list, else the declared type.</summary>
    public readonly Type realFieldType;

    public readonly Action<T, object?> set;
    public readonly IInjectableResolver resolver;

    public InjectField(IInjectableAttribute attribute, FieldInfo fieldInfo)
    {
        this.attribute = attribute;
        this.fieldInfo = fieldInfo;
        fieldType = fieldInfo.FieldType;
        realFieldType = ElementTypeOf(fieldType);
        resolver = InjectableResolver.Get(attribute.GetType());
        set = (instance, value) => fieldInfo.SetValue(instance, value);
    }

    internal static Type ElementTypeOf(Type fieldType)
    {
        if (fieldType.IsArray) return fieldType.GetElementType()!;
        if (fieldType.IsGenericList()) return fieldType.GetGenericArguments()[0];
        return fieldType;
    }

    /// <summary>Resolves the value and writes it, whatever it is: a miss replaces the field's value with null or an empty collection.</summary>
    public void Inject(T instance) => set(instance, resolver.Resolve(attribute, instance, realFieldType, fieldInfo));

    public override string ToString() => string.Format("InjectField<{0}> Reflected Field {1}", typeof(T).FullName, fieldType.FullName);
}
