namespace Tarvik;

/// <summary>An on/off switch addressed by its id.</summary>
public interface IActivatable : IIdOwner, ITarvikComponent, INull
{
    bool IsActive { get; set; }

    void ToggleActive();

    /// <summary>Changes the state when it differs, firing the matching event once.</summary>
    void SetActive(bool value);
}
