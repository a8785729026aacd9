/*
 * Drives rewarded-ad offers through AdsUtility against the simulated AdsSdk on a headless game,
 * where time moves only when the host is stepped. StartAndLoad has to come before Show for an ad
 * to appear; without a loaded ad an offer fails at once. Show counts its answer in the success and
 * failure fields, Record lists the SDK's own events, and the constructor's subscription collects
 * the analytics events. The tests compare these three records after closing an ad early, late or
 * not at all. The last tests cover the retry delay and the draw that decides whether to offer a
 * reward.
 */
using System.Numerics;
using Ads;
using Dromel.Tests.Support;
using Engine.Core;
using Engine.Testing;
using Engine.UI;

namespace Dromel.Tests.Services;

/// <summary>The rewarded-ad holder over the desktop SDK stand-in: loading, retries, showing and the one answer per offer.</summary>
public sealed class RewardedAdTests : IDisposable
{
    private readonly GameHost game = new();
    private readonly List<string> sdkEvents = new();
    private readonly List<AnalyticsEvent> analytics = new();
    private int success, failure;

    public RewardedAdTests()
    {
        game.Host.StepSeconds(0.3f);
        AnalyticsUtility.Enable();
        AnalyticsService.Sent += analytics.Add;
        AdsSdk.LoadDelaySeconds = 0.5f;
        AdsSdk.VideoSeconds = 3f;
    }

    public void Dispose()
    {
        // Sent is a static event, so the handler added in the constructor must come off here, or
        // events of later tests would still reach this list.
        AnalyticsService.Sent -= analytics.Add;
        game.Dispose();
    }

    private string Unit => AdsUtility.REWARD_ID;

    /// <summary>
    /// Writes each SDK event as its kind, a space and the ad unit id. Tests rely on this form: they
    /// split at the space for the kind and check the end of the text for the unit.
    /// </summary>
    private void Record()
    {
        AdsSdk.OnRewardedAdDisplayedEvent += id => sdkEvents.Add("displayed " + id);
        AdsSdk.OnRewardedAdReceivedRewardEvent += (id, _, _) => sdkEvents.Add("reward " + id);
        AdsSdk.OnRewardedAdHiddenEvent += id => sdkEvents.Add("hidden " + id);
        AdsSdk.OnRewardedAdLoadedEvent += id => sdkEvents.Add("loaded " + id);
        AdsSdk.OnRewardedAdLoadFailedEvent += (id, _) => sdkEvents.Add("failed " + id);
        AdsSdk.OnRewardedAdFailedToDisplayEvent += (id, _) => sdkEvents.Add("display failed " + id);
    }

    /// <summary>Starts advertising as the Initialize scene does and waits until an ad is loaded.</summary>
    private void StartAndLoad()
    {
        AdsUtility.Init(true, false);
        Record();
        // Both waits are limited in frames, not seconds, so a load that never finishes fails the
        // test instead of hanging it.
        Assert.True(game.Host.RunUntil(() => AdsUtility.IsInitialized(), 30));
        Assert.True(game.Host.RunUntil(() => AdsSdk.IsRewardedAdReady(Unit), 60));
    }

    private void Show() => AdsUtility.ShowReward(AdsUtility.PLACE_RESULT, () => success++, () => failure++);

    /// <summary>
    /// Closes the ad as a player would, by a tap at the centre of the close button on the screen.
    /// An ad must be showing, since Showing is dereferenced without a check.
    /// </summary>
    private void TapClose()
    {
        var close = AdsSdk.Showing!.closeButton!;
        game.Host.Tap(close.GetComponent<RectTransform>()!.GetScreenRect().Center());
    }

    [Fact]
    public void BeforeTheSdkIsReadyAnOfferFailsAtOnce()
    {
        Show();
        // No frame has been stepped since the offer, so the failure callback ran inside the
        // ShowReward call itself.
        Assert.Equal((0, 1), (success, failure));
        Assert.False(AdsUtility.IsInitialized());

        AdsUtility.Init(false, false);
        Show();
        Assert.Equal((0, 2), (success, failure));
        // The 0.3 s are enough for the SDK to initialise but shorter than the 0.5 s load delay,
        // which puts the third offer between the two.
        game.Host.StepSeconds(0.3f);
        Assert.True(AdsUtility.IsInitialized());
        Assert.Equal((false, false), (AdsUtility.AllowPersonalize, AdsUtility.AllowAge));
        Assert.Equal(BuildSettings.AdsSdkKey, AdsSdk.SdkKey);
        Assert.Equal("USER_ID", AdsSdk.UserId);
        // Loading, not loaded yet: still a failure at once.
        Show();
        Assert.Equal((0, 3), (success, failure));
    }

