using System.Numerics;
using Engine;
using Tarvik.Util;

namespace Tarvik.Scene;

/// <summary>Sends the world positions of the enabled sway interactors to the shaders every frame (at most 100 at a time).</summary>
public class SwayingFxManager : TarvikSingletonAutoInstantiatable<SwayingFxManager>
{
    private static readonly int positionsArrayId = Shader.PropertyToID("_SwayingPositionsArray");
    private static readonly int positionsArrayLengthId = Shader.PropertyToID("_SwayingPositionsArrayLength");

    public List<SwayingFxInterractor> interractors = new();
    // Allocated once and sent whole every frame; entries past the count keep stale values the shaders do not read.
    public readonly Vector4[] positions = new Vector4[100];

    public void Register(SwayingFxInterractor interractor) => interractors.AddUnique(interractor);

    public void Unregister(SwayingFxInterractor interractor) => interractors.Remove(interractor);

    // Past the array's room only the first interactors are sent, so the shaders never read beyond what was written.
    protected override void EveryFrame()
    {
        int count = Math.Min(interractors.Count, positions.Length);
        for (int i = 0; i < count; i++)
        {
            var p = interractors[i].Transform.Position;
            positions[i] = new Vector4(p, 0f);
        }
        Shader.SetGlobalFloat(positionsArrayLengthId, count);
        Shader.SetGlobalVectorArray(positionsArrayId, positions);
    }
}
