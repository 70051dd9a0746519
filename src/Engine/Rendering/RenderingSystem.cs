namespace Engine;

/// <summary>The rendering model's process-wide state, reset with the engine.</summary>
internal sealed class RenderingSystem : IEngineSystem
{
    public void Reset()
    {
        RenderTexture.ResetAll();
    }
}
