using Engine.Core;

namespace Dromel;

/// <summary>
/// Hands out effects by template name ("Effects/" + name), reusing the ones the effect pool has taken back.
/// A reused effect comes back active but not started; the caller starts it with Play.
/// </summary>
public sealed class EffectFactory : Singleton<EffectFactory>
{
    public const string PATH = "Effects/";

    private readonly TemplateCache effectCache = new(PATH);

    /// <summary>Loads the frequent templates without making objects.</summary>
    public void PreloadTemplates()
    {
        LoadTemplate("Decal");
        LoadTemplate("Spark");
        LoadTemplate("ConcentratePower");
    }

    public GameObject? LoadTemplate(string name) => effectCache.Load(name);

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
        var go = effectCache.Instantiate(name);
        if (go is null) return null;
        manager.Add(go);
        return go;
    }

    public T? Create<T>(string name) where T : class => Create(name)?.GetComponent<T>();

    /// <summary>Does nothing: effects go back to the pool when they report themselves ended.</summary>
    public void Release()
    {
    }
}
