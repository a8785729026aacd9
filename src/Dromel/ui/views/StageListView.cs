/*
 * Turns the master stages of one group into the row data of a recycling list. Init wires the close
 * button and then calls BuildList, which can also run alone to rebuild the rows, as it touches
 * nothing but the list. Show only adds a screen visit to the analytics.
 */
using System.Numerics;
using Engine.Assets;
using Master;

namespace Dromel;

/// <summary>The scrollable list of the tutorial stages with their locks, stars and progress colours.</summary>
public class StageListView : UIView
{
    public const string STAGE_GROUP = "tutorial";

    public CustomButton? closeButton;
    public StageList? stageList;

    /// <summary>The row the recycling list copies; its rectangle gives every row's size.</summary>
    public StageItem? itemTemplate;

    public override CustomButton? EscapeButton => closeButton;

    public void Init(Action<int> onPushStage, Action onClose)
    {
        if (closeButton is not null) closeButton.onClickAction = new ButtonAction(onClose, ButtonSE.OK, ButtonAction.DEFAULT_INTERVAL);
        BuildList(onPushStage);
    }

    public void BuildList(Action<int> onPushStage)
    {
        if (stageList is null || itemTemplate is null) return;
        // A template without a rectangle gives rows of zero size instead of an error.
        var size = itemTemplate.rectTransform?.SizeDelta ?? Vector2.Zero;
        var stages = MasterManager.Instance.Stage.GetStageList(STAGE_GROUP);
        var data = new StageItemData[stages.Count];
        // The rows keep the order of the master list, and one callback serves them all.
        for (int i = 0; i < stages.Count; i++)
            data[i] = new StageItemData { masterStage = stages[i], rect = new RectangleF(0f, 0f, size.X, size.Y), onPush = onPushStage };
        stageList.Init(data, itemTemplate);
        stageList.SetTop();
    }

    public override void Show(bool force)
    {
        base.Show(force);
        AnalyticsUtility.VisitScreen("stageList");
    }
}
