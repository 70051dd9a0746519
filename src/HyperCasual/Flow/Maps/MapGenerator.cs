/*
 * Swaps one level's map for the next in a routine spread over frames: Generate takes a name from
 * ChooseMapAssetName, compares it with the name carried by the map in play, and waits for
 * DestroyCurrentMap when they differ. A map still found afterwards is reused, otherwise one is
 * loaded, and both go through the same setup. The map reference is held by AbstractGameManager, so
 * that manager must exist before Generate starts; the scene and the last asset name stay here
 * between runs.
 */
using System.Collections;
using Engine;
using Tarvik.EngineHelpers;
using Tarvik.Util;

namespace Tarvik.HyperCasual;

/// <summary>
/// Builds a level's map: chooses it from the settings' map feature, destroys the previous map when another is needed, loads the new
/// one from a template folder or as an additive scene, sets it up, and raises <see cref="MapGenerationBegan"/> and
/// <see cref="MapGenerationComplete"/> around the whole job. The level flow starts <see cref="Generate"/> and waits for its end.
/// </summary>
public class MapGenerator : TarvikComponent<MapGenerator>
{
    /// <summary>
    /// Filled only for maps loaded as scenes; DestroyCurrentMap unloads it after the map object is
    /// gone.
    /// </summary>
    public Engine.Scene? currentMapScene;
    public string? prevMapAssetName;
    public bool disableEngineEventSystemWhileGenerating;
    public bool logLoadingProgress;
    /// <summary>
    /// Kept from the start of Generate to its end, so that the same event system that was switched
    /// off is switched on again.
    /// </summary>
    public EventSystem? disabledEventSystem;

    /// <summary>Honoured in an editor only: the map to load whatever the level.</summary>
    public string? forcedAssetName;

    /// <summary>The level flow's current map.</summary>
    public AbstractMap? currentMap
    {
        // A destroyed map can still be a non-null reference; the engine's truth test turns it into
        // a real null for callers.
        get => AbstractGameManager.I?.CurrentAbstractMap is { } map && map ? map : null;
        set
        {
            // Without a level flow the value is dropped, and the getter keeps returning null.
            if (AbstractGameManager.I is { } manager) manager.CurrentAbstractMap = value;
        }
    }

    /// <summary>The map feature of the settings in use.</summary>
    public MapFeatures settings => AbstractGameSettings.I?.map ?? new MapFeatures();

    /// <summary>The routine that builds the map of level <paramref name="lvl"/> and makes it the level flow's current map.</summary>
    public virtual IEnumerator Generate(int lvl)
    {
        string header = string.Format("{0}.{1}({2}={3}) ", GetType().Name, "Generate", "lvl", lvl);
        BusStatic.Schedule(BusStatic.CreateEvent<MapGenerationBegan>(this));
        float began = Time.UnscaledElapsed;
        var feature = settings;

        if (disableEngineEventSystemWhileGenerating)
        {
            disabledEventSystem = EngineObject.FindObjectOfType<EventSystem>();
            if (disabledEventSystem) disabledEventSystem.Enabled = false;
        }

        string? assetName = ChooseMapAssetName(lvl, out bool isRandomlyPicked);

        var existing = currentMap;
        if (existing)
        {
            // The name comes from the map's TemplateNameProvider, not from its object name;
            // without that component it becomes null and the error below is logged.
            prevMapAssetName = existing.GetComponent<TemplateNameProvider>()?.templateName;
            if (string.IsNullOrEmpty(prevMapAssetName)) Log.Error("prevMapAssetName = null, " + header);
            if (feature.assetKind == MapFeatures.AssetKind.Scene && prevMapAssetName is not null)
                currentMapScene = SceneManager.GetSceneByName(prevMapAssetName) ?? SceneManager.GetSceneByPath(prevMapAssetName);
        }

        // With equal names and alwaysDestroyPreviousMap off, the old map survives and the search
        // below picks it up again, so nothing is loaded.
        if (!assetName.IsEqualTo(prevMapAssetName) || feature.alwaysDestroyPreviousMap)
            yield return StartRoutine(DestroyCurrentMap());

        // Also overwrites the stored reference with null when no map is found, which is what leads
        // into the loading branches.
        currentMap = EngineUtil.FindObjectOfType<AbstractMap>(false);
        if (currentMap)
        {
            Log.Gameplay(header + " found suitable existing Map in scene - '" + currentMap.Name + "'");
        }
        else if (string.IsNullOrEmpty(assetName))
        {
            Log.Error(header + " assetName=null");
        }
        else if (feature.assetKind == MapFeatures.AssetKind.Template)
        {
            string path = feature.TemplatePath(assetName);
            Log.Gameplay(header + "'" + assetName + "'");
            var request = Resources.LoadAsync<AbstractMap>(path);
            while (!request.IsDone)
            {
                if (logLoadingProgress) Log.Gameplay(header + request.Progress);
                yield return null;
            }
            var template = request.Asset as AbstractMap;
            if (!template)
            {
                Log.Warning(header + " '" + path + "' something went wrong, could not load with async, attempting non-async...");
                template = Resources.Load<AbstractMap>(path);
            }
            if (!template) Log.Error(header + " could not load map template '" + path + "'");
            else
            {
                var map = EngineObject.Instantiate(template);
                map.SceneObject.Name = map.GetComponent<TemplateNameProvider>()?.templateName ?? assetName;
                currentMap = map;
            }
        }
        else
        {
            Log.Gameplay(header + " loading scene '" + assetName + "'");
            var load = SceneManager.LoadSceneAsync(assetName, LoadSceneMode.Additive);
            // Activation is held back, so the load stalls at 0.9 and IsDone stays false until the
            // loop below allows it; without that step the loop would not end.
            load.AllowSceneActivation = false;
            while (!load.IsDone)
            {
                if (logLoadingProgress) Log.Gameplay(string.Format("progress='{0}'", load.Progress));
                if (load.Progress >= 0.9f) load.AllowSceneActivation = true;
                yield return null;
            }
            currentMap = EngineUtil.FindObjectOfType<AbstractMap>(false);
            Log.Gameplay(string.Format("{0} {1}={2}", header, "currentMap", currentMap));
            if (currentMap)
            {
                currentMapScene = currentMap.SceneObject.Scene;
                // Done before Setup because a skin writes RenderSettings, which apply to the
                // active scene.
                if (currentMapScene is not null) SceneManager.SetActiveScene(currentMapScene);
                Log.Gameplay(header + " currentMapScene=" + currentMapScene?.Name);
            }
        }

        var ready = currentMap;
        if (ready)
        {
            // Reached by reused maps as well, so Setup can run several times on one object, each
            // time with the new level.
            ready.Initialize();
            ready.Setup(lvl, isRandomlyPicked);
        }

        // Pads short builds: with a minimum of 2 seconds, a build of 0.5 waits 1.5 more, while one
        // of 3 gives -1, raised to 0, and does not wait.
        float wait = MathF.Max(feature.minGenerationDuration - (Time.UnscaledElapsed - began), 0f);
        if (wait > 0f) yield return new WaitForSeconds(wait);

        if (disabledEventSystem) disabledEventSystem.Enabled = true;
        disabledEventSystem = null;
        // Scheduled even when no map could be loaded, so the event alone does not prove that
        // currentMap is set.
        BusStatic.Schedule(BusStatic.CreateEvent<MapGenerationComplete>(this));
    }

