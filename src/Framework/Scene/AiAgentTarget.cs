using System.Numerics;
using Engine;

namespace Tarvik;

/// <summary>Marks a goal for navigation agents; subclasses may report another place or heading.</summary>
public class AiAgentTarget : ScriptBehaviour
{
    public virtual Vector3 Position => Transform.Position;

    public virtual Quaternion Rotation => Transform.Rotation;
}
