/*
 * Covers the developer options at both ends: how arguments become options, and what a requested
 * stage does once the game boots. A request travels through the static DevEntry.Requested, so it
 * must be set before boot and cleared after each test. The save tests compare the player data on
 * disk from before and after, or look at the running game's data.
 */
using Dromel.Desktop;
using Dromel.Flow;
using Dromel.Tests.Support;
using Utility;

namespace Dromel.Tests.Flow;

/// <summary>The developer options: parsed from the command line, and entered after the Initialize scene without touching the player's progress.</summary>
public sealed class DevEntryTests : IDisposable
{
    /// <summary>
    /// A request left in the static field would steer the boot of whichever test runs next.
    /// </summary>
    public void Dispose() => DevEntry.Requested = null;

    /// <summary>
    /// The last column is the number of errors, not a flag: a bad stage value together with
    /// --challenge still counts as one.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, false, 0)]
    [InlineData(new[] { "--stage", "7" }, 7, false, 0)]
    [InlineData(new[] { "--challenge" }, null, true, 0)]
    [InlineData(new[] { "--stage", "0" }, null, false, 1)]
    [InlineData(new[] { "--stage", "x" }, null, false, 1)]
    [InlineData(new[] { "--stage", "2", "--challenge" }, null, false, 1)]
    [InlineData(new[] { "--stage", "x", "--challenge" }, null, false, 1)]
    [InlineData(new[] { "--frames", "x" }, null, false, 1)]
    public void TheCommandLineTakesAStageNumberOrTheChallenge(string[] args, int? stage, bool challenge, int errors)
    {
        var (options, found) = LaunchArgs.TryParse(args);
        Assert.Equal(errors, found);
        // The options are examined only when parsing found no error.
        if (errors > 0) return;
        Assert.Equal((stage, challenge), (options!.Stage, options.Challenge));
    }

    [Fact]
    public void AStageEntryPlaysItAsTheCurrentStageAndMarksNoStage()
    {
        var dir = Path.Combine(Path.GetTempPath(), "dromel-dev-entry-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Disposed before the save is read, and before the second host opens the same folder.
            using (var first = new GameHost(dir, settle: true))
            {
                // The Initialize scene has made the first-play save: stage 1 open, nothing played.
                first.Step(2);
            }
            var before = JsonSaver.Load<PlayerDataSave>(dir, PlayerDataSave.FILE_NAME);
            Assert.Equal(1, before.currentMasterStageId);

            using (var play = new PlayHost(4, dataDir: dir))
            {
                play.PassStart();
                play.Host.StepSeconds(3f);
                Assert.Equal(4, PlayHost.Data.masterStage!.id);
                Assert.Equal(GameFlowState.Play, play.State);
            }
            var after = JsonSaver.Load<PlayerDataSave>(dir, PlayerDataSave.FILE_NAME);
            // The current stage does move to the one entered; what must stay the same is the
            // progress, compared next.
            Assert.Equal(4, after.currentMasterStageId);
            // Only entries with a state above 0 are compared, so entries at state 0 may be added
            // without failing. The order of the remaining ones counts.
            Assert.Equal(
                before.stagePlayDataList.Where(e => e.state > 0).Select(e => (e.masterStageId, e.state)),
                after.stagePlayDataList.Where(e => e.state > 0).Select(e => (e.masterStageId, e.state)));
            Assert.Equal((before.money, before.stars), (after.money, after.stars));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void AnUnknownStageShowsTheTitleAndKeepsTheCurrentStage()
    {
        // Created without booting so that the request is in place when Boot runs.
        var game = new GameHost(boot: false);
        try
        {
            DevEntry.RequestStage(123456);
            game.Boot();
            game.Settle();
            Assert.IsType<TitleScene>(GameSceneManager.Instance!.currentScene);
            Assert.Equal(1, GameDataManager.Instance.PlayerData.CurrentMasterStageId);
            Assert.Contains(game.LogLines, l => l.Message.Contains("There is no stage 123456", StringComparison.Ordinal));
            // The request is used up even though the stage was refused.
            Assert.Null(DevEntry.Requested);
        }
        finally
        {
            // The host goes first, so that it no longer uses the folder when it is deleted.
            game.Dispose();
            Directory.Delete(game.DataDir, true);
        }
    }
}
