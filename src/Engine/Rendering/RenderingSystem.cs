namespace Engine;

/// <summary>The rendering model in the frame: animators after the delayed invokes, effects and visibility just before drawing.</summary>
internal sealed class RenderingSystem : IPackageSystem, IRenderSystem
{
    public void Update() => RenderingModel.UpdateAnimators(Time.DeltaTime, Time.UnscaledDeltaTime);

    public void PrepareRender()
    {
        RenderingModel.UpdateEffects(Time.DeltaTime);
        RenderingModel.UpdateVisibility();
        Graphics.DropEarlierMeshDraws();
    }

    public void Reset()
    {
        RenderingModel.Reset();
        RenderTexture.ResetAll();
        Shader.ResetAll();
        SortingLayer.ResetAll();
        RenderSettings.ResetAll();
        Gizmos.ResetAll();
        GL.ResetAll();
        ImmediateGui.ResetAll();
        Graphics.ResetAll();
    }
}
