using Engine;

namespace Tarvik.HyperCasual;

/// <summary>What the HUD shows of a participant: name, colours, flag and skins; the player's is kept in the save.</summary>
public class GameParticipantPersonalityModel : TarvikDataItem
{
    public bool isMale;
    public Color color;

    /// <summary>Transparent black means no override.</summary>
    public Color colorOverrideForUi;

    /// <summary>Null for a made-up participant that found every bot name taken.</summary>
    public string? name = "";

    /// <summary>Name of a flag sprite of the settings' multiplayer storage.</summary>
    public string flagName = "";

    public string skinName = "";
    public List<string> unlockedSkins = [];

    /// <summary><see cref="color"/>, unless an override is set: then the override, fully opaque.</summary>
    public Color ColorForUI => HasUiOverride ? colorOverrideForUi with { A = 1f } : color;

    /// <summary>As <see cref="ColorForUI"/>, but an override keeps its own alpha: the plates and indicators tint with it.</summary>
    internal Color ColorForUIWithAlpha => HasUiOverride ? colorOverrideForUi : color;

    private bool HasUiOverride => colorOverrideForUi != new Color(0f, 0f, 0f, 0f);
}
