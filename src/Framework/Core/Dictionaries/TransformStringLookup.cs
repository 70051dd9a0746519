using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik;

/// <summary>Transforms by name, stored in data, that can take the poses of another lookup's transforms of the same names.</summary>
[Serializable]
public class TransformStringLookup : SerializableDictionary<string, Transform>
{
    /// <summary>
    /// Gives each transform here the pose of <paramref name="from"/>'s transform of the same name (names it lacks are skipped):
    /// local position and rotation, or world ones; with <paramref name="useScale"/> the scale too.
    /// </summary>
    public void Read(TransformStringLookup from, bool local, bool useScale)
    {
        foreach (var (name, target) in this)
        {
            if (!from.TryGetValue(name, out var source)) continue;
            if (local)
            {
                target.SetLocalPositionAndRotation(source.LocalPosition, source.LocalRotation);
                if (useScale) target.LocalScale = source.LocalScale;
            }
            else
            {
                target.SetPositionAndRotation(source.Position, source.Rotation);
                if (useScale) target.SetGlobalScale(source.LossyScale);
            }
        }
    }
}