    [Fact]
    public void TheSdkReportsItsInitialisationOncePerRun()
    {
        int reports = 0;
        AdsSdk.OnSdkInitializedEvent += () => reports++;
        // Two calls come before the initialisation has been reported and a third after it, so both
        // a pending and a finished start must ignore repeats.
        AdsSdk.InitializeSdk();
        AdsSdk.InitializeSdk();
        game.Host.StepSeconds(1f);
        AdsSdk.InitializeSdk();
        game.Host.StepSeconds(1f);
        Assert.Equal(1, reports);
    }

    [Fact]
    public void AnAdWatchedToItsRewardAndClosedCallsSuccessOnce()
    {
        StartAndLoad();
        Show();
        var ad = AdsSdk.Showing;
        Assert.NotNull(ad);
        Assert.Equal((0, 0), (success, failure));
        // The video lasts 3 s: at 2 s the countdown still runs, and at 3.2 s the reward has been
        // earned. Success is still not called then, because the offer is answered only when the ad
        // is closed.
        game.Host.StepSeconds(2f);
        Assert.Contains("Reward in", ad.countdownText!.Text);
        game.Host.StepSeconds(1.2f);
        Assert.True(ad.rewarded);
        Assert.Equal((0, 0), (success, failure));
        TapClose();
        Assert.Equal((1, 0), (success, failure));
        Assert.Null(AdsSdk.Showing);
        Assert.False(EngineObject.IsAlive(ad));

        // Only the first four events are compared, because the load that follows the closing can
        // add another "loaded" entry.
        Assert.Equal(new[] { "loaded", "displayed", "reward", "hidden" }, sdkEvents.Select(e => e.Split(' ')[0]).Take(4));
        Assert.All(sdkEvents, e => Assert.EndsWith(" " + Unit, e));
        Assert.Equal(new[] { ("ad_start", true), ("ad_complete", true) }, analytics.Select(e => (e.Name, (bool)Param(e, "rewarded"))));
        Assert.All(analytics, e => Assert.Equal((Unit, "reward"), ((string)Param(e, "placement_id"), (string)Param(e, "AdType"))));

        // The holder loads the next ad at once.
        Assert.True(game.Host.RunUntil(() => AdsSdk.IsRewardedAdReady(Unit), 60));
        // The extra seconds would bring out a late second answer to the same offer.
        game.Host.StepSeconds(5f);
        Assert.Equal((1, 0), (success, failure));
    }

    private static object Param(AnalyticsEvent e, string key) => e.Parameters.First(p => p.Key == key).Value;

    [Fact]
    public void AnAdClosedBeforeItsRewardCallsFailureOnce()
    {
        StartAndLoad();
        Show();
        var ad = AdsSdk.Showing!;
        // One second into a 3 s video, so the ad is closed before its reward.
        game.Host.StepSeconds(1f);
        TapClose();
        game.Host.StepSeconds(5f);
        Assert.Equal((0, 1), (success, failure));
        Assert.False(ad.rewarded);
        Assert.DoesNotContain(sdkEvents, e => e.StartsWith("reward"));
        // ad_start carries rewarded = true here as well; only ad_complete tells whether the reward
        // was earned.
        Assert.Equal(new[] { ("ad_start", true), ("ad_complete", false) }, analytics.Select(e => (e.Name, (bool)Param(e, "rewarded"))));
    }

    [Fact]
    public void TheSimulatedVideoCoversTheGameAndSwallowsItsTouches()
    {
        StartAndLoad();
        var popup = UIViewManager.Instance.AddView<PopupView>("PopupView", true)!;
        int ok = 0;
        popup.Init("t", "c", () => ok++, null);
        popup.Show(true);
        // The same point is tapped during and after the ad. The second tap reaching the button
        // shows that the first one missed only because the ad lay over it.
        var okAt = popup.okButton!.GetComponent<RectTransform>()!.GetScreenRect().Center();
        Show();
        game.Host.Tap(okAt);
        game.Host.StepSeconds(0.3f);
        Assert.Equal(0, ok);
        TapClose();
        game.Host.StepSeconds(0.3f);
        game.Host.Tap(okAt);
        Assert.Equal(1, ok);
    }

