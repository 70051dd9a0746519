using System.Numerics;
using Engine;

namespace Tarvik.Scene;

/// <summary>Tiles its renderer's own material by the object's world scale along two chosen axes, divided by a factor.</summary>
public class SetMaterialTextureTilingBasedOnLossyScale : TarvikComponent<SetMaterialTextureTilingBasedOnLossyScale>
{
    /// <summary>A world axis of the object's scale.</summary>
    public enum Axis
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    public float scaleFactor = 1f;
    public bool executeOnEnable;
    public Axis xAxis2DTo3DMapping = Axis.X;
    public Axis yAxis2DTo3DMapping = Axis.Z;

    protected override void OnEnabled()
    {
        if (executeOnEnable) Set();
    }

    public void Set()
    {
        var scale = Transform.LossyScale;
        SceneObject.GetComponent<Renderer>()!.Material!.MainTextureScale =
            new Vector2(Along(scale, xAxis2DTo3DMapping) / scaleFactor, Along(scale, yAxis2DTo3DMapping) / scaleFactor);
    }

    private static float Along(Vector3 scale, Axis axis) => axis switch
    {
        Axis.X => scale.X,
        Axis.Y => scale.Y,
        Axis.Z => scale.Z,
        _ => 0f,
    };
}
