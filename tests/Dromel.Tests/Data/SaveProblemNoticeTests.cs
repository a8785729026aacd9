/*
 * Starts the game through GameHost on a data folder that either cannot or can be written, then
 * looks at the SaveProblemNotice in the first scene. The game runs inside each test and is
 * disposed before Dispose deletes root.
 */
using Dromel.Tests.Support;
using Engine.Core;

namespace Dromel.Tests.Data;

/// <summary>The player is told once, on screen, that progress cannot be saved and where.</summary>
public sealed class SaveProblemNoticeTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "dromel-notice-" + Guid.NewGuid().ToString("N"));

    public SaveProblemNoticeTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

    private static SaveProblemNotice Notice
        => GameObject.Find("GameSceneManager")?.GetComponent<SaveProblemNotice>() ?? throw new InvalidOperationException("no notice in the first scene");

    [Fact]
    public void ADataFolderThatCannotBeWrittenIsShownOnceWithItsPath()
    {
        File.WriteAllText(Path.Combine(root, "blocker"), "");
        // The parent of this path is a file, so the folder can never be created.
        var data = Path.Combine(root, "blocker", "data");
        using var game = new GameHost(data);

        Assert.True(game.Host.RunUntil(() => Notice.View is not null, 120), "the notice never came");
        var view = Notice.View!;
        Assert.Equal("Cannot save", view.titleText!.Text);
        Assert.Contains(data, view.contentText!.Text);
        Assert.False(view.noButton!.GameObject.ActiveSelf);

        view.OnPushOk();
        // Gives a second notice sixty steps to appear before the checks that there was only one.
        game.Step(60);
        Assert.Null(Notice.View);
        Assert.Single(game.LogLines, l => l.Message.StartsWith("Telling the player that progress cannot be saved", StringComparison.Ordinal));
    }

    [Fact]
    public void NothingIsShownWhileSavingWorks()
    {
        using var game = new GameHost(Path.Combine(root, "data"));
        game.Step(120);
        // Checked as well, so the missing view means no problem was recorded.
        Assert.Null(GameDataManager.Instance.SaveProblem);
        Assert.Null(Notice.View);
    }
}
