using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>What the passes know about the camera being drawn. One object is reused for every camera and frame.</summary>
public sealed class RenderingData
{
    internal RenderingData() { }

    public Camera Camera { get; internal set; } = null!;

    /// <summary>Size of the camera target in pixels (the screen scaled by the quality level's render scale).</summary>
    public int PixelWidth { get; internal set; }

    public int PixelHeight { get; internal set; }

    /// <summary>Size of the window in pixels: the size passes at <see cref="RenderPassEvent.RenderingUI"/> and later draw at.</summary>
    public int ScreenWidth { get; internal set; }

    public int ScreenHeight { get; internal set; }

    /// <summary>The camera target's description, a starting point for temporary textures of the same size.</summary>
    public RenderTextureDescriptor CameraTargetDescriptor => new(PixelWidth, PixelHeight, 24);

    public Matrix4x4 ViewMatrix { get; internal set; }
    public Matrix4x4 ProjectionMatrix { get; internal set; }
    public Vector3 CameraPosition { get; internal set; }

    /// <summary>Unit direction the scene's light travels in, its colour (times intensity) and the ambient light.</summary>
    public Vector3 MainLightDirection { get; internal set; }

    public Color MainLightColor { get; internal set; }
    public Color AmbientLight { get; internal set; }

    public int QualityLevel { get; internal set; }

    /// <summary>Index of this camera among the cameras drawn this frame.</summary>
    public int CameraIndex { get; internal set; }

    /// <summary>How many cameras draw this frame; the last one (index CameraCount - 1) draws over all the others.</summary>
    public int CameraCount { get; internal set; }
}
