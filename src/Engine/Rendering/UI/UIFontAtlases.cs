using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Rendering.UI;

/// <summary>
/// Raster fonts per UI font and pixel size, holding only the code points texts have asked for (plus ASCII);
/// rebuilt when a text needs a new one, dropped when unused for a while (after a window resize, say).
/// </summary>
internal static class UIFontAtlases
{
    private const int UnusedFramesBeforeUnload = 300;

    private sealed class Atlas
    {
        public Font Font;
        public int Version = -1;
        public int LastUsed;
    }

    private static readonly Dictionary<(Engine.UI.Font, int), Atlas> atlases = new();
    private static readonly List<(Engine.UI.Font, int)> stale = new();
    private static int frame;

    public static int Count => atlases.Count;

    public static void Forget() => atlases.Clear();

    public static Font Get(Engine.UI.Font font, int pixelSize)
    {
        if (!atlases.TryGetValue((font, pixelSize), out var atlas))
        {
            atlas = new Atlas();
            atlases[(font, pixelSize)] = atlas;
        }
        atlas.LastUsed = frame;
        if (atlas.Version != font.Version)
        {
            if (atlas.Font.Texture.Id != 0) UnloadFont(atlas.Font);
            var cps = font.Codepoints;
            atlas.Font = LoadFontFromMemory(".ttf", font.Data, pixelSize, cps, cps.Length);
            SetTextureFilter(atlas.Font.Texture, TextureFilter.Bilinear);
            atlas.Version = font.Version;
        }
        return atlas.Font;
    }

    public static void EndFrame()
    {
        frame++;
        if (frame % 60 != 0) return;
        stale.Clear();
        foreach (var (key, a) in atlases)
            if (frame - a.LastUsed > UnusedFramesBeforeUnload) stale.Add(key);
        foreach (var key in stale)
        {
            UnloadFont(atlases[key].Font);
            atlases.Remove(key);
        }
    }
}
