namespace Engine;

/// <summary>Fills the input snapshot at the start of each frame: the window on the desktop, a script in tests.</summary>
public interface IInputSource
{
    /// <summary>Writes what is held now; the engine derives the presses and releases of the frame.</summary>
    void Poll(InputState state);
}
