namespace Engine.Rendering;

/// <summary>One of the pipeline's quality levels.</summary>
public sealed class RenderQuality(string name, float renderScale)
{
    public string Name { get; } = name;

    /// <summary>Camera targets are the screen size times this (0.25–1); the image is scaled up to the window.</summary>
    public float RenderScale { get; set; } = renderScale;
}
