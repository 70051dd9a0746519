namespace Tarvik.HyperCasual;

/// <summary>Asks the haptics manager for a vibration of kind <c>feedbackType</c>. Quiet: the bus does not log it.</summary>
public class HapticFeedbackRequested : AbstractBusEvent
{
    public HapticTypes feedbackType = HapticTypes.None;

    public HapticFeedbackRequested() => logEnabled = false;
}
