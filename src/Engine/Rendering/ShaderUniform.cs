namespace Engine.Rendering;

/// <summary>A uniform declared in a pass's GLSL source.</summary>
internal readonly record struct ShaderUniform(string Name, ShaderUniformType Type);
