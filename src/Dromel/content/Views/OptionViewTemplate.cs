using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Dromel.Content.Views;

/// <summary>
/// "UI/Views/OptionView": the card with a green ribbon; the sound slider, the personalised-data and low-graphics
/// switches in shaded rows, the privacy policy, terms of use and licence links, and Close at the foot.
/// </summary>
public static class OptionViewTemplate
{
    public const string PATH = "UI/Views/OptionView";

    private static readonly Color LinkInk = new(0.2f, 0.45f, 0.85f);

    public static GameObject Build()
    {
        var card = MenuParts.Card<OptionView>("OptionView", UIStyle.Green, "Options", "option_title", out var view);

        var sound = Row(card, "SoundRow", -150f, 220f);
        InPlayParts.Label(sound, "Caption", "Sound", 56f, UIStyle.Text, InPlayParts.TopLeft, new Vector2(40f, -20f), new Vector2(760f, 76f),
            TextAnchor.MiddleLeft, "option_sound").OneLine();
        view.soundSlider = ViewBuilder.Slider(sound, "SoundSlider", UIStyle.Orange);
        view.soundSlider.GetComponent<RectTransform>()!.Place(InPlayParts.BottomCenter, new Vector2(0f, 36f), new Vector2(760f, 72f),
            new Vector2(0.5f, 0f));

        view.personalButton = SwitchRow(card, "PersonalRow", -400f, "Personalised ads", "option_personalize");
        view.graphicsButton = SwitchRow(card, "GraphicsRow", -560f, "Low graphics", "option_low_graphics");

        view.privacyButton = Link(card, "PrivacyButton", "Privacy policy", "option_privacy_policy", -760f);
        view.termsOfUseButton = Link(card, "TermsOfUseButton", "Terms of use", "option_terms_of_use", -900f);
        view.licenseButton = Link(card, "LicenseButton", "Licenses", "option_license", -1040f);

        view.closeButton = MenuParts.CloseButton(card);
        return view.GameObject;
    }

    private static Image Row(Component card, string name, float top, float height)
        => InPlayParts.Pill(card, name, UIStyle.PanelShade, InPlayParts.TopCenter, new Vector2(0f, top), new Vector2(860f, height), 40f, 0f);

    /// <summary>A shaded row with its caption on the left and the switch on the right.</summary>
    private static Switch SwitchRow(Component card, string name, float top, string caption, string key)
    {
        var row = Row(card, name, top, 140f);
        InPlayParts.FillLabel(row, "Caption", caption, 54f, UIStyle.Text, new Vector4(40f, 0f, 320f, 0f), TextAnchor.MiddleLeft, key).OneLine();
        return MenuParts.Switch(row, "Switch", new Vector2(1f, 0.5f), new Vector2(-24f, 0f));
    }

    /// <summary>A white link button with a blue caption and outline.</summary>
    private static CustomButton Link(Component card, string name, string caption, string key, float top)
    {
        var link = ViewBuilder.Button(card, name, "", Color.White);
        link.GetComponent<RectTransform>()!.Place(InPlayParts.TopCenter, new Vector2(0f, top), new Vector2(760f, 116f));
        var image = link.GetComponent<Image>()!;
        image.OutlineWidth = 7f;
        image.OutlineColor = UIStyle.Sky;
        InPlayParts.FillLabel(link, "Text", caption, 52f, LinkInk, new Vector4(20f, 0f, 20f, 0f), TextAnchor.MiddleCenter, key).OneLine();
        return link;
    }
}
