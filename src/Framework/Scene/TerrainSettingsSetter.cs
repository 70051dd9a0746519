using System.Collections;
using Engine;

namespace Tarvik.Scene;

/// <summary>Applies its terrain draw distances whenever it is enabled, and optionally instanced drawing after a delay of game time.</summary>
public class TerrainSettingsSetter : ScriptBehaviour
{
    public Terrain? terrain;
    public TerrainSettings settings = new();

    /// <summary>The terrain set here, else the one on this object, looked up on first use.</summary>
    public Terrain? Terrain
    {
        get
        {
            if (!terrain) terrain = SceneObject.GetComponent<Terrain>();
            return terrain ? terrain : null;
        }
    }

    public float BasemapDistance
    {
        get => Read(ref settings.basemapDistance, static t => t.BasemapDistance);
        set => Write(ref settings.basemapDistance, value, static (t, v) => t.BasemapDistance = v);
    }

    public float TreeDistance
    {
        get => Read(ref settings.treeDistance, static t => t.TreeDistance);
        set => Write(ref settings.treeDistance, value, static (t, v) => t.TreeDistance = v);
    }

    public float TreeBillboardDistance
    {
        get => Read(ref settings.treeBillboardDistance, static t => t.TreeBillboardDistance);
        set => Write(ref settings.treeBillboardDistance, value, static (t, v) => t.TreeBillboardDistance = v);
    }

    public float DetailObjectDistance
    {
        get => Read(ref settings.detailObjectDistance, static t => t.DetailObjectDistance);
        set => Write(ref settings.detailObjectDistance, value, static (t, v) => t.DetailObjectDistance = v);
    }

    // Reading a distance still at 0 records the terrain's own value; writing applies at once, and only with a terrain.
    private float Read(ref float setting, Func<Terrain, float> terrainValue)
    {
        if (setting == 0f && Terrain is { } t) setting = terrainValue(t);
        return setting;
    }

    private void Write(ref float setting, float value, Action<Terrain, float> apply)
    {
        if (Terrain is not { } t) return;
        setting = value;
        apply(t, value);
    }

    protected override void OnEnabled() => StartRoutine(ApplySettings_internal());

    /// <summary>Sets the four distances, then, when asked, switches instanced drawing on after the delay.</summary>
    public IEnumerator ApplySettings_internal()
    {
        if (Terrain is not { } t) yield break;
        t.BasemapDistance = BasemapDistance;
        t.TreeDistance = TreeDistance;
        t.TreeBillboardDistance = TreeBillboardDistance;
        t.DetailObjectDistance = DetailObjectDistance;
        if (!settings.enableDrawInstancedAtRuntime) yield break;
        if (settings.enableDrawInstancedAtRuntimeDelay > 0f) yield return new WaitForSeconds(settings.enableDrawInstancedAtRuntimeDelay);
        t.DrawInstanced = true;
    }
}
