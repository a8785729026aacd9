/*
 * Fills one stage row from the stage's master data and the player's records. Init runs again
 * whenever the list hands this object another stage, so it rewrites the name, lock, stars and
 * colour from the new data. It counts the won achievements, turns the count and the lock into a
 * State, and picks the background colour from that. A push reports the id of the stage bound at
 * that moment.
 */
using System.Globalization;
using Engine.Core;
using Engine.UI;
using Master;

namespace Dromel;

/// <summary>A row object of the stage list, bound to a stage's data as the list scrolls: name, lock, stars and colour.</summary>
public class StageItem : BaseItem
{
    public const string CLOSE_COLOR = "stage_item_close_color";
    public const string OPEN_COLOR = "stage_item_open_color";
    public const string PERFECT_COLOR = "stage_perfect_color";
    public const int PERFECT_STARS = 3;

    /// <summary>
    /// The numeric order matters: Init steps a locked row down by one.
    /// </summary>
    public enum State
    {
        Close = 0,
        Open = 1,
        Clear = 2,
        Perfect = 3,
    }

    public Image? bg;
    public UIText? stageName;
    public CustomButton? customButton;
    public StageItemData? stageItemData;

    /// <summary>One star per achievement slot; each sits in a parent that is hidden beyond the stage's achievements.</summary>
    public List<Image> starList = new();

    public Image? locked;

    /// <summary>The state the last <see cref="Init"/> worked out.</summary>
    public State state;

    public virtual void Init(StageItemData data)
    {
        stageItemData = data;
        // Without a stage the row keeps its previous look, and OnPush does nothing.
        if (data.masterStage is not { } stage) return;
        if (stageName is not null) stageName.Text = string.Format(CultureInfo.InvariantCulture, "Stage {0}", stage.id);
        if (customButton is not null) customButton.onClickAction = new ButtonAction(OnPush, ButtonSE.OK, ButtonAction.DEFAULT_INTERVAL);

        var player = GameDataManager.Instance.PlayerData;
        var record = player.GetStagePlayData(stage.id);
        bool isLocked = stage.open != 1 && record.state == 0;
        if (locked is not null) locked.Enabled = isLocked;
        if (customButton is not null) customButton.Interactable = stage.open == 1 || record.state > 0;

        var achieves = MasterManager.Instance.Achieve.GetStageAchieveList(stage.id);
        for (int i = 0; i < starList.Count; i++) starList[i].Transform.Parent?.GameObject.SetActive(i < achieves.Count);
        int stars = 0;
        // Stops at the shorter list, so an achievement without a star slot is not counted.
        for (int j = 0; j < achieves.Count && j < starList.Count; j++)
        {
            bool won = player.GetAchievePlayData(achieves[j].id).state > 0;
            starList[j].Enabled = won;
            if (won) stars++;
        }

        // No stars give Open, exactly three Perfect, any other count Clear; a locked stage without
        // stars then drops from Open (1) to Close (0).
        state = stars == 0 ? State.Open : stars == PERFECT_STARS ? State.Perfect : State.Clear;
        if (isLocked) state--;
        if (bg is not null) bg.Color = GetColor((int)state);
    }

    public Color GetColor(int state)
    {
        // Clear shares the open colour; a key missing from the colour table gives white.
        var key = state == (int)State.Close ? CLOSE_COLOR : state == (int)State.Perfect ? PERFECT_COLOR : OPEN_COLOR;
        return MasterManager.Instance.Color.Get(key)?.color ?? Color.White;
    }

    public void OnPush()
    {
        if (stageItemData?.masterStage is { } stage) stageItemData.onPush?.Invoke(stage.id);
    }
}
