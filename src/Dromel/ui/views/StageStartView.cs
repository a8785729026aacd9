/*
 * Fills the card from a StageData in a single call to Init, which sets each wired label and star
 * anew, so a card can be used again for another stage. Init ends with the view transparent and its
 * play button hidden, the state from which StartPerformance.Open fades a view in.
 */
using System.Globalization;
using Engine.Core;
using Engine.UI;
using Master;

namespace Dromel;

/// <summary>
/// The card before a stage: its name, clear condition, number of cans and up to three bonus conditions with a star
/// for each one already won.
/// </summary>
public class StageStartView : BaseStartView
{
    public CanvasGroup? stageCanvasGroup;
    public UIText? stageNameText;
    public UIText? clearText;
    public UIText? targetNumText;
    public UIText? extra1Text;
    public UIText? extra2Text;
    public UIText? extra3Text;
    public Image? start1Image;
    public Image? start2Image;
    public Image? start3Image;

    /// <summary>One object per achievement slot, shown for the stage's achievements.</summary>
    public List<GameObject> startList = new();

    public void Init(StageData stageData)
    {
        SetText(stageNameText, stageData.GetStageName());
        // Without a master stage the count reads "0".
        SetText(targetNumText, (stageData.masterStage?.num ?? 0).ToString(CultureInfo.InvariantCulture));
        if (stageCanvasGroup is not null) stageCanvasGroup.Alpha = 1f;
        if (startText is not null) startText.Enabled = false;
        SetText(clearText, stageData.GetClearConditionText());
        // Bonus indices start at 0 while the fields start at 1, so extra1Text and start1Image both
        // belong to bonus 0.
        SetText(extra1Text, stageData.GetExtraBonusText(0));
        SetText(extra2Text, stageData.GetExtraBonusText(1));
        SetText(extra3Text, stageData.GetExtraBonusText(2));
        SetStar(start1Image, stageData.IsAchievedAlready(0));
        SetStar(start2Image, stageData.IsAchievedAlready(1));
        SetStar(start3Image, stageData.IsAchievedAlready(2));
        HidePlayButton();
        int achievements = stageData.masterStage is { } stage ? MasterManager.Instance.Achieve.GetStageAchieveList(stage.id).Count : 0;
        // With 2 achievements and 3 slots, slots 0 and 1 show and slot 2 is hidden; without a
        // master stage the count is 0 and no slot shows.
        for (int i = 0; i < startList.Count; i++) startList[i].SetActive(i < achievements);
        StartPerformance.SetAlpha(this, 0f);
    }

    private static void SetStar(Image? image, bool achieved)
    {
        if (image is not null) image.Enabled = achieved;
    }

    private static void SetText(UIText? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
