/*
 * Copies a picture's pixels and filter mode into a raylib texture once through Upload; after that
 * Refresh sends only what differs from the version and filter remembered from the last send.
 */
using Engine.Assets;
using Raylib_cs;
using RL = Raylib_cs;

namespace Engine.Rendering.RaylibBackend;

/// <summary>An engine picture uploaded to the GPU (kept in <see cref="Texture2D.NativeHandle"/>).</summary>
internal sealed unsafe class GpuTexture
{
    public RL.Texture2D Texture;
    public int Version;
    public FilterMode Filter;

    public static GpuTexture Upload(Engine.Assets.Texture2D source)
    {
        var gpu = new GpuTexture();
        fixed (byte* p = source.Pixels)
        {
            var img = new Image { Data = p, Width = source.Width, Height = source.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu.Texture = Raylib.LoadTextureFromImage(img);
        }
        gpu.Version = source.Version;
        gpu.ApplyFilter(source.FilterMode);
        return gpu;
    }

    public void Refresh(Engine.Assets.Texture2D source)
    {
        if (Version != source.Version)
        {
            // Overwrites the existing texture in place and passes no size, so the picture must
            // still have the dimensions it was uploaded with.
            fixed (byte* p = source.Pixels) Raylib.UpdateTexture(Texture, p);
            Version = source.Version;
        }
        if (Filter != source.FilterMode) ApplyFilter(source.FilterMode);
    }

    private void ApplyFilter(FilterMode mode)
    {
        Filter = mode;
        Raylib.SetTextureFilter(Texture, mode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
    }

    public void Unload()
    {
        if (Texture.Id != 0) Raylib.UnloadTexture(Texture);
        // Clearing the struct sets its id to 0, so a second Unload does nothing.
        Texture = default;
    }
}
