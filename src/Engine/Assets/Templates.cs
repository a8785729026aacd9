using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// Object templates are C# builders registered under a resource path. Loading one builds its prototype once,
/// outside the scene; instantiating builds a fresh tree from the same builder and brings it into the scene.
/// </summary>
public static class Templates
{
    internal sealed class Template(string path, Func<GameObject> builder)
    {
        public readonly string Path = path;
        public readonly Func<GameObject> Builder = builder;
        public GameObject? Prototype;
    }

    private static readonly Dictionary<string, Template> registry = new(StringComparer.Ordinal);
    private static readonly List<GameObject> detachedRoots = new();

    public static void Register(string path, Func<GameObject> builder) => registry[path] = new Template(path, builder);

    public static IEnumerable<string> RegisteredPaths => registry.Keys;

    /// <summary>The prototype of a registered template (never part of the scene), or null.</summary>
    internal static GameObject? LoadPrototype(string path)
    {
        if (!registry.TryGetValue(path, out var t)) return null;
        if (t.Prototype is null || t.Prototype.IsDestroyed)
        {
            var proto = BuildDetached(t.Builder);
            proto.template = t;
            t.Prototype = proto;
        }
        return t.Prototype;
    }

    private static GameObject BuildDetached(Func<GameObject> builder)
    {
        Runtime.detachedBuildDepth++;
        try
        {
            return builder();
        }
        finally
        {
            Runtime.detachedBuildDepth--;
        }
    }

    /// <summary>
    /// Builds objects outside the scene and then brings every root that the build made into the scene,
    /// so that Awake runs once each tree is complete.
    /// </summary>
    public static void LoadIntoScene(Action build)
    {
        detachedRoots.Clear();
        trackRoots = true;
        Runtime.detachedBuildDepth++;
        try
        {
            build();
        }
        finally
        {
            Runtime.detachedBuildDepth--;
            trackRoots = false;
        }
        var made = detachedRoots.ToArray();
        detachedRoots.Clear();
        foreach (var go in made)
            if (go.Transform.Parent is null && !go.IsInScene && !go.IsDestroyed) Runtime.Attach(go);
    }

    private static bool trackRoots;

    internal static void OnDetachedCreated(GameObject go)
    {
        if (trackRoots) detachedRoots.Add(go);
    }

    internal static T? Instantiate<T>(T original, Transform? parent, bool worldPositionStays) where T : EngineObject
    {
        var src = original as GameObject ?? (original as Component)?.GameObject;
        if (src is null || src.template is null)
        {
            Log.Error($"Instantiate: \"{original.Name}\" was not made from a template.");
            return null;
        }

        var clone = BuildDetached(src.template.Builder);
        clone.template = src.template;
        clone.Name = src.Name + "(Clone)";
        clone.Transform.LocalPosition = src.Transform.LocalPosition;
        clone.Transform.LocalRotation = src.Transform.LocalRotation;
        clone.Transform.LocalScale = src.Transform.LocalScale;
        if (!src.ActiveSelf) clone.activeSelf = false;

        if (parent is not null) clone.Transform.SetParent(parent, worldPositionStays);
        else Runtime.Attach(clone);

        if (original is GameObject) return clone as T;
        return MatchComponent(src, clone, (Component)(EngineObject)original) as T;
    }

    private static Component? MatchComponent(GameObject src, GameObject clone, Component original)
    {
        var type = original.GetType();
        int index = 0;
        foreach (var c in src.Components)
        {
            if (c == original) break;
            if (c.GetType() == type) index++;
        }
        foreach (var c in clone.Components)
        {
            if (c.GetType() != type) continue;
            if (index-- == 0) return c;
        }
        return null;
    }

    internal static void Clear()
    {
        foreach (var t in registry.Values) t.Prototype = null;
    }
}
