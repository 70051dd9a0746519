using System.Numerics;
using Engine;

namespace Crumbs.Run;

/// <summary>Scripted taps laid over the host's input: the pointer held at the screen's centre for one frame.</summary>
internal sealed class TapInput : IInputSource
{
    private bool pressNext;
    private bool holding;

    /// <summary>The pointer goes down at the centre in the next frame and up in the frame after.</summary>
    public void Tap() => pressNext = true;

    private static Vector2 Centre => new(Screen.Width / 2f, Screen.Height / 2f);

    public void Poll(InputState state)
    {
        if (pressNext)
        {
            pressNext = false;
            holding = true;
            state.MousePosition = Centre;
            state.SetMouseButton(0, true);
        }
        else if (holding)
        {
            holding = false;
            state.MousePosition = Centre;
            state.SetMouseButton(0, false);
        }
    }
}
