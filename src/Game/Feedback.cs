using Tarvik;
using Tarvik.HyperCasual;

namespace Crumbs;

/// <summary>Asks, through the bus, for a vibration or a camera shake: what the figure and the cup do at their moments.</summary>
internal static class Feedback
{
    internal static void Haptic(object sender, HapticTypes type)
    {
        var e = BusStatic.CreateEvent<HapticFeedbackRequested>(sender);
        e.feedbackType = type;
        BusStatic.Schedule(e);
    }

    internal static void Shake(object sender, float force)
    {
        var e = BusStatic.CreateEvent<CameraShakeRequested>(sender);
        e.force = force;
        BusStatic.Schedule(e);
    }
}
