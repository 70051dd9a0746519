using System.Numerics;

namespace Engine;

/// <summary>Scales a root canvas with the screen: a constant factor, or a reference resolution matched by width, height or a blend.</summary>
public sealed class CanvasScaler : UIBehaviour
{
    public enum ScaleMode { ConstantPixelSize = 0, ScaleWithScreenSize = 1 }

    public enum ScreenMatchMode { MatchWidthOrHeight = 0, Expand = 1, Shrink = 2 }

    [Serialized] private ScaleMode uiScaleMode = ScaleMode.ConstantPixelSize;
    [Serialized] private float scaleFactor = 1f;
    [Serialized] private Vector2 referenceResolution = new(800f, 600f);
    [Serialized] private ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    [Serialized] private float matchWidthOrHeight;
    [Serialized] private float referencePixelsPerUnit = 100f;

    public ScaleMode UiScaleMode
    {
        get => uiScaleMode;
        set => uiScaleMode = value;
    }

    /// <summary>The factor of the constant-pixel-size mode.</summary>
    public float ScaleFactor
    {
        get => scaleFactor;
        set => scaleFactor = MathF.Max(0.01f, value);
    }

    /// <summary>The screen size the UI was laid out for, in the scale-with-screen-size mode.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set => referenceResolution = new Vector2(MathF.Max(1e-5f, value.X), MathF.Max(1e-5f, value.Y));
    }

    public ScreenMatchMode MatchMode
    {
        get => screenMatchMode;
        set => screenMatchMode = value;
    }

    /// <summary>0 matches the width, 1 the height, values between blend the two on a logarithmic scale.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => matchWidthOrHeight = EngineMath.Clamp01(value);
    }

    /// <summary>Sprite pixels per UI unit at the reference size (100 by default).</summary>
    public float ReferencePixelsPerUnit
    {
        get => referencePixelsPerUnit;
        set => referencePixelsPerUnit = value;
    }

    /// <summary>The factor this scaler gives for a screen of the size.</summary>
    public float ScaleFor(float screenWidth, float screenHeight)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize) return scaleFactor;
        float w = screenWidth / referenceResolution.X, h = screenHeight / referenceResolution.Y;
        return screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(w, h),
            ScreenMatchMode.Shrink => MathF.Max(w, h),
            _ => MathF.Pow(2f, EngineMath.LerpUnclamped(MathF.Log2(w), MathF.Log2(h), matchWidthOrHeight)),
        };
    }

    internal void Apply(Canvas canvas, float screenWidth, float screenHeight)
    {
        canvas.ReferencePixelsPerUnit = referencePixelsPerUnit;
        if (canvas.RenderMode != RenderMode.WorldSpace) canvas.ScaleFactor = ScaleFor(screenWidth, screenHeight);
    }
}
