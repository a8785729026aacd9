using Engine.UI;

namespace Dromel.Tests.UI;

/// <summary>Another view class, registered as "UI/Views/OtherView".</summary>
public class OtherView : UIView
{
}
