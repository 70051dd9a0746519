using Engine;
using Tarvik.HyperCasual;

namespace Crumbs.Content;

/// <summary>The touch area of the sticky joystick: hands its presses, drags and releases to the joystick.</summary>
public class JoystickArea : ScriptBehaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public JoystickControls? joystick;

    public void OnPointerDown(PointerEventData eventData) => joystick?.OnStickyPointerDown(eventData);

    public void OnPointerUp(PointerEventData eventData) => joystick?.OnStickyPointerUp(eventData);

    public void OnDrag(PointerEventData eventData) => joystick?.Move(eventData);
}
