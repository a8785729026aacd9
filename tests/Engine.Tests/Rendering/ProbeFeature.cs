/*
 * Hands a fixed set of passes to the renderer each time it is asked, and counts the create and add
 * calls so that tests can assert them.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class ProbeFeature(params ScriptableRenderPass[] passes) : ScriptableRendererFeature
{
    public int Created { get; private set; }
    public int Added { get; private set; }

    public override void Create() => Created++;

    public override void AddRenderPasses(ScriptableRenderer renderer, RenderingData renderingData)
    {
        Added++;
        foreach (var p in passes) renderer.EnqueuePass(p);
    }
}
