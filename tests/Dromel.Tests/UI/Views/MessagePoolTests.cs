/*
 * Tests two views that show short messages from fixed lists of reusable entries. ShowMessage takes
 * the first entry that is not active, sets its text and colour and restarts it; each frame then
 * raises and fades it until its time is up and the entry is free again. When no entry is free the
 * message is dropped. The constructor adds, initialises and shows both views, and the tests read
 * the entries directly after a counted number of frames.
 */
using System.Numerics;
using Dromel.Content.Views;
using Dromel.Stage;
using Dromel.Tests.Support;
using Engine.Core;

namespace Dromel.Tests.UI.Views;

/// <summary>The rating messages and the star toasts: pooled entries that drift up and fade.</summary>
public sealed class MessagePoolTests : IDisposable
{
    /// <summary>
    /// The length of one frame, used to work out expected positions, alphas and timers from frame
    /// counts.
    /// </summary>
    private const float DT = 1f / 30f;
    private readonly GameHost game = new(settle: true);
    private readonly ScoreView scores;
    private readonly ToastView toasts;

    public MessagePoolTests()
    {
        game.Step();
        scores = UIViewManager.Instance.AddView<ScoreView>("ScoreView", true)!;
        scores.Init();
        scores.Show(true);
        toasts = UIViewManager.Instance.AddView<ToastView>("ToastView", true)!;
        toasts.Init();
        toasts.Show(true);
        game.Step();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Zero and negative points leave out the second line altogether instead of showing "+0" or
    /// "-5".
    /// </summary>
    [Theory]
    [InlineData("Perfect", 100, "Perfect\n<color=white>+100</color>", 2)]
    [InlineData("Good", 20, "Good\n<color=white>+20</color>", 2)]
    [InlineData("Good", 0, "Good", 1)]
    [InlineData("Good", -5, "Good", 1)]
    public void AMessageShowsThePointsOnASecondLineOnlyWhenThereAreAny(string rating, int points, string expected, int lines)
    {
        var color = ScoreUtility.GetScoreColor(rating);
        scores.ShowMessage(rating, points, color);
        var entry = scores.scoreList[0];
        var label = entry.uiText!;
        Assert.True(entry.active);
        Assert.Equal(expected, label.Text);
        // PlainText is the label without its colour tags, so this counts the lines the player
        // sees.
        Assert.Equal(lines, label.PlainText.Split('\n').Length);
        Assert.Equal(color, label.Color);
        Assert.Equal(ScoreView.initPos, label.RectTransform.AnchoredPosition);
        Assert.Equal(Vector3.One, label.Transform.LocalScale);
        Assert.Equal(0f, entry.timer);
        // One message takes one entry and leaves the next one free.
        Assert.False(scores.scoreList[1].active);
    }

    [Fact]
    public void AMessageRises160UnitsASecondAndFadesOutOverOneSecond()
    {
        scores.ShowMessage("Perfect", 100, ScoreUtility.PERFECT_COLOR);
        var entry = scores.scoreList[0];
        var label = entry.uiText!;
        // Fifteen frames are half a second: the label has risen 80 units to y = 180 and its alpha
        // is 1 - 14/30, about 0.533.
        for (int k = 1; k <= 15; k++) game.Step();
        // After k frames: risen 160·k·dt; the alpha was set from the timer before this frame's step.
        Assert.Equal(100f + 160f * 15 * DT, label.RectTransform.AnchoredPosition.Y, 2);
        Assert.Equal(0f, label.RectTransform.AnchoredPosition.X);
        Assert.Equal(1f - 14 * DT, label.Color.A, 3);
        Assert.Equal(label.Color.A, label.OutlineColor.A);
        Assert.Equal(15 * DT, entry.timer, 4);

        // Frame 29: the alpha is 1 - 28/30, about 0.067, so the entry is nearly gone but still
        // active.
        game.Step(14);
        Assert.True(entry.active);
        Assert.InRange(label.Color.A, 0.01f, 0.1f);
        // Frame 32 is safely past one second, whichever frame rounding of the timer ends it on.
        game.Step(3);
        Assert.False(entry.active);
        Assert.Equal(0f, label.Color.A);
        // It travelled about one second's worth and stops where it faded.
        float top = label.RectTransform.AnchoredPosition.Y;
        // Allows for the frame on which the fade ends: a rise between 158.4 and about 170.7 units.
        Assert.InRange(top - 100f, 160f * 0.99f, 160f * (1f + 2 * DT));
        game.Step(5);
        Assert.Equal(top, label.RectTransform.AnchoredPosition.Y);
    }

    [Fact]
    public void AFullPoolDropsTheNextMessageAndRestartsNothing()
    {
        Assert.Equal(ScoreViewTemplate.POOL_SIZE, scores.scoreList.Count);
        foreach (var e in scores.scoreList)
        {
            // One frame between messages gives each entry a different age, which the second half
            // of the test relies on. The whole pool must fill before the first entry's second is
            // over.
            scores.ShowMessage("Good", 20, ScoreUtility.GOOD_COLOR);
            game.Step();
        }
        // Copies the values, not the entries, so a restarted or overwritten entry would differ in
        // the second snapshot.
        var before = scores.scoreList.Select(e => (e.timer, e.uiText!.Text, e.uiText.RectTransform.AnchoredPosition)).ToArray();
        scores.ShowMessage("Perfect", 100, ScoreUtility.PERFECT_COLOR);
        var after = scores.scoreList.Select(e => (e.timer, e.uiText!.Text, e.uiText.RectTransform.AnchoredPosition)).ToArray();
        Assert.Equal(before, after);
        Assert.All(scores.scoreList, e => Assert.Equal(ScoreUtility.GOOD_COLOR.R, e.uiText!.Color.R));

        // Once the oldest has faded, the first free entry in list order takes the next message.
        game.Host.RunUntil(() => !scores.scoreList[0].active);
        // Entry 1 started one frame later, so it is still active when entry 0 becomes free.
        Assert.True(scores.scoreList[1].active);
        scores.ShowMessage("Perfect", 100, ScoreUtility.PERFECT_COLOR);
        Assert.Equal("Perfect\n<color=white>+100</color>", scores.scoreList[0].uiText!.Text);
    }

    [Fact]
    public void InitPutsEveryEntryBackHiddenAtItsStart()
    {
        scores.ShowMessage("Excellent", 40, ScoreUtility.EXCELLENT_COLOR);
        toasts.ShowMessage(2, Color.White);
        game.Step(5);
        scores.Init();
        toasts.Init();
        Assert.All(scores.scoreList, e =>
        {
            Assert.False(e.active);
            Assert.Equal("", e.uiText!.Text);
            // The two kinds hide differently: a rating message through its text colour, a toast
            // through its canvas group while its text stays opaque.
            Assert.Equal(0f, e.uiText.Color.A);
            Assert.Equal(ScoreView.initPos, e.uiText.RectTransform.AnchoredPosition);
        });
        Assert.All(toasts.textList, e =>
        {
            Assert.False(e.active);
            Assert.Equal(0f, e.timer);
            Assert.Equal("", e.uiToast!.uiText!.Text);
            Assert.Equal(1f, e.uiToast.uiText.Color.A);
            Assert.Equal(0f, e.uiToast.canvasGroup!.Alpha);
            Assert.Equal(ToastView.initPos, e.uiToast.rectTransform!.AnchoredPosition);
        });
    }

    /// <summary>
    /// A toast for zero stars has no text but still occupies an entry for the full time.
    /// </summary>
    [Theory]
    [InlineData(3, "<color=white>+3</color>")]
    [InlineData(0, "")]
    public void AToastIsVisibleForOneSecondButHoldsItsEntryForThree(int stars, string expected)
    {
        toasts.ShowMessage(stars, UIStyle.Yellow);
        var entry = toasts.textList[0];
        var toast = entry.uiToast!;
        Assert.Equal(expected, toast.uiText!.Text);
        Assert.Equal(UIStyle.Yellow, toast.uiText.Color);
        Assert.Equal(1f, toast.canvasGroup!.Alpha);
        game.Step(15);
        Assert.Equal(100f + 160f * 15 * DT, toast.rectTransform!.AnchoredPosition.Y, 2);
        Assert.Equal(1f - 14 * DT, toast.canvasGroup.Alpha, 3);

        // Frame 45, or 1.5 s: the toast is invisible yet still holds its entry, so the next one
        // goes to entry 1.
        game.Step(30);
        Assert.True(entry.active);
        Assert.Equal(0f, toast.canvasGroup.Alpha);
        toasts.ShowMessage(1, UIStyle.Yellow);
        Assert.True(toasts.textList[1].active);

        // Frame 87 is 2.9 s, just before the release; four more frames make about 3.03 s, just
        // after it.
        game.Step(42);
        Assert.True(entry.active);
        game.Step(4);
        Assert.False(entry.active);
        Assert.Equal(0f, toast.canvasGroup.Alpha);
    }

    [Fact]
    public void AFullToastPoolDropsTheNextToast()
    {
        for (int i = 0; i < toasts.textList.Count; i++) toasts.ShowMessage(0, Color.White);
        // Moves the timers off zero, so an entry restarted by the extra toast would show in the
        // comparison.
        game.Step(3);
        var timers = toasts.textList.Select(e => e.timer).ToArray();
        toasts.ShowMessage(5, Color.White);
        Assert.Equal(timers, toasts.textList.Select(e => e.timer));
        Assert.All(toasts.textList, e => Assert.Equal("", e.uiToast!.uiText!.Text));
    }
}
