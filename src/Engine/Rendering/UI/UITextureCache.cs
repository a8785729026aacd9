/*
 * Keeps one uploaded texture per source picture, in a table with weak keys, so caching a picture
 * does not keep it alive. Get compares versions and, when they differ, unloads the old texture
 * before uploading again.
 */
using System.Runtime.CompilerServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Rendering.UI;

/// <summary>GPU copies of the pictures the UI draws, uploaded on first use and again after the picture changed.</summary>
internal static class UITextureCache
{
    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version = -1;
    }

    private static readonly ConditionalWeakTable<Engine.Assets.Texture2D, Entry> entries = new();

    public static void Forget() => entries.Clear();

    public static unsafe Texture2D Get(Engine.Assets.Texture2D source)
    {
        var e = entries.GetOrCreateValue(source);
        // Id 0 marks an entry with nothing uploaded yet.
        if (e.Version == source.Version && e.Texture.Id != 0) return e.Texture;
        if (e.Texture.Id != 0) UnloadTexture(e.Texture);
        // The pixels are pinned just for the upload: the image borrows this pointer and must not
        // be used after the block.
        fixed (byte* p = source.Pixels)
        {
            var img = new Image
            {
                Data = p,
                Width = source.Width,
                Height = source.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            e.Texture = LoadTextureFromImage(img);
        }
        SetTextureFilter(e.Texture, source.FilterMode == Engine.Assets.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        e.Version = source.Version;
        return e.Texture;
    }
}
