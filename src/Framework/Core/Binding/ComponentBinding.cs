using Engine;

namespace Tarvik;

/// <summary>Writes the bound value, or its text, into any property of any component or object.</summary>
public class ComponentBinding : BindingBehaviour
{
    public BindingDataContextInfo targetPropertyInfo = new();
    public bool convertToString;

    protected override void SetupBindingTarget(Binding binding)
    {
        if (binding is null) return;
        try
        {
            binding.Converter = convertToString ? static value => value!.ToString() : static value => value;
            binding.SetTarget(targetPropertyInfo.BindableDataContext, targetPropertyInfo.property, refresh: true);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, this);
        }
    }
}
