using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik;

/// <summary>Authoring helper that mirrors chosen axes of the local scale, each with probability <see cref="chance"/>.</summary>
public class RandomScaleFlipper : ScriptBehaviour
{
    public bool x;
    public bool y;
    public bool z;
    public float chance = 0.5f;

    public void Flip()
    {
        this.SetDirtyForEditor();
        var s = Transform.LocalScale;
        if (x && EngineRandom.Value <= chance) s.X = -s.X;
        if (y && EngineRandom.Value <= chance) s.Y = -s.Y;
        if (z && EngineRandom.Value <= chance) s.Z = -s.Z;
        Transform.LocalScale = s;
    }
}
