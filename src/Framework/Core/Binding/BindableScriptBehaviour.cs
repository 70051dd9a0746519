using System.ComponentModel;
using Engine;

namespace Tarvik;

/// <summary>A scene component that announces its property changes to bindings.</summary>
public abstract class BindableScriptBehaviour : ScriptBehaviour, INotifyPropertyChanged
{
    public event PropertyChangedEventHandler? PropertyChanged;

    /// <summary>Tells the subscribers, with this component as sender, that <paramref name="propertyName"/> changed.</summary>
    protected virtual void OnPropertyChanged(string propertyName) => PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(propertyName));

    /// <summary>Stores <paramref name="value"/> and announces <paramref name="propertyName"/> unless the field already equals it; true when it changed.</summary>
    protected bool SetProperty<T>(ref T field, T value, string propertyName)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return false;
        field = value;
        OnPropertyChanged(propertyName);
        return true;
    }
}