    /// <summary>The ordered map of the feature's passed amount, else a random one (not the previous unless allowed), else the previous map's name.</summary>
    public virtual string? ChooseMapAssetName(int lvl, out bool isRandomlyPicked)
    {
        isRandomlyPicked = false;
        if (Application.IsEditor && !string.IsNullOrEmpty(forcedAssetName)) return forcedAssetName;
        var feature = settings;
        List<string> ordered, random;
        if (feature.assetKind == MapFeatures.AssetKind.Template)
        {
            ordered = feature.orderedTemplateNames;
            random = feature.randomlyPickedTemplatesNames;
        }
        else
        {
            // A null entry becomes an empty name instead of being removed, so later entries keep
            // their index; an empty name falls through to the random choice.
            ordered = feature.orderedScenes.ConvertAll(s => s?.scenePath ?? "");
            random = feature.randomlyPickedScenes.ConvertAll(s => s?.scenePath ?? "");
        }

        // The index is the feature's passed amount, not lvl: with three ordered names, 2 gives the
        // last one and 3 goes to the random list.
        int index = feature.PassedAmount;
        string? name = index >= 0 && index < ordered.Count ? ordered[index] : null;
        if (string.IsNullOrEmpty(name))
        {
            // A single random entry is returned as it is, even if it repeats, because excluding it
            // would leave nothing to pick.
            if (random.Count <= 1) name = random.Count == 1 ? random[0] : null;
            else name = random.RandomExcluding(feature.canPickSameMapSeveralTimesInARow ? "" : prevMapAssetName ?? "");
            // Set whenever the ordered list gave no name, even if the random list is empty and the
            // fallback below supplies the result.
            isRandomlyPicked = true;
        }
        return string.IsNullOrEmpty(name) ? prevMapAssetName : name;
    }

    /// <summary>Destroys the current map and unloads its scene, then frees the assets nothing holds any more.</summary>
    public virtual IEnumerator DestroyCurrentMap()
    {
        var map = currentMap;
        if (map)
        {
            map.OnBeforeDestroy();
            // Immediate destruction removes the map before the scene unload and the asset sweep,
            // which frees only what is no longer referenced.
            EngineObject.DestroyImmediate(map.SceneObject);
        }
        // The IsLoaded test skips template maps, which leave this field unset, and a scene that
        // has already been unloaded.
        if (currentMapScene is { IsLoaded: true } scene)
        {
            var unload = SceneManager.UnloadSceneAsync(scene);
            while (!unload.IsDone) yield return null;
        }
        yield return null;
        var unused = Resources.UnloadUnusedAssets();
        while (!unused.IsDone) yield return null;
        GC.Collect();
        yield return null;
    }
}
