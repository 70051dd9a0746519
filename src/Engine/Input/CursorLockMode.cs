namespace Engine;

/// <summary>How the pointer is held by the window.</summary>
public enum CursorLockMode
{
    None = 0,

    /// <summary>Hidden and held in place; only its movement is read.</summary>
    Locked = 1,

    /// <summary>Kept inside the window.</summary>
    Confined = 2,
}
