using System.Numerics;
using Engine;

namespace Tarvik.Scene;

/// <summary>Draws a mesh into a render texture every frame with its own orthographic projection, no camera, and shows it in a screen corner.</summary>
public class MeshBlitWithoutCamera : ScriptBehaviour
{
    public RenderTexture? rt;
    public Mesh? mesh;
    public Material? material;
    public Vector3 meshPosition = new(0.5f, 0.5f, -1f);
    public float angle;
    public Matrix4x4 objectMatrix;

    protected override void EveryFrame()
    {
        objectMatrix = MatrixMath.TRS(meshPosition, QuaternionMath.AngleAxis(angle, Vector3.UnitY), new Vector3(0.3f));
        Blit();
    }

    /// <summary>Draws the mesh into <see cref="rt"/> once, cleared to opaque black; inverted culling stays on afterwards.</summary>
    public void Blit()
    {
        var projection = MatrixMath.Ortho(0f, 1f, 0f, 1f, 0.1f, 100f);
        // Row-vector order: the view's inverse comes first, which is the projection times it on the right in column form.
        if (Camera.Current is { } current) projection = MatrixMath.Inverse(current.WorldToCameraMatrix) * projection;
        var previous = RenderTexture.Active;
        RenderTexture.Active = rt;
        material!.SetPass(0);
        GL.PushMatrix();
        GL.LoadProjectionMatrix(projection);
        GL.InvertCulling = true;
        GL.Clear(true, true, Color.Black);
        Graphics.DrawMeshNow(mesh!, objectMatrix);
        GL.PopMatrix();
        RenderTexture.Active = previous;
    }

    protected override void DrawGui() => ImmediateGui.DrawTexture(new Rect(0f, 0f, 256f, 256f), rt!);
}
