using System.Numerics;
using Engine;

namespace Tarvik.Scene;

/// <summary>An editor note for the scene view; in a running game it removes itself when its object wakes.</summary>
public class SceneViewNote : ScriptBehaviour
{
    public string text = "";
    public bool drawWhenSelected;
    public Vector3 offset;

    protected override void Wake()
    {
        if (Application.IsPlaying) Destroy(this);
    }
}
