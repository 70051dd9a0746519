using System.Numerics;

namespace Engine;

/// <summary>Routes the pointer and the navigation keys to UI elements: the topmost raycast target gets presses, clicks, drags, enter and exit; the selected object gets keys.</summary>
public sealed class EventSystem : ScriptBehaviour
{
    private const int MouseId = -1;
    private const float DoubleClickTime = 0.3f;

    private static readonly List<EventSystem> systems = new();

    private readonly Dictionary<int, PointerEventData> pointers = new();
    private readonly List<int> liftedFingers = new();
    private readonly List<RaycastResult> raycastResults = new();
    private BaseEventData? baseEventData;
    private AxisEventData? axisEventData;
    private SceneObject? selected;

    [Serialized] private SceneObject? firstSelected;
    [Serialized] private int pixelDragThreshold = 10;
    [Serialized] private bool sendNavigationEvents = true;

    /// <summary>The event system that routes input: the one enabled last among those still enabled.</summary>
    public static EventSystem? Current => systems.Count > 0 ? systems[^1] : null;

    /// <summary>The object that receives the keys; null when nothing is selected (or it was destroyed).</summary>
    public SceneObject? CurrentSelectedObject => selected ? selected : null;

    /// <summary>Selected when the event system is first enabled.</summary>
    public SceneObject? FirstSelectedObject
    {
        get => firstSelected;
        set => firstSelected = value;
    }

    /// <summary>Pixels the pointer must move from the press before a drag begins.</summary>
    public int PixelDragThreshold
    {
        get => pixelDragThreshold;
        set => pixelDragThreshold = Math.Max(0, value);
    }

    /// <summary>Sends move, submit and cancel keys to the selected object.</summary>
    public bool SendNavigationEvents
    {
        get => sendNavigationEvents;
        set => sendNavigationEvents = value;
    }

    /// <summary>True while a selection change is under way; selecting again from a select or deselect handler is refused.</summary>
    public bool AlreadySelecting { get; private set; }

    /// <summary>Selects <paramref name="obj"/> (null clears the selection): the old selection hears deselect, the new one select.</summary>
    public void SetSelectedObject(SceneObject? obj, BaseEventData? eventData = null)
    {
        if (AlreadySelecting)
        {
            EngineLog.Error($"Attempting to select {obj?.Name ?? "nothing"} while already selecting an object.", this);
            return;
        }
        if (obj is not null && !obj) obj = null;
        if (ReferenceEquals(obj, CurrentSelectedObject)) return;
        eventData ??= BaseData();
        AlreadySelecting = true;
        try
        {
            ExecuteEvents.Execute(CurrentSelectedObject, eventData, ExecuteEvents.DeselectHandler);
            selected = obj;
            ExecuteEvents.Execute(obj, eventData, ExecuteEvents.SelectHandler);
        }
        finally { AlreadySelecting = false; }
    }

    /// <summary>Whether the pointer (-1 the mouse, else a finger id) is over a UI element.</summary>
    public bool IsPointerOverObject(int pointerId = MouseId) =>
        pointers.TryGetValue(pointerId, out var data) && data.PointerEnter is { } over && over;

