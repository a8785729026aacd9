using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Dromel.Content.Views;

/// <summary>
/// "UI/Views/TitleView": the game's name large over the stage, a big green Play button, Stages and Challenge,
/// Shop and Options below it, a small Quit button at the top left and the version line in the corner.
/// </summary>
public static class TitleViewTemplate
{
    public const string PATH = "UI/Views/TitleView";

    public const float BUTTON_WIDTH = 470f;
    public const float BUTTON_HEIGHT = 150f;

    public static GameObject Build()
    {
        var view = ViewBuilder.View<TitleView>("TitleView", (int)UIViewSortOrder.TITLE_LAYER);

        var logo = InPlayParts.Block(view, "Logo", InPlayParts.TopCenter, new Vector2(0f, -640f), new Vector2(1000f, 330f));
        LogoName(logo);
        var tag = InPlayParts.Pill(logo, "Tagline", InPlayParts.Plate, InPlayParts.BottomCenter, new Vector2(0f, 0f), new Vector2(760f, 96f), 48f, 0f);
        tag.RectTransform.Pivot = new Vector2(0.5f, 0f);
        InPlayParts.FillLabel(tag, "Text", "Hold, release, press!", 50f, UIStyle.TextLight, new Vector4(24f, 0f, 24f, 0f),
            TextAnchor.MiddleCenter, "title_tagline").OneLine();

        var menu = InPlayParts.Block(view, "Menu", InPlayParts.BottomCenter, new Vector2(0f, 60f), new Vector2(980f, 620f));
        menu.Pivot = new Vector2(0.5f, 0f);
        view.playButton = MenuButton(menu, "PlayButton", UIStyle.Green, "PLAY", "title_play", new Vector2(0f, 400f), new Vector2(780f, 220f), 120f);
        view.stageListButton = MenuButton(menu, "StageListButton", UIStyle.Sky, "STAGES", "title_stage_list", new Vector2(-250f, 200f),
            new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT), 64f);
        view.rankingButton = MenuButton(menu, "RankingButton", UIStyle.Orange, "CHALLENGE", "title_challenge", new Vector2(250f, 200f),
            new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT), 64f);
        view.shopButton = MenuButton(menu, "ShopButton", UIStyle.Pink, "SHOP", "title_shop", new Vector2(-250f, 0f),
            new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT), 64f);
        view.optionButton = MenuButton(menu, "OptionButton", InPlayParts.Caption, "OPTIONS", "title_option", new Vector2(250f, 0f),
            new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT), 64f);

        var quit = ViewBuilder.Button(view, "QuitButton", "", UIStyle.Panel);
        quit.GetComponent<RectTransform>()!.Place(InPlayParts.TopLeft, new Vector2(36f, -36f), new Vector2(220f, 112f));
        InPlayParts.FillLabel(quit, "Text", "Quit", 50f, UIStyle.Text, new Vector4(12f, 0f, 12f, 0f), TextAnchor.MiddleCenter, "title_quit").OneLine();
        view.quitButton = quit;

        view.versionText = InPlayParts.Label(view, "VersionText", "ver", 42f, UIStyle.TextLight, new Vector2(1f, 0f), new Vector2(-24f, 10f),
            new Vector2(400f, 52f), TextAnchor.LowerRight).Outlined(3f).OneLine();
        return view.GameObject;
    }

    private static CustomButton MenuButton(Component parent, string name, Color color, string caption, string key, Vector2 position,
        Vector2 size, float fontSize)
    {
        var button = ViewBuilder.Button(parent, name, "", color);
        button.GetComponent<RectTransform>()!.Place(InPlayParts.BottomCenter, position, size, new Vector2(0.5f, 0f));
        InPlayParts.FillLabel(button, "Text", caption, fontSize, UIStyle.TextLight, new Vector4(16f, 0f, 16f, 0f), TextAnchor.MiddleCenter, key)
            .Outlined(fontSize > 100f ? 8f : 5f).OneLine();
        return button;
    }

    /// <summary>Width of the logo's outline in canvas units, and the layers it is built of.</summary>
    public const float LOGO_OUTLINE = 16f;
    public const int LOGO_OUTLINE_LAYERS = 8;

    /// <summary>
    /// The game's name in yellow over a solid dark outline. One thick text outline is eight copies at its full width,
    /// which leaves notches and specks at this size; copies at every step of the width up to it close into a clean
    /// band at any window size.
    /// </summary>
    private static void LogoName(Component logo)
    {
        var insets = new Vector4(0f, 80f, 0f, 0f);
        for (int k = LOGO_OUTLINE_LAYERS; k >= 1; k--)
            InPlayParts.FillLabel(logo, "NameOutline" + k, "Dromel", 230f, UIStyle.Outline, insets).Outlined(LOGO_OUTLINE * k / LOGO_OUTLINE_LAYERS).OneLine();
        InPlayParts.FillLabel(logo, "Name", "Dromel", 230f, UIStyle.Yellow, insets).OneLine();
    }
}
