namespace Engine.Rendering;

/// <summary>Size and buffers of a render texture. Colour is always 8-bit RGBA.</summary>
public readonly record struct RenderTextureDescriptor(int Width, int Height, int DepthBufferBits = 0);