    /// <summary>Fills <paramref name="results"/> (cleared first) with the raycast targets under the event's position, topmost first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        results.Clear();
        UISystem.Raycast(eventData.Position, results);
    }

    /// <summary>Whether a raycast at the screen point hits any UI element.</summary>
    public bool RaycastHitsAnything(Vector2 screenPosition)
    {
        raycastResults.Clear();
        UISystem.Raycast(screenPosition, raycastResults);
        return raycastResults.Count > 0;
    }

    protected internal override void OnEnabled()
    {
        systems.Remove(this);
        systems.Add(this);
        if (firstSelected && CurrentSelectedObject is null) SetSelectedObject(firstSelected);
    }

    protected internal override void OnDisabled()
    {
        systems.Remove(this);
        foreach (var data in pointers.Values) HandleEnterAndExit(data, null);
        pointers.Clear();
    }

    internal static void DispatchCurrent()
    {
        var es = Current;
        if (es is null || !es || !es.IsActiveAndEnabled) return;
        try { es.Process(); }
        catch (Exception e) { EngineLog.Exception(e, es); }
    }

    internal static void ResetAll() => systems.Clear();

    private BaseEventData BaseData()
    {
        baseEventData ??= new BaseEventData(this);
        baseEventData.Reset();
        return baseEventData;
    }

    private void Process()
    {
        bool used = false;
        if (CurrentSelectedObject is { } sel)
        {
            var data = BaseData();
            ExecuteEvents.Execute(sel, data, ExecuteEvents.UpdateSelectedHandler);
            used = data.Used;
        }
        if (Input.TouchCount > 0) ProcessTouches();
        else ProcessMouse();
        if (sendNavigationEvents && !used) ProcessNavigation();
    }

    // ---- pointers ----

    // The pointer's event data brought to this frame: where it is, how far it moved, and what it is over.
    private PointerEventData Track(int id, Vector2 position, out bool created)
    {
        created = !pointers.TryGetValue(id, out var data);
        if (created)
        {
            data = new PointerEventData(this) { PointerId = id, Position = position };
            pointers[id] = data;
        }
        data!.Reset();
        data.Delta = created ? Vector2.Zero : position - data.Position;
        data.Position = position;
        data.Button = PointerEventData.InputButton.Left;
        data.PointerCurrentRaycast = Raycast(position);
        return data;
    }

    private void ProcessMouse()
    {
        var data = Track(MouseId, new Vector2(Input.MousePosition.X, Input.MousePosition.Y), out _);
        data.ScrollDelta = Input.MouseScrollDelta;
        // The pointer comes over an element before it presses there.
        HandleEnterAndExit(data, data.PointerCurrentRaycast.SceneObject);
        ProcessPress(data, Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0));
        ProcessDrag(data);
        if (data.IsScrolling())
            ExecuteEvents.ExecuteHierarchy(ExecuteEvents.GetEventHandler<IScrollHandler>(data.PointerCurrentRaycast.SceneObject), data, ExecuteEvents.ScrollHandler);
    }

    private void ProcessTouches()
    {
        // A finger the mouse stood in for is no longer over anything.
        if (pointers.TryGetValue(MouseId, out var mouse))
        {
            HandleEnterAndExit(mouse, null);
            pointers.Remove(MouseId);
        }
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            var data = Track(touch.FingerId, touch.Position, out bool created);
            bool pressed = touch.Phase == TouchPhase.Began || created;
            bool released = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            if (pressed) HandleEnterAndExit(data, data.PointerCurrentRaycast.SceneObject);
            ProcessPress(data, pressed, released);
            if (released)
            {
                HandleEnterAndExit(data, null);
                liftedFingers.Add(touch.FingerId);
                continue;
            }
            HandleEnterAndExit(data, data.PointerCurrentRaycast.SceneObject);
            ProcessDrag(data);
        }
        foreach (int id in liftedFingers) pointers.Remove(id);
        liftedFingers.Clear();
    }

    private RaycastResult Raycast(Vector2 position)
    {
        raycastResults.Clear();
        UISystem.Raycast(position, raycastResults);
        return raycastResults.Count > 0 ? raycastResults[0] : default;
    }

    private void ProcessPress(PointerEventData data, bool pressed, bool released)
    {
        var over = data.PointerCurrentRaycast.SceneObject;
        if (pressed)
        {
            data.EligibleForClick = true;
            data.Delta = Vector2.Zero;
            data.Dragging = false;
            data.UseDragThreshold = true;
            data.PressPosition = data.Position;
            data.PointerPressRaycast = data.PointerCurrentRaycast;

            // A press on something that cannot be selected clears the selection before anything else hears of it.
            var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
            if (!ReferenceEquals(selectable, CurrentSelectedObject)) SetSelectedObject(null, data);

            var press = ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.PointerDownHandler);
            var click = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
            press ??= click;
            float now = Time.UnscaledElapsed;
            data.ClickCount = ReferenceEquals(press, data.LastPress) && now - data.ClickTime < DoubleClickTime ? data.ClickCount + 1 : 1;
            data.ClickTime = now;
            data.PointerPress = press;
            data.RawPointerPress = over;
            data.PointerClick = click;
            data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
            if (data.PointerDrag is not null) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDragHandler);
        }
        if (!released) return;

        ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
        var clickUnder = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (data.PointerClick is not null && ReferenceEquals(data.PointerClick, clickUnder) && data.EligibleForClick)
            ExecuteEvents.Execute(data.PointerClick, data, ExecuteEvents.PointerClickHandler);
        // Nothing is dropped once the dragged element is gone.
        bool dragging = data.Dragging && data.PointerDrag is { } dragged && dragged;
        if (dragging) ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.DropHandler);
        data.EligibleForClick = false;
        data.LastPress = data.PointerPress;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerClick = null;
        if (dragging) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDragHandler);
        data.Dragging = false;
        data.PointerDrag = null;
    }

    private void ProcessDrag(PointerEventData data)
    {
        if (!data.IsPointerMoving() || data.PointerDrag is not { } drag || !drag) return;
        if (!data.Dragging && (!data.UseDragThreshold
            || (data.PressPosition - data.Position).LengthSquared() >= pixelDragThreshold * (float)pixelDragThreshold))
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDragHandler);
            data.Dragging = true;
        }
        if (!data.Dragging) return;
        // A drag taken by another element (a scroll view under a button) ends the press without a click.
        if (data.PointerPress is not null && !ReferenceEquals(data.PointerPress, data.PointerDrag))
        {
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }
        ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.DragHandler);
    }

    /// <summary>Sends exit to the elements the pointer left and enter to those it came over, stopping at their common ancestor.</summary>
    private static void HandleEnterAndExit(PointerEventData data, SceneObject? target)
    {
        if (target is not null && !target) target = null;
        if (target is null || data.PointerEnter is null || !data.PointerEnter)
        {
            // Children hear the exit before their parents.
            for (int i = data.Hovered.Count - 1; i >= 0; i--)
            {
                var exited = data.Hovered[i];
                data.Hovered.RemoveAt(i);
                ExecuteEvents.Execute(exited, data, ExecuteEvents.PointerExitHandler);
            }
            if (target is null)
            {
                data.PointerEnter = null;
                return;
            }
        }
        if (ReferenceEquals(data.PointerEnter, target)) return;
        var common = CommonRoot(data.PointerEnter, target);
        if (data.PointerEnter is { } old && old)
        {
            for (var t = old.Transform; t is not null; t = t.Parent)
            {
                if (common is not null && ReferenceEquals(common.Transform, t)) break;
                ExecuteEvents.Execute(t.SceneObject, data, ExecuteEvents.PointerExitHandler);
                data.Hovered.Remove(t.SceneObject);
            }
        }
        data.PointerEnter = target;
        // Entered child first, kept parents first, so that the list's end is always the deepest element.
        int insertAt = data.Hovered.Count;
        for (var t = target.Transform; t is not null && !ReferenceEquals(t.SceneObject, common); t = t.Parent)
        {
            ExecuteEvents.Execute(t.SceneObject, data, ExecuteEvents.PointerEnterHandler);
            data.Hovered.Insert(insertAt, t.SceneObject);
        }
    }

    private static SceneObject? CommonRoot(SceneObject? a, SceneObject? b)
    {
        if (a is null || b is null || !a || !b) return null;
        for (var ta = a.Transform; ta is not null; ta = ta.Parent)
            for (var tb = b.Transform; tb is not null; tb = tb.Parent)
                if (ReferenceEquals(ta, tb)) return ta.SceneObject;
        return null;
    }

    // ---- keys ----

    private void ProcessNavigation()
    {
        var sel = CurrentSelectedObject;
        if (sel is null) return;
        var move = MoveDirection.None;
        if (Input.GetKeyDown(KeyCode.LeftArrow)) move = MoveDirection.Left;
        else if (Input.GetKeyDown(KeyCode.RightArrow)) move = MoveDirection.Right;
        else if (Input.GetKeyDown(KeyCode.UpArrow)) move = MoveDirection.Up;
        else if (Input.GetKeyDown(KeyCode.DownArrow)) move = MoveDirection.Down;
        if (move != MoveDirection.None)
        {
            axisEventData ??= new AxisEventData(this);
            axisEventData.Reset();
            axisEventData.MoveDir = move;
            axisEventData.MoveVector = move switch
            {
                MoveDirection.Left => -Vector2.UnitX,
                MoveDirection.Right => Vector2.UnitX,
                MoveDirection.Up => Vector2.UnitY,
                _ => -Vector2.UnitY,
            };
            ExecuteEvents.Execute(sel, axisEventData, ExecuteEvents.MoveHandler);
            if (axisEventData.Used) return;
        }
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter))
            ExecuteEvents.Execute(sel, BaseData(), ExecuteEvents.SubmitHandler);
        if (Input.GetKeyDown(KeyCode.Escape))
            ExecuteEvents.Execute(CurrentSelectedObject, BaseData(), ExecuteEvents.CancelHandler);
    }
}
