using Engine.UI;

namespace Dromel.Tests.UI;

/// <summary>A view with two buttons side by side over its lower half and a label; registered as "UI/Views/TestView".</summary>
public class TestView : UIView
{
    public CustomButton? left;
    public CustomButton? right;
}
