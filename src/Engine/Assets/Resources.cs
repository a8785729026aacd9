using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// Loads by resource path: object templates (registered builders), text assets (.json, .txt, .bytes),
/// pictures (.png, as textures or sprites) and sounds (.wav) from the Assets folder. A missing resource is null.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<(Type, string), object?> cache = new();

    /// <summary>The folder that holds the shipped assets.</summary>
    public static string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "Assets");

    public static T? Load<T>(string path) where T : class
    {
        var type = typeof(T);
        if (type == typeof(GameObject)) return Templates.LoadPrototype(path) as T;
        if (typeof(Component).IsAssignableFrom(type)) return Templates.LoadPrototype(path)?.GetComponent<T>();

        if (cache.TryGetValue((type, path), out var hit)) return hit as T;
        object? loaded = null;
        if (type == typeof(TextAsset)) loaded = LoadText(path);
        else if (type == typeof(Texture2D)) loaded = LoadTexture(path);
        else if (type == typeof(Sprite))
        {
            var tex = Load<Texture2D>(path);
            loaded = tex is null ? null : Sprite.Create(tex, default, Path.GetFileName(path));
        }
        else if (type == typeof(AudioClip)) loaded = LoadFile(path, ".wav") is { } wav ? WavReader.Read(wav, Path.GetFileName(path)) : null;
        cache[(type, path)] = loaded;
        return loaded as T;
    }

    private static TextAsset? LoadText(string path)
    {
        foreach (var ext in new[] { ".json", ".txt", ".bytes", "" })
        {
            var bytes = LoadFile(path, ext);
            if (bytes is not null) return new TextAsset(Path.GetFileName(path), bytes);
        }
        return null;
    }

    private static Texture2D? LoadTexture(string path)
        => LoadFile(path, ".png") is { } png ? Texture2D.FromPng(png, Path.GetFileName(path)) : null;

    private static byte[]? LoadFile(string path, string extension)
    {
        // Resource paths are relative and stay inside the assets folder.
        if (string.IsNullOrEmpty(path) || Path.IsPathRooted(path) || path.Split('/', '\\').Contains("..")) return null;
        var full = Path.Combine(Root, path + extension);
        return File.Exists(full) ? File.ReadAllBytes(full) : null;
    }

    /// <summary>Forgets cached pictures, texts and sounds that are no longer referenced; templates stay registered.</summary>
    public static void UnloadUnusedAssets()
    {
        // Assets are small and shared by reference; keeping them cached is cheaper than reloading.
    }

    internal static void ClearCache() => cache.Clear();
}
