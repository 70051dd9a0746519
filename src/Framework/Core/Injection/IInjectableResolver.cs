using System.Reflection;

namespace Tarvik;

/// <summary>Produces the value of an attributed field.</summary>
public interface IInjectableResolver
{
    /// <summary>The value for the field; <paramref name="type"/> is what it needs: its element type for arrays and lists.</summary>
    object? Resolve<TInstance>(IInjectableAttribute attribute, TInstance instance, Type type, FieldInfo fieldInfo);
}
