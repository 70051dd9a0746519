namespace Tarvik;

/// <summary>A note kept as a data asset for the people who edit the game's assets.</summary>
public class TarvikCommentAsset : TarvikDataAsset
{
    public string comment = "";
}
