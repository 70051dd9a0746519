using System.ComponentModel;
using System.Reflection;
using Engine;

namespace Tarvik;

/// <summary>
/// Copies a named property of a source into a named property of a target, once on request and again whenever the source
/// announces that property changed. A binding is reachable from its source while subscribed, so it needs no finalizer.
/// </summary>
public class Binding : IDisposable
{
    private object? _source;
    private object? _target;
    private string? _sourcePath;
    private PropertyInfo? _sourceProperty;
    private PropertyInfo? _targetProperty;
    private INotifyPropertyChanged? _propertyChangedNotifier;
    private bool disposed;

    /// <summary>The context object of logged refresh failures.</summary>
    public EngineObject? ErrorContext { get; set; }

    /// <summary>When off, change notices are ignored; <see cref="Refresh"/> still copies.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Applied to the source value before it is written.</summary>
    public Func<object?, object?>? Converter { get; set; }

    /// <summary>Binds to <paramref name="path"/> of <paramref name="dataContext"/> and follows its change notices when it sends any.</summary>
    public void SetSource(object? dataContext, string? path, bool refresh)
    {
        _sourcePath = path;
        _source = dataContext;
        _sourceProperty = GetPropertyInfo(dataContext, path);
        Resubscribe(dataContext as INotifyPropertyChanged);
        if (refresh) Refresh();
    }

    public void SetTarget(object? dataContext, string? path, bool refresh)
    {
        _target = dataContext;
        _targetProperty = GetPropertyInfo(dataContext, path);
        if (refresh) Refresh();
    }

    /// <summary>Copies the (converted) source value into the target; a failure is logged and leaves the target as it was.</summary>
    public void Refresh()
    {
        if (disposed || _sourceProperty is null || _targetProperty is null) return;
        if (INullStatic.IsNull(_source) || INullStatic.IsNull(_target)) return;
        try
        {
            object? value = _sourceProperty.GetValue(_source);
            if (Converter is not null) value = Converter(value);
            _targetProperty.SetValue(_target, value);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            EngineLog.Exception(e.InnerException, ErrorContext);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, ErrorContext);
        }
    }

    /// <summary>
    /// The public property of that name on the object's run-time type, or null when either is null. An exact name wins;
    /// otherwise the name is matched ignoring case, so the engine's PascalCase members answer their lower-case names.
    /// </summary>
    public static PropertyInfo? GetPropertyInfo(object? obj, string? name)
    {
        if (obj is null || name is null) return null;
        return Find(obj.GetType(), name, BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            ?? Find(obj.GetType(), name, BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly | BindingFlags.IgnoreCase);
    }

    public virtual void Dispose()
    {
        disposed = true;
        Resubscribe(null);
    }

    // Walking from the run-time type up lets a hiding property win without an ambiguity error.
    private static PropertyInfo? Find(Type? type, string name, BindingFlags flags)
    {
        for (; type is not null; type = type.BaseType)
        {
            var property = type.GetProperty(name, flags);
            if (property is not null && property.GetIndexParameters().Length == 0) return property;
        }
        return null;
    }

    private void Resubscribe(INotifyPropertyChanged? notifier)
    {
        if (_propertyChangedNotifier is not null) _propertyChangedNotifier.PropertyChanged -= HandlePropertyChanged;
        _propertyChangedNotifier = notifier;
        if (notifier is not null) notifier.PropertyChanged += HandlePropertyChanged;
    }

    private void HandlePropertyChanged(object? sender, PropertyChangedEventArgs e)
    {
        if (disposed) throw new ObjectDisposedException(null, "Binding was disposed but still getting property changed events.");
        if (_targetProperty is null || !Enabled) return;
        // A notice without a name means every property changed, like an empty one.
        if (_sourcePath is not null && _sourcePath.Contains(e.PropertyName ?? "", StringComparison.Ordinal)) Refresh();
    }
}
