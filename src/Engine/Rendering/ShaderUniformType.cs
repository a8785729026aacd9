/*
 * GLSL types ParseUniforms tells apart; any other type becomes Other.
 */
namespace Engine.Rendering;

internal enum ShaderUniformType
{
    Float,
    Int,
    Vec2,
    Vec3,
    Vec4,
    Mat4,
    Sampler2D,
    Other,
}
