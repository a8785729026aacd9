using Engine.Assets;
using Engine.Core;

namespace Dromel;

/// <summary>
/// The object templates of one pool by name, under one resource folder ("Targets/", "Effects/"). Each is loaded
/// once; a name without a template is remembered as none.
/// </summary>
public sealed class TemplateCache(string path) : Dictionary<string, GameObject?>
{
    public GameObject? Load(string name)
    {
        if (TryGetValue(name, out var cached)) return cached;
        var template = Resources.Load<GameObject>(path + name);
        this[name] = template;
        return template;
    }

    /// <summary>A new object from the named template, or none without a template.</summary>
    public GameObject? Instantiate(string name)
    {
        var template = Load(name);
        if (template is null) return null;
        var go = EngineObject.Instantiate(template);
        if (go is null) return null;
        // The object bears the template's name, which later requests match against.
        go.Name = go.Name.Replace("(Clone)", "");
        return go;
    }
}
