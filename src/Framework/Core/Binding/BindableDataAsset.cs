using System.ComponentModel;

namespace Tarvik;

/// <summary>A data asset that announces its property changes to bindings; subscribers are dropped whenever the asset is loaded or unloaded.</summary>
public abstract class BindableDataAsset : TarvikDataAsset, INotifyPropertyChanged
{
    public event PropertyChangedEventHandler? PropertyChanged;

    /// <summary>Drops every subscriber; an earlier load's bindings must not hear this one.</summary>
    protected void ClearPropertyChangedHandlers() => PropertyChanged = null;

    protected override void OnLoaded()
    {
        base.OnLoaded();
        ClearPropertyChangedHandlers();
    }

    protected override void OnUnloaded()
    {
        ClearPropertyChangedHandlers();
        base.OnUnloaded();
    }

    /// <summary>Tells the subscribers, with this asset as sender, that <paramref name="propertyName"/> changed.</summary>
    protected virtual void OnPropertyChanged(string propertyName) => PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(propertyName));

    /// <summary>Stores <paramref name="value"/> and announces <paramref name="propertyName"/> unless the field already equals it; true when it changed.</summary>
    public bool SetProperty<T>(ref T field, T value, string propertyName)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return false;
        field = value;
        OnPropertyChanged(propertyName);
        return true;
    }
}
