using System.Numerics;

namespace Engine;

/// <summary>
/// Immediate drawing into the active render texture: a model-view and a projection matrix with a stack, clearing,
/// and the material made current by <see cref="Material.SetPass"/> for <see cref="Graphics.DrawMeshNow"/>.
/// </summary>
public static class GL
{
    private static readonly Stack<(Matrix4x4 ModelView, Matrix4x4 Projection)> stack = new();

    /// <summary>Kept as a switch for callers that flip their geometry; every triangle is drawn whichever way it winds.</summary>
    public static bool InvertCulling { get; set; }

    public static Matrix4x4 ModelView { get; set; }

    public static Matrix4x4 Projection { get; private set; }

    // Every default is written once, in ResetAll.
    static GL() => ResetAll();

    internal static Material? CurrentMaterial { get; set; }

    public static void PushMatrix() => stack.Push((ModelView, Projection));

    public static void PopMatrix()
    {
        if (stack.Count == 0)
        {
            EngineLog.Error("GL.PopMatrix without a matching PushMatrix.");
            return;
        }
        (ModelView, Projection) = stack.Pop();
    }

    /// <summary>The model-view matrix back to identity.</summary>
    public static void LoadIdentity() => ModelView = Matrix4x4.Identity;

    /// <summary>A projection showing x and y from 0 to 1 across the target, with identity model-view.</summary>
    public static void LoadOrtho()
    {
        Projection = MatrixMath.Ortho(0f, 1f, 0f, 1f, -1f, 100f);
        ModelView = Matrix4x4.Identity;
    }

    public static void LoadProjectionMatrix(Matrix4x4 projection) => Projection = projection;

    public static void MultMatrix(Matrix4x4 matrix) => ModelView = matrix * ModelView;

    /// <summary>Clears the active render texture's colour to the background (depth is not kept).</summary>
    public static void Clear(bool clearDepth, bool clearColor, Color backgroundColor, float depth = 1f)
    {
        if (clearColor) RenderTexture.Active?.Clear(backgroundColor);
    }

    internal static void ResetAll()
    {
        stack.Clear();
        InvertCulling = false;
        ModelView = Matrix4x4.Identity;
        Projection = Matrix4x4.Identity;
        CurrentMaterial = null;
    }
}
