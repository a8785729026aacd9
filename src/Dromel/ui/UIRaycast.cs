using Engine.UI;

namespace Dromel;

/// <summary>An invisible touch area: hit by touches inside its rectangle, draws nothing.</summary>
public class UIRaycast : Graphic
{
    protected override void OnPopulate(UIDrawList list, in UIDrawContext context)
    {
    }

    public override void SetVerticesDirty()
    {
    }

    public override void SetMaterialDirty()
    {
    }
}
