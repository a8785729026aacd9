using Engine.Assets;
using Engine.Core;

namespace Dromel;

/// <summary>
/// Hands out effects by template name ("Effects/" + name), reusing the ones the effect pool has taken back.
/// A reused effect comes back active but not started; the caller starts it with Play.
/// </summary>
public sealed class EffectFactory : Singleton<EffectFactory>
{
    public const string PATH = "Effects/";

    private readonly Dictionary<string, GameObject?> effectCache = new();

    /// <summary>Loads the frequent templates without making objects.</summary>
    public void PreloadTemplates()
    {
        LoadTemplate("Decal");
        LoadTemplate("Spark");
        LoadTemplate("ConcentratePower");
    }

    public GameObject? LoadTemplate(string name)
    {
        if (effectCache.TryGetValue(name, out var cached)) return cached;
        var template = Resources.Load<GameObject>(PATH + name);
        effectCache[name] = template;
        return template;
    }

    public GameObject? Create(string name)
    {
        var manager = EffectManager.Instance;
        if (manager is null)
        {
            Log.Warning("EffectFactory.Create: no EffectManager in the scene.");
            return null;
        }
        var reused = manager.GetCache(name);
        if (reused is not null) return reused.GameObject;
        var template = effectCache.TryGetValue(name, out var cached) ? cached : LoadTemplate(name);
        if (template is null) return null;
        var go = EngineObject.Instantiate(template);
        if (go is null) return null;
        go.Name = go.Name.Replace("(Clone)", "");
        manager.Add(go);
        return go;
    }

    public T? Create<T>(string name) where T : class => Create(name)?.GetComponent<T>();

    /// <summary>Does nothing: effects go back to the pool when they report themselves ended.</summary>
    public void Release()
    {
    }
}
