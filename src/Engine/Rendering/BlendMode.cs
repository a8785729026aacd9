namespace Engine.Rendering;

/// <summary>How a shader's output is combined with what the target holds.</summary>
public enum BlendMode
{
    /// <summary>The output replaces the target (opaque geometry).</summary>
    Off,

    /// <summary>Classic alpha blending: src·a + dst·(1 − a).</summary>
    Alpha,

    /// <summary>Adds the output weighted by its alpha (glows, sparks).</summary>
    Additive,

    /// <summary>For colours already multiplied by their alpha: src + dst·(1 − a).</summary>
    Premultiplied,
}
