using Engine.Assets;
using Raylib_cs;
using RL = Raylib_cs;

namespace Engine.Rendering.RaylibBackend;

/// <summary>A render texture (RGBA8 colour and a depth buffer). Its rows are stored bottom-up.</summary>
internal sealed class GpuTarget
{
    public RL.RenderTexture2D Rt;
    public int Width;
    public int Height;
    public FilterMode Filter = FilterMode.Point;
    public int LastUsedFrame;

    /// <summary>The window's back buffer (GL framebuffer 0) rather than a render texture; it cannot be sampled.</summary>
    public bool IsWindow;

    public uint FramebufferId => IsWindow ? 0u : Rt.Id;

    public static GpuTarget ForWindow() => new() { IsWindow = true };

    public static GpuTarget Create(int width, int height)
    {
        var t = new GpuTarget { Width = width, Height = height, Rt = Raylib.LoadRenderTexture(width, height) };
        Raylib.SetTextureFilter(t.Rt.Texture, TextureFilter.Point);
        return t;
    }

    public void SetFilter(FilterMode filter)
    {
        if (filter == Filter || IsWindow) return;
        Filter = filter;
        Raylib.SetTextureFilter(Rt.Texture, filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
    }

    public void Unload()
    {
        if (Rt.Id != 0) Raylib.UnloadRenderTexture(Rt);
        Rt = default;
    }
}
