namespace Tarvik;

/// <summary>A scene component that carries an id, found by <see cref="IdManager"/>.</summary>
public interface IIdOwner : ITarvikComponent
{
    IdAsset? AbstractId { get; set; }

    /// <summary>Gives the owner a new id named after it.</summary>
    void CreateId();
}
