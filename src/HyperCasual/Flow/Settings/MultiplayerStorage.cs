using Engine;

namespace Tarvik.HyperCasual;

/// <summary>Authored lists for computer-controlled participants: their colours, names and flags.</summary>
public class MultiplayerStorage : TarvikDataAsset
{
    public List<Color> botColors = [];
    public List<string> allBotNames = [];
    public List<string> filteredBotNames = [];
    public List<Sprite> flagsSprites = [];
}
