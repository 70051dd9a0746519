/*
 * Fills a marked field with a fresh data asset: the attribute carries no settings, and the
 * resolver hands the type it is given to DataAsset.Create, ignoring the instance and the field
 * info.
 */
using System.Reflection;
using Engine;

namespace Tarvik;

/// <summary>A new run-time instance of the field's data-asset class; never misses.</summary>
public sealed class CreateDataAssetInstance : InjectableAttribute
{
}

internal sealed class CreateDataAssetInstanceResolver : IInjectableResolver<CreateDataAssetInstance>
{
    public object? Resolve<TInstance>(CreateDataAssetInstance attribute, TInstance instance, Type type, FieldInfo fieldInfo) => DataAsset.Create(type);

    public object? Resolve<TInstance>(IInjectableAttribute attribute, TInstance instance, Type type, FieldInfo fieldInfo) =>
        Resolve((CreateDataAssetInstance)attribute, instance, type, fieldInfo);
}
