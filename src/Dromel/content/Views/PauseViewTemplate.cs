using System.Numerics;
using Engine.Core;

namespace Dromel.Content.Views;

/// <summary>"UI/Views/PauseView": a dim veil over the whole window (taking every touch) with a small "Paused" card.</summary>
public static class PauseViewTemplate
{
    public const string PATH = "UI/Views/PauseView";

    public static GameObject Build()
    {
        // Just under the fade and the loading guard: above every view of the game.
        var view = ViewBuilder.View<PauseView>("PauseView", (int)UIViewSortOrder.FADE_LAYER - 1);
        var dim = ViewBuilder.Fill(view, "Dim", UIStyle.Curtain with { A = 0.5f }).OverWholeWindow();
        dim.RaycastTarget = true;
        var card = InPlayParts.Pill(view, "Card", UIStyle.Panel, InPlayParts.Center, Vector2.Zero, new Vector2(640f, 260f), 64f, 12f);
        view.titleText = InPlayParts.FillLabel(card, "Title", "Paused", 88f, UIStyle.Text, new Vector4(24f, 110f, 24f, 30f),
            Engine.UI.TextAnchor.MiddleCenter, "pause_title").OneLine();
        ButtonPrompt.On(InPlayParts.FillLabel(card, "Hint", "Back to the window to go on", 40f, InPlayParts.Caption, new Vector4(24f, 36f, 24f, 160f),
            Engine.UI.TextAnchor.MiddleCenter, "pause_hint").OneLine(), "pause_hint", "pause_hint_controller");
        return view.GameObject;
    }
}
