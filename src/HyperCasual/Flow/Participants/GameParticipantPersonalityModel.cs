using Engine;

namespace Tarvik.HyperCasual;

/// <summary>What the HUD shows of a participant: name, colours, flag and skins; the player's is kept in the save.</summary>
public class GameParticipantPersonalityModel : TarvikDataItem
{
    public bool isMale;
    public Color color;
    public Color colorOverrideForUi;
    public string name = "";
    public string flagName = "";
    public string skinName = "";
    public List<string> unlockedSkins = [];
}
