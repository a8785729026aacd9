using System.Collections;
using Engine.Assets;
using Engine.Core;

namespace Dromel;

/// <summary>
/// Loads and unloads further engine scenes next to the first one. An engine scene is an object template registered
/// under its name; the first engine scene itself is never replaced. The game's own scene changes load none.
/// </summary>
public static class SceneLoader
{
    private static readonly Dictionary<string, GameObject> loaded = new();

    /// <summary>Starts loading on the scene manager; the routine ends when the scene is in place.</summary>
    public static Engine.Routines.Routine? LoadAsync(string sceneName, LoadSceneMode mode)
        => GameSceneManager.Instance?.StartRoutine(LoadAsyncGeneral(sceneName, mode));

    public static Engine.Routines.Routine? UnloadAsync(string sceneName)
        => GameSceneManager.Instance?.StartRoutine(UnloadRoutine(sceneName));

    private static IEnumerator LoadAsyncGeneral(string sceneName, LoadSceneMode mode)
    {
        Log.Info("LoadAsyncGeneral");
        yield return null;
        var template = Resources.Load<GameObject>(sceneName);
        if (template is null)
        {
            Log.Warning("Scene not found: " + sceneName);
            yield break;
        }
        if (mode == LoadSceneMode.Single)
        {
            foreach (var go in loaded.Values) EngineObject.Destroy(go);
            loaded.Clear();
            yield return null;
        }
        var scene = EngineObject.Instantiate(template);
        if (scene is null) yield break;
        scene.Name = sceneName;
        if (loaded.TryGetValue(sceneName, out var previous)) EngineObject.Destroy(previous);
        loaded[sceneName] = scene;
    }

    private static IEnumerator UnloadRoutine(string sceneName)
    {
        if (!loaded.Remove(sceneName, out var scene)) yield break;
        EngineObject.Destroy(scene);
        yield return new Engine.Routines.WaitUntil(() => scene.IsDestroyed);
    }
}
