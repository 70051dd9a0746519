using System.Collections;
using Tarvik.HyperCasual;

namespace HyperCasual.Tests;

/// <summary>A map generator that takes <see cref="frames"/> frames and then hands the level flow a map.</summary>
public class SlowMapGenerator : MapGenerator
{
    public int frames = 3;
    public int generations;

    public override IEnumerator Generate(int lvl)
    {
        generations++;
        for (int i = 0; i < frames; i++) yield return null;
        AbstractGameManager.I!.CurrentAbstractMap = SceneObject.GetComponent<TestMap>() ?? SceneObject.AddComponent<TestMap>();
    }
}
