using Engine.Rendering;

namespace Chapter2;

/// <summary>Right after the interface: the transparent renderers on the "UIEffect" layer (confetti and the like) over it.</summary>
public sealed class UIEffectRenderPass : UILayerRenderPass
{
    public const string Tag = "UIEffectRenderPass";

    public UIEffectRenderPass()
        : base(Tag, RenderPassEvent.RenderingUI + 1, new[] { "UniversalForward", "SRPDefaultUnlit" }, "UIEffect", SortingCriteria.CommonOpaque)
    {
    }
}