    [Fact]
    public void AnAdThatFailsToDisplayEndsInFailureOnce()
    {
        StartAndLoad();
        AdsSdk.FailDisplay = true;
        Show();
        Assert.Equal((0, 1), (success, failure));
        Assert.Null(AdsSdk.Showing);
        Assert.Contains("display failed " + Unit, sdkEvents);
        // Longer than the 0.5 s load delay, so an ad is ready again for the next offer, and long
        // enough to reveal a repeated failure callback.
        game.Host.StepSeconds(2f);
        Assert.Equal((0, 1), (success, failure));

        AdsSdk.FailDisplay = false;
        Show();
        Assert.NotNull(AdsSdk.Showing);
    }

    [Fact]
    public void FailedLoadsAreRetriedAfterGrowingDelaysAndASuccessResetsThem()
    {
        // With no load delay, the time between two failures is the retry delay alone, plus the
        // rounding to frames. FailLoads is set before Init so that the very first load fails too.
        AdsSdk.LoadDelaySeconds = 0f;
        AdsSdk.FailLoads = true;
        var failedAt = new List<double>();
        var loadedAt = new List<double>();
        AdsSdk.OnRewardedAdLoadFailedEvent += (_, _) => failedAt.Add(game.Host.Clock);
        AdsSdk.OnRewardedAdLoadedEvent += _ => loadedAt.Add(game.Host.Clock);
        AdsUtility.Init(true, false);
        Record();
        // Six failures span 2 + 4 + 8 + 16 + 32 = 62 s, which the limit of 2100 frames has to
        // cover.
        Assert.True(game.Host.RunUntil(() => failedAt.Count == 6, 30 * 70));
        var gaps = failedAt.Zip(failedAt.Skip(1), (a, b) => b - a).ToList();
        Assert.Equal(new[] { 2.0, 4.0, 8.0, 16.0, 32.0 }, gaps.Select(g => Math.Round(g)));
        // The tolerance is one-sided because a retry runs on the first frame after its time is up:
        // it can be slightly late but not early, apart from rounding in the clock.
        Assert.All(gaps, g => Assert.InRange(g - Math.Round(g), -0.001, 0.1));
        Assert.Equal(6, AdsUtility.Reward!.RetryAttempt);

        // The seventh attempt, 64 s later, succeeds and resets the count.
        AdsSdk.FailLoads = false;
        Assert.True(game.Host.RunUntil(() => loadedAt.Count == 1, 30 * 70));
        Assert.InRange(loadedAt[0] - failedAt[^1], 64.0, 64.1);
        Assert.Equal(0, AdsUtility.Reward.RetryAttempt);

        // The next failure (the load after a showing) waits 2 s again.
        Show();
        // The order matters: the loaded ad is shown first, then loads are made to fail, so the
        // load started by closing it is failure seven and its retry is failure eight. Closing
        // early also gives the single failure answer checked below.
        AdsSdk.FailLoads = true;
        TapClose();
        Assert.True(game.Host.RunUntil(() => failedAt.Count == 8, 30 * 5));
        Assert.InRange(failedAt[^1] - failedAt[^2], 2.0, 2.1);
        Assert.Equal((0, 1), (success, failure));
    }

    /// <summary>
    /// The delay is 2 to the power of the attempt, held at 64 s: attempt 5 gives 32, attempt 6
    /// gives 64, and attempt 40 still gives 64.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(5, 32f)]
    [InlineData(6, 64f)]
    [InlineData(40, 64f)]
    public void TheRetryDelayGrowsToAMinute(int attempt, float seconds) => Assert.Equal(seconds, AdsReward.RetryDelay(attempt));

    [Fact]
    public void TheOneInThreeDrawIsTheSameWithinAWholeSecond()
    {
        var answers = new List<bool>();
        foreach (var second in Enumerable.Range(10, 12))
        {
            game.Host.Clock = second + 0.1;
            bool early = AdsUtility.ShouldShowReward();
            // Moves the shared random generator on between the two questions. The answer stays the
            // same only because the draw seeds the generator from the whole second, as the
            // InitState call below repeats.
            Engine.Core.Random.Range(0, 100);
            game.Host.Clock = second + 0.9;
            Assert.Equal(early, AdsUtility.ShouldShowReward());
            Engine.Core.Random.InitState(second);
            Assert.Equal(Engine.Core.Random.Range(0, 3) == 1, early);
            answers.Add(early);
        }
        // Twelve different seconds must give both answers, so a draw stuck on one value would
        // fail.
        Assert.Contains(true, answers);
        Assert.Contains(false, answers);
    }
}
