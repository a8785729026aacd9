using Engine.Core;

namespace Dromel;

/// <summary>The main menu: play, options, shop, stage list and challenge, the version line and a quit button.</summary>
public class TitleView : UIView
{
    public const string VERSION_FORMAT = "ver{0}";

    public CustomButton? playButton;
    public CustomButton? optionButton;
    public CustomButton? shopButton;
    public CustomButton? stageListButton;
    public CustomButton? rankingButton;
    public CustomButton? quitButton;
    public UIText? versionText;

    /// <summary>On the bare title Esc asks whether to quit, as the quit button does.</summary>
    public override CustomButton? EscapeButton => quitButton;

    /// <summary>The first key lands on Play, not on Quit at the top corner.</summary>
    public override Engine.UI.Selectable? FocusStart => playButton;

    public void Init(Action onPushPlay, Action onPushOption, Action onPushShop, Action onPushStageList, Action onPushRanking)
    {
        Wire(playButton, onPushPlay);
        Wire(optionButton, onPushOption);
        Wire(shopButton, onPushShop);
        Wire(stageListButton, onPushStageList);
        Wire(rankingButton, onPushRanking);
        if (versionText is not null) versionText.Text = string.Format(VERSION_FORMAT, Application.Version);
    }

    /// <summary>A desktop game needs a way out besides the window's close box.</summary>
    public void InitQuit(Action onPushQuit) => Wire(quitButton, onPushQuit);

    private static void Wire(CustomButton? button, Action action)
    {
        if (button is not null) button.onClickAction = new ButtonAction(action, ButtonSE.OK, ButtonAction.DEFAULT_INTERVAL);
    }
}
