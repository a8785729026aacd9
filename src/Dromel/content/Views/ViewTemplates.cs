/*
 * Pairs template paths with the methods that build them, so that views can be asked for by path
 * instead of through their template classes. RegisterAll hands each pair to Templates.Register,
 * passing the builder as a delegate and not calling it here. ViewBuilder.Instance relies on such a
 * registration: it loads a prototype by path, copies it under a parent, and returns null when the
 * load gives nothing.
 */
using Engine.Assets;
using Engine.Core;

namespace Dromel.Content.Views;

/// <summary>Registers the view templates under "UI/Views/" before the first scene loads.</summary>
public static class ViewTemplates
{
    /// <summary>
    /// The attribute has the engine run this during start-up. With a later load type, a scene could
    /// ask for a path before it is registered.
    /// </summary>
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeSplashScreen)]
    public static void RegisterAll()
    {
        Templates.Register(GuardInputViewTemplate.PATH, GuardInputViewTemplate.Build);
        Templates.Register(FadeViewTemplate.PATH, FadeViewTemplate.Build);
        Templates.Register(StageViewTemplate.PATH, StageViewTemplate.Build);
        Templates.Register(ResidentHeaderViewTemplate.PATH, ResidentHeaderViewTemplate.Build);
        Templates.Register(StageHeaderViewTemplate.PATH, StageHeaderViewTemplate.Build);
        Templates.Register(ChallengeHeaderViewTemplate.PATH, ChallengeHeaderViewTemplate.Build);
        Templates.Register(ScoreViewTemplate.PATH, ScoreViewTemplate.Build);
        Templates.Register(ToastViewTemplate.PATH, ToastViewTemplate.Build);
        Templates.Register(StageStartViewTemplate.PATH, StageStartViewTemplate.Build);
        Templates.Register(ChallengeStartViewTemplate.PATH, ChallengeStartViewTemplate.Build);
        Templates.Register(ResultViewTemplate.PATH, ResultViewTemplate.Build);
        Templates.Register(ChallengeResultViewTemplate.PATH, ChallengeResultViewTemplate.Build);
        Templates.Register(PopupViewTemplate.PATH, PopupViewTemplate.Build);
        Templates.Register(GDPRViewTemplate.PATH, GDPRViewTemplate.Build);
        Templates.Register(SpecialOfferViewTemplate.PATH, SpecialOfferViewTemplate.Build);
        Templates.Register(SpecialConcentrateOfferViewTemplate.PATH, SpecialConcentrateOfferViewTemplate.Build);
        Templates.Register(TutorialViewTemplate.PATH, TutorialViewTemplate.Build);
        Templates.Register(TextViewTemplate.PATH, TextViewTemplate.Build);
        Templates.Register(TitleViewTemplate.PATH, TitleViewTemplate.Build);
        Templates.Register(StageListViewTemplate.PATH, StageListViewTemplate.Build);
        // The list's rows have a path and builder of their own, apart from the screen's, so a row
        // can be instantiated once per entry.
        Templates.Register(StageListViewTemplate.ITEM_PATH, StageListViewTemplate.BuildItem);
        Templates.Register(ShopViewTemplate.PATH, ShopViewTemplate.Build);
        // The shop registers two kinds of row, one for machines and one for stamps, next to the
        // screen itself.
        Templates.Register(ShopViewTemplate.MACHINE_ITEM_PATH, ShopViewTemplate.BuildMachineItem);
        Templates.Register(ShopViewTemplate.STAMP_ITEM_PATH, ShopViewTemplate.BuildStampItem);
        Templates.Register(OptionViewTemplate.PATH, OptionViewTemplate.Build);
        Templates.Register(PauseViewTemplate.PATH, PauseViewTemplate.Build);
    }
}
