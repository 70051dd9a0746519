using System.Reflection;

namespace Tarvik;

/// <summary>The resolver of exactly one attribute class.</summary>
public interface IInjectableResolver<in T> : IInjectableResolver where T : IInjectableAttribute
{
    object? Resolve<TInstance>(T attribute, TInstance instance, Type type, FieldInfo fieldInfo);
}
