/*
 * Builds the options screen in code and returns its root object. Build gets the card and its view
 * from MenuParts, then works down the card with one running offset, so the order of its statements
 * is the order on screen. Small helpers create a row, switch, choice strip or link under the card
 * and hand back the control, which Build stores in a field of the view. No state is kept between
 * calls, so each call makes a new object tree.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Dromel.Content.Views;

/// <summary>
/// "UI/Views/OptionView": the card with a green ribbon; the sound slider, the personalised-data and low-graphics
/// switches, then the comfort options (camera shake Full / Reduced / Off and larger text) in shaded rows; the privacy
/// policy, terms of use and licence links, and Close at the foot.
/// </summary>
public static class OptionViewTemplate
{
    public const string PATH = "UI/Views/OptionView";

    private static readonly Color LinkInk = new(0.2f, 0.45f, 0.85f);

    /// <summary>Height of a one-line row and the distance from one row's top to the next.</summary>
    private const float ROW = 130f;
    /// <summary>
    /// Leaves 16 units between one-line rows: 146 less the row height of 130.
    /// </summary>
    private const float PITCH = 146f;

    public static GameObject Build()
    {
        // Controls are parented to the card, but the object returned at the end is the view's,
        // which also holds the dim ground.
        var card = MenuParts.Card<OptionView>("OptionView", UIStyle.Green, "Options", "option_title", out var view);

        // Offsets are negative going down from the card's top edge.
        float top = -150f;
        var sound = Row(card, "SoundRow", top, ROW);
        Caption(sound, "Sound", "option_sound", 260f);
        view.soundSlider = ViewBuilder.Slider(sound, "SoundSlider", UIStyle.Orange);
        view.soundSlider.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0.5f), new Vector2(-36f, 0f), new Vector2(520f, 68f));

        // The compound assignment yields the lowered value, so each row lands one step below the
        // last: -296 here, then -442.
        view.personalButton = SwitchRow(card, "PersonalRow", top -= PITCH, "Personalised ads", "option_personalize");
        view.graphicsButton = SwitchRow(card, "GraphicsRow", top -= PITCH, "Low graphics", "option_low_graphics");

        var shake = Row(card, "ShakeRow", top -= PITCH, 214f);
        InPlayParts.Label(shake, "Caption", "Camera shake", 52f, UIStyle.Text, InPlayParts.TopLeft, new Vector2(40f, -14f), new Vector2(780f, 76f),
            TextAnchor.MiddleLeft, "option_camera_shake").OneLine();
        view.shakeChoice = Choices(shake, "ShakeChoice", ("Full", "option_shake_full"), ("Reduced", "option_shake_reduced"), ("Off", "option_shake_off"));

        // The shake row is 214 high, so the step is 214 + 16 = 230 and this row's top is -818.
        // Change both numbers together.
        view.largerTextButton = SwitchRow(card, "LargerTextRow", top -= 230f, "Larger text", "option_larger_text");

        // Clears the 130 row plus a wider gap of 28, putting the first link at -976.
        top -= 158f;
        view.privacyButton = Link(card, "PrivacyButton", "Privacy policy", "option_privacy_policy", new Vector2(0f, top), 820f);
        // Two links of 404 with centres 416 apart leave a gap of 12 and together span 820, the
        // width of the link above. They end at -1190, leaving 250 of the card's 1440 for Close and
        // its margin.
        view.termsOfUseButton = Link(card, "TermsOfUseButton", "Terms of use", "option_terms_of_use", new Vector2(-208f, top - 114f), 404f);
        view.licenseButton = Link(card, "LicenseButton", "Licences", "option_license", new Vector2(208f, top - 114f), 404f);

        view.closeButton = MenuParts.CloseButton(card);
        return view.GameObject;
    }

    private static Image Row(Component card, string name, float top, float height)
        => InPlayParts.Pill(card, name, UIStyle.PanelShade, InPlayParts.TopCenter, new Vector2(0f, top), new Vector2(860f, height), 40f, 0f);

    private static UIText Caption(Component row, string caption, string key, float right)
        => InPlayParts.FillLabel(row, "Caption", caption, 52f, UIStyle.Text, new Vector4(40f, 0f, right, 0f), TextAnchor.MiddleLeft, key).OneLine();

    /// <summary>A shaded row with its caption on the left and the switch on the right.</summary>
    private static Switch SwitchRow(Component card, string name, float top, string caption, string key)
    {
        var row = Row(card, name, top, ROW);
        // The right inset of 320 keeps the caption off the switch, which takes 260 plus its 24
        // offset.
        Caption(row, caption, key, 320f);
        return MenuParts.Switch(row, "Switch", new Vector2(1f, 0.5f), new Vector2(-24f, 0f));
    }

    /// <summary>Buttons side by side along the row's foot, each with the switch's green chosen face and grey plain face.</summary>
    private static Choice Choices(Component row, string name, params (string caption, string key)[] options)
    {
        const float width = 252f, gap = 12f;
        // The last button needs no gap after it: three options give 3 * 264 - 12 = 780, with
        // buttons starting at 0, 264 and 528.
        var strip = InPlayParts.Block(row, name, InPlayParts.BottomCenter, new Vector2(0f, 22f), new Vector2(options.Length * (width + gap) - gap, 100f));
        // With the pivot on the bottom edge, the offset of 22 is measured to the strip's foot.
        strip.Pivot = new Vector2(0.5f, 0f);
        var choice = strip.GameObject.AddComponent<Choice>();
        for (int i = 0; i < options.Length; i++)
        {
            var button = ViewBuilder.Button(strip, "Option" + i, "", UIStyle.PanelShade);
            var rt = button.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0.5f), new Vector2(i * (width + gap), 0f), new Vector2(width, 100f),
                new Vector2(0f, 0.5f));
            // The three lists are filled in step, so one index means the same option in each.
            choice.buttons.Add(button);
            choice.chosenFaces.Add(Face(rt, "Chosen", UIStyle.Green, options[i].caption, options[i].key, true));
            choice.plainFaces.Add(Face(rt, "Plain", UIStyle.PanelShade, options[i].caption, options[i].key, false));
        }
        return choice;
    }

    private static GameObject Face(RectTransform parent, string name, Color color, string caption, string key, bool chosen)
    {
        // The inset of 6 on each side leaves a 240 by 88 face inside a 252 by 100 button.
        var face = InPlayParts.Back(parent, name, color, UIStyle.BUTTON_RADIUS, 0f);
        face.RectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(6f, 6f, 6f, 6f));
        var label = InPlayParts.FillLabel(face, "Text", caption, 48f, chosen ? UIStyle.TextLight : InPlayParts.Caption, new Vector4(8f, 0f, 8f, 0f),
            TextAnchor.MiddleCenter, key).OneLine();
        if (chosen) label.Outlined(5f);
        return face.GameObject;
    }

    /// <summary>A white link button with a blue caption and outline.</summary>
    private static CustomButton Link(Component card, string name, string caption, string key, Vector2 top, float width)
    {
        var link = ViewBuilder.Button(card, name, "", Color.White);
        link.GetComponent<RectTransform>()!.Place(InPlayParts.TopCenter, top, new Vector2(width, 100f));
        var image = link.GetComponent<Image>()!;
        image.OutlineWidth = 7f;
        image.OutlineColor = UIStyle.Sky;
        InPlayParts.FillLabel(link, "Text", caption, 48f, LinkInk, new Vector4(20f, 0f, 20f, 0f), TextAnchor.MiddleCenter, key).OneLine();
        return link;
    }
}
