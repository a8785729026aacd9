using Dromel.Stage;
using Engine.Core;

namespace Dromel;

/// <summary>
/// Hands out targets by template name ("Targets/" + name), reusing the ones the target pool has taken back.
/// Templates are loaded once; a name without a template is remembered as none.
/// </summary>
public sealed class TargetFactory : Singleton<TargetFactory>
{
    public const string PATH = "Targets/";

    private readonly TemplateCache targetCache = new(PATH);

    /// <summary>Loads the frequent templates without making objects.</summary>
    public void PreloadTemplates()
    {
        LoadTemplate("TargetCube");
        LoadTemplate("TargetCan");
    }

    public GameObject? LoadTemplate(string name) => targetCache.Load(name);

    /// <summary>A reused target (made fresh by its Play) or a new one from the template; none without a template.</summary>
    public GameObject? Create(string name)
    {
        var manager = TargetManager.Instance;
        if (manager is null)
        {
            Log.Warning("TargetFactory.Create: no TargetManager in the scene.");
            return null;
        }
        var reused = manager.GetCache(name);
        if (reused is not null)
        {
            reused.Play();
            return reused.GameObject;
        }
        var go = targetCache.Instantiate(name);
        if (go is null) return null;
        manager.Add(go);
        return go;
    }

    public T? Create<T>(string name) where T : class => Create(name)?.GetComponent<T>();

    /// <summary>Stops the target; the pool takes it back at its next frame step.</summary>
    public void Release(Target? target)
    {
        if (EngineObject.IsAlive(target)) target.Stop();
    }
}
