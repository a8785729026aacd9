using Engine.Core;

namespace Dromel.Content.Views;

/// <summary>"UI/Views/GuardInputView": a full-screen touch catcher above every view, drawing nothing.</summary>
public static class GuardInputViewTemplate
{
    public const string PATH = "UI/Views/GuardInputView";

    public static GameObject Build()
    {
        var view = ViewBuilder.View<GuardInputView>("GuardInputView", (int)UIViewSortOrder.LOADING_LAYER);
        ViewBuilder.TouchArea(view, "Guard").OverWholeWindow();
        return view.GameObject;
    }
}
