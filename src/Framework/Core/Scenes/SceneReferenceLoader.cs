using System.Collections;
using Engine;
using Tarvik.Util;

namespace Tarvik;

/// <summary>Loads a list of scenes by path as a routine, skipping or reloading those already loaded, between two events; can make one of them active.</summary>
public class SceneReferenceLoader : TarvikComponent<SceneReferenceLoader>
{
    public EngineEvent onLoadingBegan = new();
    public EngineEvent onLoadingEnded = new();
    public LoadSceneMode loadSceneMode = LoadSceneMode.Additive;
    public bool reloadSceneIfItIsAlreadyLoaded;

    /// <summary>An index into <see cref="loadedScenesPaths"/> of the scene to make active after loading; -1 for none.</summary>
    public int sceneIndexToSetActive = -1;

    public List<SceneReference> scenesToLoad = new();
    public List<string> loadedScenesPaths = new();

    /// <summary>Stop the routine when disabled: no further scene is started and no event follows.</summary>
    public bool stopOnDisable;

    public virtual void Load() => StartRoutine(LoadCoroutine());

    /// <summary>The loading routine, not started.</summary>
    public IEnumerator LoadCoroutine()
    {
        var paths = scenesToLoad.Select(s => s.scenePath).ToList();
        loadedScenesPaths = paths.Where(p => SceneManager.GetSceneByPath(p)?.IsLoaded == true).ToList();
        if (reloadSceneIfItIsAlreadyLoaded)
        {
            foreach (var path in loadedScenesPaths.ToArray())
                if (SceneManager.GetSceneByPath(path) is { } scene) yield return SceneManager.UnloadSceneAsync(scene);
            loadedScenesPaths.Clear();
        }
        paths.RemoveRange(loadedScenesPaths);
        onLoadingBegan.Invoke();
        foreach (var path in paths)
        {
            yield return SceneManager.LoadSceneAsync(path, loadSceneMode);
            loadedScenesPaths.Add(path);
        }
        if (sceneIndexToSetActive >= 0)
        {
            if (loadedScenesPaths.ContainsIndex(sceneIndexToSetActive))
            {
                if (SceneManager.GetSceneByPath(loadedScenesPaths[sceneIndexToSetActive]) is { } active) SceneManager.SetActiveScene(active);
            }
            else Log.Error(string.Format("{0} does not contain index {1}={2}", "loadedScenesPaths", "sceneIndexToSetActive", sceneIndexToSetActive));
        }
        onLoadingEnded.Invoke();
    }

    protected override void OnDisabled()
    {
        if (stopOnDisable) StopAllRoutines();
    }
}
