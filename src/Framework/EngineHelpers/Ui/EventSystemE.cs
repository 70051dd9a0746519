using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>UI event-system helpers.</summary>
public static class EventSystemE
{
    /// <summary>
    /// Whether the pointer is over UI: a selected object counts; then the first touch on a touch device, or mouse button 0 held
    /// over UI; else a UI raycast at the pointer position. False for a null or destroyed system.
    /// </summary>
    public static bool PointerIsOverUi(this EventSystem? es)
    {
        if (!es) return false;
        if (es.CurrentSelectedObject) return true;
        if (Application.IsMobilePlatform && Input.TouchCount > 0) return es.IsPointerOverObject(Input.GetTouch(0).FingerId);
        if (Input.GetMouseButton(0) && es.IsPointerOverObject()) return true;
        return es.RaycastHitsAnything(EngineUtil.PointerPosition);
    }
}
