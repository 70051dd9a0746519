using System.Numerics;
using Engine;

namespace Tarvik.Scene;

/// <summary>Sets named global shader values while enabled and resets them to neutral values (not to what they were) when disabled.</summary>
public class GlobalShaderParams : ScriptBehaviour
{
    /// <summary>Which of a parameter's values is used.</summary>
    public enum DataType
    {
        Float = 0,
        Vector = 1,
        Color = 2,
        Texture = 3,
    }

    /// <summary>One global shader value: its kind, its property name and the value of that kind.</summary>
    [Serializable]
    public class ShaderParam
    {
        public DataType dataType;
        public string propertyName = "";
        public float floatValue;
        public Vector4 vectorValue;
        public Color colorValue;
        public Texture? textureValue;
    }

    public List<ShaderParam> shaderParams = new();

    protected override void OnEnabled() => ApplyValues(false);

    protected override void OnDisabled() => ApplyValues(true);

    /// <summary>Applies every parameter in list order, or with <paramref name="clear"/> its neutral value.</summary>
    public void ApplyValues(bool clear)
    {
        foreach (var p in shaderParams) ApplyValue(p, clear);
    }

    public void ApplyValue(ShaderParam p, bool clear)
    {
        switch (p.dataType)
        {
            case DataType.Float: Shader.SetGlobalFloat(p.propertyName, clear ? 0f : p.floatValue); break;
            case DataType.Vector: Shader.SetGlobalVector(p.propertyName, clear ? Vector4.Zero : p.vectorValue); break;
            case DataType.Color: Shader.SetGlobalColor(p.propertyName, clear ? Color.Clear : p.colorValue); break;
            case DataType.Texture: Shader.SetGlobalTexture(p.propertyName, clear ? null : p.textureValue); break;
        }
    }
}
