using Engine.UI;

namespace Dromel.Tests.UI;

/// <summary>A full-screen hold button, registered as "UI/Views/HoldView".</summary>
public class HoldView : UIView
{
    public HoldButton? hold;
}
