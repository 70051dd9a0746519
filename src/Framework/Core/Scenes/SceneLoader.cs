using Engine;
using Tarvik.Util;

namespace Tarvik;

/// <summary>Loads a list of scenes by name one after another, skipping or reloading those already loaded, between two events.</summary>
public class SceneLoader : TarvikComponent<SceneLoader>
{
    public EngineEvent onLoadingBegan = new();
    public EngineEvent onLoadingEnded = new();
    public LoadSceneMode loadSceneMode = LoadSceneMode.Additive;
    public bool reloadSceneIfItIsAlreadyLoaded;
    public List<string> scenesToLoad = new();
    public List<string> loadedScenes = new();

    /// <summary>Starts the load and returns; each step resumes when the engine completes the operation before it. A second call runs a second sequence.</summary>
    public virtual void Load() => LoadSequence();

    // A failure ends the sequence and reaches the engine's loop as an unhandled error; the end event is then not invoked.
    private async void LoadSequence()
    {
        loadedScenes = scenesToLoad.Where(IsLoaded).ToList();
        if (reloadSceneIfItIsAlreadyLoaded)
        {
            foreach (var name in loadedScenes.ToArray()) await SceneManager.UnloadSceneAsync(name);
            loadedScenes.Clear();
        }
        var toLoad = new List<string>(scenesToLoad).RemoveRange(loadedScenes);
        onLoadingBegan.Invoke();
        foreach (var name in toLoad)
        {
            await SceneManager.LoadSceneAsync(name, loadSceneMode);
            loadedScenes.Add(name);
        }
        onLoadingEnded.Invoke();
    }

    private static bool IsLoaded(string name) => SceneManager.GetSceneByName(name)?.IsLoaded == true;
}
