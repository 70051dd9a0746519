using Engine;

namespace Tarvik;

/// <summary>Where a binding reads or writes: a component or, when that is missing, another engine object, and a property name.</summary>
[Serializable]
public class BindingDataContextInfo
{
    public EngineObject? dataContext;
    public Component? component;
    public string property = "";

    /// <summary><see cref="component"/> unless it is null or destroyed, else <see cref="dataContext"/>.</summary>
    public EngineObject? BindableDataContext => component ? component : dataContext;
}
