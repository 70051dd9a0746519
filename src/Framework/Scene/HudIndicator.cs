using Engine;

namespace Tarvik;

/// <summary>The root of a HUD indicator widget: an on-screen half, an off-screen half with a pointer, and the pivot it marks.</summary>
public class HudIndicator : TarvikComponent<HudIndicator>
{
    public RectTransform? onScreenRect;
    public Image? onScreenIcon;
    public RectTransform? offScreenRect;
    /// <summary>Turned towards the off-screen point; drawn pointing up.</summary>
    public RectTransform? offScreenPointer;
    public Image? offScreenIcon;
    public EngineEvent onAppear = new();
    public EngineEvent onDisappear = new();
    public EngineEvent onEnterActiveDistance = new();
    public EngineEvent onLeaveActiveDistance = new();
    public HudIndicatorWorldPivot? pivot;

    /// <summary>Shows the sprite in both icons, where present.</summary>
    public void SetSprite(Sprite? sprite)
    {
        if (onScreenIcon) onScreenIcon.Sprite = sprite;
        if (offScreenIcon) offScreenIcon.Sprite = sprite;
    }
}
