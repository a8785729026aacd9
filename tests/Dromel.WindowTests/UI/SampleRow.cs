namespace Dromel.WindowTests.UI;

/// <summary>A row of the sample list: a coloured rounded bar with the stage name.</summary>
public sealed class SampleRow : StageItem
{
    public UIText? label;

    public override void Init(StageItemData data)
    {
        base.Init(data);
        int index = (int)MathF.Round(-(data.rect.Y + 10f) / 136f);
        if (label is not null) label.Text = "Stage " + (index + 1);
        if (bg is not null) bg.Color = UISampleView.RowColors[index % 2];
    }
}
