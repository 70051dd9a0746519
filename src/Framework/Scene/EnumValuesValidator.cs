using Engine;
using Tarvik.Util;

namespace Tarvik.Scene;

/// <summary>When enabled, reports every enumeration marked with <see cref="ValidateEnumValuesAttribute"/> whose members share values.</summary>
public class EnumValuesValidator : ScriptBehaviour
{
    protected override void OnEnabled() => Validate();

    /// <summary>Logs an error per marked enumeration with duplicate values, listing each duplicated value once.</summary>
    public void Validate()
    {
        foreach (var type in AssemblyUtil.FindAllTypeAttributes(typeof(ValidateEnumValuesAttribute)))
        {
            var duplicates = EnumUtil.GetValues(type).Duplicates();
            if (duplicates.Count == 0) continue;
            Log.Error(type.Name + " enum has duplicate values: [" + string.Join(", ", duplicates.Distinct()) + "]", this);
        }
    }
}
