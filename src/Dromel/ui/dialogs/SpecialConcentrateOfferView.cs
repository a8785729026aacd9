namespace Dromel;

// The file is named after the focus boost it offers; the type and its view name are the game's own.
/// <summary>The rewarded-ad offer of an extra concentrate before a stage; its wording is the template's.</summary>
public class SpecialConcentrateOfferView : DialogView
{
    public void Init(Action? ok, Action? no)
    {
        InitButtons(ok, no);
        Hide(true);
    }
}
