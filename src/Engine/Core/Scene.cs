/*
 * Searches the hierarchy held in Runtime.roots by component type, name or tag. The single-result
 * searches recurse depth first and stop at the first match, testing a parent before its children
 * and siblings in list order; the collecting ones visit all roots and add to a list the caller
 * supplies. Nothing is cached, so each call walks the tree again.
 */
namespace Engine.Core;

/// <summary>Queries over the loaded scene. Only objects that are active in the hierarchy are found.</summary>
public static class Scene
{
    /// <summary>
    /// The live list, not a copy, and inactive roots are in it too; creating or destroying a root
    /// during a foreach over it makes the loop throw.
    /// </summary>
    public static IReadOnlyList<GameObject> RootObjects => Runtime.roots;

    /// <summary>The first component of type T on an active object, depth first in hierarchy order.</summary>
    public static T? FindFirstObjectByType<T>() where T : class
    {
        foreach (var root in Runtime.roots)
        {
            var found = FindIn<T>(root);
            if (found is not null) return found;
        }
        return null;
    }

    private static T? FindIn<T>(GameObject go) where T : class
    {
        // An inactive object ends the search of its whole branch, since its descendants cannot be
        // active in the hierarchy either.
        if (!go.activeInHierarchy || go.IsDestroyed) return null;
        var c = go.GetComponent<T>();
        if (c is not null) return c;
        foreach (var child in go.Transform.children)
        {
            var found = FindIn<T>(child.GameObject);
            if (found is not null) return found;
        }
        return null;
    }

    public static void FindObjectsByType<T>(List<T> results) where T : class
    {
        foreach (var root in Runtime.roots) root.GetComponentsInChildren(results);
    }

    public static GameObject? FindByName(string name) => FindFirst(go => go.Name == name);

    public static GameObject? FindWithTag(string tag) => FindFirst(go => go.Tag == tag);

    /// <summary>
    /// Matches are appended in depth-first order and results is not cleared first, so a caller that
    /// reuses a list must empty it.
    /// </summary>
    public static void FindAllWithTag(string tag, List<GameObject> results)
    {
        foreach (var root in Runtime.roots) Collect(root, tag, results);
    }

    private static void Collect(GameObject go, string tag, List<GameObject> results)
    {
        if (!go.activeInHierarchy) return;
        if (go.Tag == tag) results.Add(go);
        foreach (var child in go.Transform.children) Collect(child.GameObject, tag, results);
    }

    private static GameObject? FindFirst(Func<GameObject, bool> match)
    {
        foreach (var root in Runtime.roots)
        {
            var found = FindFirstIn(root, match);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// The predicate runs while the child lists are being enumerated, so it must not create,
    /// destroy or re-parent objects.
    /// </summary>
    private static GameObject? FindFirstIn(GameObject go, Func<GameObject, bool> match)
    {
        if (!go.activeInHierarchy || go.IsDestroyed) return null;
        if (match(go)) return go;
        foreach (var child in go.Transform.children)
        {
            var found = FindFirstIn(child.GameObject, match);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Destroys every object at once and forgets pending work; hosts call it before a fresh boot.</summary>
    public static void Unload() => Runtime.Reset();
}
