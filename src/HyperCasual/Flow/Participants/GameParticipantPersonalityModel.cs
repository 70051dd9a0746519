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
    public Color ColorForUI => colorOverrideForUi == new Color(0f, 0f, 0f, 0f) ? color : colorOverrideForUi with { A = 1f };
}
