using System.Numerics;
using Engine;

namespace Tarvik;

/// <summary>An object a <see cref="MovablePlacer"/> can put in place; its scene object's name identifies it.</summary>
public interface IMovablePlacerTarget
{
    SceneObject SceneObject { get; }

    /// <summary>The transform whose position is read back.</summary>
    Transform Positionable { get; }

    void SetPosition(Vector3 position);

    /// <summary>The transform whose rotation is read back.</summary>
    Transform Rotatable { get; }

    void SetRotation(Quaternion rotation);
}
