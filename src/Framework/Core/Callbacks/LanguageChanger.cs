using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik;

/// <summary>Sets the localisation language at its moment: when it wakes, before its first frame, or each time it is enabled.</summary>
public class LanguageChanger : ScriptBehaviour
{
    public string language = "English";

    /// <summary>The choices offered for <see cref="invokeOn"/>.</summary>
    public static readonly IReadOnlyList<TarvikInvocationMoment> invocationMomentsDropdown =
        [TarvikInvocationMoment.Wake, TarvikInvocationMoment.FirstFrame, TarvikInvocationMoment.Enable];

    public TarvikInvocationMoment invokeOn = TarvikInvocationMoment.Wake;

    public void Apply() => LocalizationE.SetLanguage(language);

    protected override void Wake()
    {
        if (invokeOn == TarvikInvocationMoment.Wake) Apply();
    }

    protected override void FirstFrame()
    {
        if (invokeOn == TarvikInvocationMoment.FirstFrame) Apply();
    }

    protected override void OnEnabled()
    {
        if (invokeOn == TarvikInvocationMoment.Enable) Apply();
    }
}
