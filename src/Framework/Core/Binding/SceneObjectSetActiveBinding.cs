/*
 * Turns each bound value into a bool and writes it as the target's own active flag. The base class
 * calls the setup on first enabling, which puts the test in as the binding's converter and a small
 * wrapper object in as its destination. Each refresh then runs the source value through the test,
 * and the wrapper passes the result to the scene object. The target is handed over once, at setup,
 * while the compare settings are read anew at each conversion.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Tarvik;

/// <summary>Switches <see cref="target"/> on or off from the bound value: a number compared with a value, a text compared with a text, or a null test.</summary>
public class SceneObjectSetActiveBinding : BindingBehaviour
{
    public SceneObject? target;
    public ConversionType conversionType = ConversionType.EnableWhenNumberNotEqual;
    public int numberCompareValue;
    public string stringCompareValue = "";
    public bool invert;

    /// <summary>
    /// Gives the binding a writable bool property, since it sets properties and cannot call
    /// SetActive itself.
    /// </summary>
    private readonly SceneObjectEnabler _enabler = new();

    public SceneObject? Target
    {
        get => target;
        set => target = value;
    }

    public ConversionType Conversion
    {
        get => conversionType;
        set => conversionType = value;
    }

    public int NumberCompareValue
    {
        get => numberCompareValue;
        set => numberCompareValue = value;
    }

    public string StringCompareValue
    {
        get => stringCompareValue;
        set => stringCompareValue = value;
    }

    public bool Invert
    {
        get => invert;
        set => invert = value;
    }

    protected override void SetupBindingTarget(Binding binding)
    {
        binding.Converter = Test;
        _enabler.Target = target;
        // No refresh here, because the base class refreshes right after setup.
        binding.SetTarget(_enabler, nameof(SceneObjectEnabler.Active), refresh: false);
    }

    // A value the test cannot read is reported, switches this component off and hides the target.
    private object Test(object? value)
    {
        try
        {
            // Null gives false before any conversion type is looked at. The casts unbox, so a
            // value of another type throws into the catch below.
            bool result = value is not null && conversionType switch
            {
                ConversionType.None => (bool)value,
                ConversionType.EnableWhenNumberNotEqual or ConversionType.EnableWhenNumberGreaterThan or ConversionType.EnableWhenNumberLessThan => CompareNumber(value),
                ConversionType.EnableWhenObjectNotNull => true,
                ConversionType.EnableWhenStringEquals => string.Equals((string)value, stringCompareValue, StringComparison.Ordinal),
                _ => throw new ArgumentOutOfRangeException(nameof(conversionType), conversionType, "Unknown conversion type."),
            };
            return invert ? !result : result;
        }
        catch (Exception e)
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, nameof(SceneObjectSetActiveBinding) + " conversion failed with exception: {0}", e), this);
            // Disabling makes the binding ignore further notices until this component is enabled
            // again. The false below skips the inversion, so the target is hidden even when invert
            // is set.
            Enabled = false;
            return false;
        }
    }

    /// <summary>
    /// A bool passes through uncompared, and an unlisted type such as a string gives false without
    /// an error. Smaller integers widen to long, so a uint of 3000000000 stays above a compare
    /// value of -1.
    /// </summary>
    private bool CompareNumber(object value) => value switch
    {
        bool b => b,
        char c => Compare<long>(c, numberCompareValue),
        sbyte n => Compare<long>(n, numberCompareValue),
        byte n => Compare<long>(n, numberCompareValue),
        short n => Compare<long>(n, numberCompareValue),
        ushort n => Compare<long>(n, numberCompareValue),
        int n => Compare<long>(n, numberCompareValue),
        uint n => Compare<long>(n, numberCompareValue),
        long n => Compare(n, numberCompareValue),
        // The compare value sign-extended and read as unsigned, so -1 stands for the largest value.
        ulong n => Compare(n, unchecked((ulong)(long)numberCompareValue)),
        float n => Compare(n, (float)numberCompareValue),
        double n => Compare(n, (double)numberCompareValue),
        decimal n => Compare(n, (decimal)numberCompareValue),
        _ => false,
    };

    /// <summary>
    /// With 7 bound and 5 to compare, "greater" and "not equal" hold and "less" fails. A NaN passes
    /// only "not equal".
    /// </summary>
    private bool Compare<T>(T value, T compare) where T : INumber<T> => conversionType switch
    {
        ConversionType.EnableWhenNumberGreaterThan => value > compare,
        ConversionType.EnableWhenNumberLessThan => value < compare,
        _ => value != compare,
    };
}
