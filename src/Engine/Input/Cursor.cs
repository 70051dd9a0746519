namespace Engine;

/// <summary>The pointer's lock and visibility, which the desktop host applies to its window every frame.</summary>
public static class Cursor
{
    public static CursorLockMode LockState { get; set; }

    public static bool Visible { get; set; }

    // Every default is written once, in Reset.
    static Cursor() => Reset();

    internal static void Reset()
    {
        LockState = CursorLockMode.None;
        Visible = true;
    }
}
