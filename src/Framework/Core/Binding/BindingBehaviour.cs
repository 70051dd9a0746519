using Engine;

namespace Tarvik;

/// <summary>
/// Base of the binding components: on first enabling binds the source of <see cref="_sourceDataInfo"/> to the target its subclass chooses,
/// follows the source while enabled, ignores it while disabled, and lets it go when destroyed.
/// </summary>
public abstract class BindingBehaviour : ScriptBehaviour
{
    public BindingDataContextInfo _sourceDataInfo = new();

    private Binding? _binding;

    /// <summary>Sets the binding's target property and converter.</summary>
    protected abstract void SetupBindingTarget(Binding binding);

    /// <summary>Copies the source value into the target again.</summary>
    public virtual void Refresh() => _binding?.Refresh();

    /// <summary>Makes <paramref name="dataContext"/> the source (dropping the source component) and, once bound, rebinds to its <paramref name="path"/>, refreshing when enabled.</summary>
    public void SetSource(EngineObject? dataContext, string path)
    {
        _sourceDataInfo.dataContext = dataContext;
        _sourceDataInfo.component = null;
        _binding?.SetSource(dataContext, path, Enabled);
    }

    protected override void OnEnabled()
    {
        if (_binding is null)
        {
            _binding = new Binding { ErrorContext = this };
            _binding.SetSource(_sourceDataInfo.BindableDataContext, _sourceDataInfo.property, refresh: false);
            SetupBindingTarget(_binding);
        }
        else
        {
            _binding.Enabled = true;
        }
        Refresh();
    }

    protected override void OnDisabled()
    {
        if (_binding is not null) _binding.Enabled = false;
    }

    protected override void OnDestroyed()
    {
        _binding?.Dispose();
        _binding = null;
    }
}
