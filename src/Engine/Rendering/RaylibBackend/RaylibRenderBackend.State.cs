/*
 * Caches the blend, depth and cull settings last sent to GL, so a draw sends only the ones that
 * differ. PrepareMeshDraw and CopyInto call ApplyState just before drawing. Code that changes
 * these settings directly must then call ForgetState or, as ClearNow does for the depth mask,
 * store the new value; otherwise a later draw skips a call it needs.
 */
using System.Numerics;
using Engine.Core;
using Raylib_cs;
using RL = Raylib_cs;

namespace Engine.Rendering.RaylibBackend;

// Blending, depth and culling, sent to GL only when they change.
internal sealed unsafe partial class RaylibRenderBackend
{
    // GL state as last set here; raylib changes it only in calls this backend makes itself (Present resets it).
    private BlendMode? stateBlend;
    private bool? stateDepthTest;
    private bool? stateDepthWrite;
    private CullMode? stateCull;

    /// <summary>
    /// Null equals no real setting, so the next ApplyState sends all four again.
    /// </summary>
    private void ForgetState()
    {
        stateBlend = null;
        stateDepthTest = null;
        stateDepthWrite = null;
        stateCull = null;
    }

    /// <summary>
    /// With threeD true the shader must not be null; a plain copy passes null and false, which
    /// gives blending off.
    /// </summary>
    private void ApplyState(Shader? shader, bool threeD)
    {
        var blend = shader?.Blend ?? BlendMode.Off;
        if (stateBlend != blend)
        {
            stateBlend = blend;
            if (blend == BlendMode.Off) Rlgl.DisableColorBlend();
            else
            {
                Rlgl.EnableColorBlend();
                Rlgl.SetBlendMode(blend switch
                {
                    BlendMode.Additive => RL.BlendMode.Additive,
                    BlendMode.Premultiplied => RL.BlendMode.AlphaPremultiply,
                    _ => RL.BlendMode.Alpha,
                });
            }
        }
        // Flat draws ignore the shader's depth and cull settings: a full-target quad must cover
        // every pixel and leave depth untouched.
        bool depthTest = threeD && shader!.ZTest;
        bool depthWrite = threeD && shader!.ZWrite;
        var cull = threeD ? shader!.Cull : CullMode.Off;
        if (stateDepthTest != depthTest)
        {
            stateDepthTest = depthTest;
            if (depthTest) Rlgl.EnableDepthTest();
            else Rlgl.DisableDepthTest();
        }
        if (stateDepthWrite != depthWrite)
        {
            stateDepthWrite = depthWrite;
            if (depthWrite) Rlgl.EnableDepthMask();
            else Rlgl.DisableDepthMask();
        }
        if (stateCull != cull)
        {
            stateCull = cull;
            if (cull == CullMode.Off) Rlgl.DisableBackfaceCulling();
            else
            {
                Rlgl.EnableBackfaceCulling();
                // rlgl takes 0 for front faces and 1 for back faces.
                Rlgl.SetCullFace(cull == CullMode.Front ? 0 : 1);
            }
        }
    }
}
