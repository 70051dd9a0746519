namespace Engine;

/// <summary>The UI's place in the frame: pointer events before any frame step, canvases brought up to date before rendering.</summary>
internal sealed class UiEngineSystem : IRenderSystem
{
    internal static readonly UiEngineSystem Instance = new();

    public void Dispatch()
    {
        try { UISystem.UpdateCanvases(); }
        catch (Exception e) { EngineLog.Exception(e, null); }
        EventSystem.DispatchCurrent();
    }

    public void PrepareRender() => UISystem.PrepareFrame();

    public void Reset()
    {
        UISystem.Reset();
        EventSystem.ResetAll();
        RichTextLabel.ForgetListeners();
    }
}
