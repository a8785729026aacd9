using System.Globalization;

namespace Dromel;

// The file is named after the stars it offers; the type and its view name are the game's own.
/// <summary>The rewarded-ad offer on the stage result, showing the multiplier of the bonus.</summary>
public class SpecialOfferView : DialogView
{
    public UIText? bonusNumText;

    public void Init(int bonusNum, Action? ok, Action? no)
    {
        InitButtons(ok, no);
        if (bonusNumText is not null) bonusNumText.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", bonusNum);
        Hide(true);
    }
}
