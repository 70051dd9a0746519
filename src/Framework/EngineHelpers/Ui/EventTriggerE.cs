using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Adding and removing code listeners on a UI event trigger.</summary>
public static class EventTriggerE
{
    /// <summary>Appends an entry for <paramref name="eventType"/> that hands its event data, as pointer data, to <paramref name="listener"/>.</summary>
    public static void AddListener(this EventTrigger trigger, EventTriggerType eventType, Action<PointerEventData> listener)
    {
        var entry = new EventTrigger.Entry { EventId = eventType };
        entry.Callback.AddListener(data => listener((PointerEventData)data));
        trigger.Triggers.Add(entry);
    }

    /// <summary>Removes the first entry of that type; later ones stay.</summary>
    public static void RemoveListeners(this EventTrigger trigger, EventTriggerType eventType)
    {
        int i = trigger.Triggers.FindIndex(e => e.EventId == eventType);
        if (i >= 0) trigger.Triggers.RemoveAt(i);
    }
}
