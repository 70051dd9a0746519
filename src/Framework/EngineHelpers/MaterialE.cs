using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Material helpers: copies, alpha and colour fades.</summary>
public static class MaterialE
{
    /// <summary>A new material of the same shader with every property copied.</summary>
    public static Material Clone(this Material mat)
    {
        var copy = new Material(mat.Shader);
        copy.CopyPropertiesFromMaterial(mat);
        return copy;
    }

    public static Material SetAlpha(this Material mat, float value)
    {
        mat.Color = mat.Color.SetAlpha(value);
        return mat;
    }

    /// <summary>Moves the colour property towards <paramref name="toColor"/> by <paramref name="lerp01"/> (clamped to 0..1) and returns the new colour.</summary>
    public static Color LerpColor(this Material mat, Color toColor, float lerp01, string shaderPropName = "_Color")
    {
        var c = Color.Lerp(mat.GetColor(shaderPropName), toColor, lerp01);
        mat.SetColor(shaderPropName, c);
        return c;
    }
}
