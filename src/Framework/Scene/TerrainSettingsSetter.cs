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

    // Reading a distance still at 0 records the terrain's own value; writing applies at once, and only with a terrain.
    public float BasemapDistance
    {
        get
        {
            if (settings.basemapDistance == 0f && Terrain is { } t) settings.basemapDistance = t.BasemapDistance;
            return settings.basemapDistance;
        }
        set
        {
            if (Terrain is not { } t) return;
            settings.basemapDistance = value;
            t.BasemapDistance = value;
        }
    }

    public float TreeDistance
    {
        get
        {
            if (settings.treeDistance == 0f && Terrain is { } t) settings.treeDistance = t.TreeDistance;
            return settings.treeDistance;
        }
        set
        {
            if (Terrain is not { } t) return;
            settings.treeDistance = value;
            t.TreeDistance = value;
        }
    }

    public float TreeBillboardDistance
    {
        get
        {
            if (settings.treeBillboardDistance == 0f && Terrain is { } t) settings.treeBillboardDistance = t.TreeBillboardDistance;
            return settings.treeBillboardDistance;
        }
        set
        {
            if (Terrain is not { } t) return;
            settings.treeBillboardDistance = value;
            t.TreeBillboardDistance = value;
        }
    }

    public float DetailObjectDistance
    {
        get
        {
            if (settings.detailObjectDistance == 0f && Terrain is { } t) settings.detailObjectDistance = t.DetailObjectDistance;
            return settings.detailObjectDistance;
        }
        set
        {
            if (Terrain is not { } t) return;
            settings.detailObjectDistance = value;
            t.DetailObjectDistance = value;
        }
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
