using Dromel.Tests.Support;
using Engine.Assets;
using Engine.Core;
using Engine.Hosting;

namespace Dromel.Tests.UI;

/// <summary>No view draws a text the player reads smaller than 12 px, in the smallest window the game allows.</summary>
public sealed class TextSizeTests : IDisposable
{
    private readonly GameHost game = new(settle: true);

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheSmallestTextIsTwelvePixelsInTheSmallestWindow()
    {
        // The interface's column in the smallest window is what scales the reference down the most.
        float column = Math.Min(RaylibHost.MinimumWidth, RaylibHost.MinimumHeight * UIStyle.REFERENCE_WIDTH / UIStyle.REFERENCE_HEIGHT);
        Assert.True(UIStyle.MIN_TEXT_SIZE * column / UIStyle.REFERENCE_WIDTH >= 12f - 1e-3f,
            $"{UIStyle.MIN_TEXT_SIZE} canvas units are {UIStyle.MIN_TEXT_SIZE * column / UIStyle.REFERENCE_WIDTH:0.0} px in a {column:0} px column");

        var small = new List<string>();
        foreach (var path in Templates.RegisteredPaths.Where(p => p.StartsWith(UIViewManager.VIEW_PATH, StringComparison.Ordinal)).ToList())
        {
            var made = EngineObject.Instantiate(Resources.Load<GameObject>(path)!);
            var labels = new List<UIText>();
            made!.GetComponentsInChildren(labels, true);
            foreach (var label in labels)
                if (label.FontSize < UIStyle.MIN_TEXT_SIZE || (label.MinFontSize > 0f && label.MinFontSize < UIStyle.MIN_TEXT_SIZE))
                    small.Add($"{path} {label.GameObject.Name} ({label.FontSize}, shrinking to {label.MinFontSize})");
            EngineObject.Destroy(made);
        }
        Assert.True(small.Count == 0, "smaller than the least size: " + string.Join(", ", small));
    }
}
