using Dromel.Stage;
using Dromel.Tests.Support;
using Engine.Testing;

namespace Dromel.Tests.UI.Views;

/// <summary>Misses show on screen: a press that hits nothing pops "Miss", a can that rides past unpressed gets a cross.</summary>
public sealed class MissMarkTests : IDisposable
{
    private readonly PlayHost play = new(1);

    public void Dispose() => play.Dispose();

    private static ScoreView Scores => PlayHost.View<ScoreView>("ScoreView")!;

    [Fact]
    public void APressThatHitsNothingPopsMissAndScoresNothing()
    {
        play.PassStart();
        // No can has reached the press yet.
        Assert.Null(PlayHost.FirstUnpressed());
        play.Host.PointerDown(-1, PlayHost.PressSpot);
        play.Host.StepSeconds(0.2f);
        play.Host.PointerUp(-1);
        Assert.True(play.Host.RunUntil(() => Scores.scoreList.Any(e => e.active), 60), "no pop after the whiff");
        var entry = Scores.scoreList.Single(e => e.active);
        Assert.Equal("Miss", entry.uiText!.Text);
        Assert.Equal(ScoreView.MISS_COLOR, entry.uiText.Color with { A = 1f });
        Assert.Equal(0, PlayHost.Data.score);
        Assert.DoesNotContain(Scores.passMarkList, e => e.active);
    }

    [Fact]
    public void ACanThatRidesPastUnpressedIsCrossedOverItAndTheCrossFades()
    {
        play.PassStart();
        Assert.True(play.Host.RunUntil(() => StageManager.Instance!.checkZone!.PassCount == 1, 30 * 20), "no can passed");
        var marks = Scores.passMarkList.Where(e => e.active).ToList();
        Assert.Single(marks);
        var mark = marks[0].uiText!;
        Assert.Equal("×", mark.Text);
        Assert.True(mark.Color.A > 0.9f);
        // Over the belt, in the lower half of the play column, not where the ratings pop.
        var at = PlayHost.Center(mark);
        Assert.InRange(at.X, 0f, play.Host.Width);
        Assert.InRange(at.Y, play.Host.Height * 0.3f, play.Host.Height * 0.9f);
        Assert.Equal(0, PlayHost.Data.score);
        // A pass is not a press: no Miss pop.
        Assert.DoesNotContain(Scores.scoreList, e => e.active);
        play.Host.StepSeconds(ScoreView.PASS_MARK_TIME + 0.1f);
        Assert.False(marks[0].active);
        Assert.Equal(0f, mark.Color.A);
    }
}
