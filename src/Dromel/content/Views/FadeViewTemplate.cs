/*
 * Builds the curtain fully transparent and deaf to touches, so a new view neither hides nor blocks
 * the screen, and gives the view its image as fadeBg.
 */
using Engine.Core;

namespace Dromel.Content.Views;

/// <summary>"UI/Views/FadeView": a full-screen curtain in the game's dark ink colour.</summary>
public static class FadeViewTemplate
{
    public const string PATH = "UI/Views/FadeView";

    public static GameObject Build()
    {
        var view = ViewBuilder.View<FadeView>("FadeView", (int)UIViewSortOrder.FADE_LAYER);
        var bg = ViewBuilder.Fill(view, "FadeBg", UIStyle.Curtain with { A = 0f }).OverWholeWindow();
        bg.RaycastTarget = false;
        view.fadeBg = bg;
        return view.GameObject;
    }
}
