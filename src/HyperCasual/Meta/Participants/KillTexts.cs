using Tarvik.EngineHelpers;

namespace Tarvik.HyperCasual;

// The other participant's name as the kill messages show it.
internal static class KillTexts
{
    /// <summary>The name, wrapped in a colour tag of the participant's colour (#RRGGBBAA) when <paramref name="colored"/>.</summary>
    public static string Name(GameParticipantPersonalityModel model, bool colored) =>
        colored ? "<color=" + model.color.ToHex() + ">" + model.name + "</color>" : model.name ?? "";
}
