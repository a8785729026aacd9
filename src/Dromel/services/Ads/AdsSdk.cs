using Engine.Core;
using Engine.Routines;

namespace Ads;

/// <summary>
/// The desktop stand-in for the ad-mediation SDK. Initialisation is reported once per run, online or not; a
/// rewarded ad loads after a short delay (or fails when told to); showing one plays a full-screen simulated video
/// with a countdown and a close button, raising displayed, reward and hidden as a real SDK does. Every event
/// carries the ad unit id and arrives on the main thread.
/// </summary>
public static class AdsSdk
{
    public const string REWARD_LABEL = "reward";
    public const int REWARD_AMOUNT = 1;

    private enum UnitState { None, Loading, Ready, Showing }

    private static readonly Dictionary<string, UnitState> units = new();
    private static bool initializing;
    private static int generation;

    public static event Action? OnSdkInitializedEvent;
    public static event Action<string>? OnRewardedAdLoadedEvent;
    public static event Action<string, string>? OnRewardedAdLoadFailedEvent;
    public static event Action<string>? OnRewardedAdDisplayedEvent;
    public static event Action<string, string>? OnRewardedAdFailedToDisplayEvent;
    public static event Action<string>? OnRewardedAdClickedEvent;
    public static event Action<string, double>? OnRewardedAdRevenuePaidEvent;
    public static event Action<string>? OnRewardedAdHiddenEvent;
    public static event Action<string, string, int>? OnRewardedAdReceivedRewardEvent;

    /// <summary>Real seconds from the initialisation request to its report.</summary>
    public static float InitializeDelaySeconds { get; set; } = 0.1f;

    /// <summary>Real seconds a load takes before it reports.</summary>
    public static float LoadDelaySeconds { get; set; } = 0.5f;

    /// <summary>While true every load fails ("no fill").</summary>
    public static bool FailLoads { get; set; }

    /// <summary>How many of the next loads fail before loads succeed again.</summary>
    public static int FailNextLoads { get; set; }

    /// <summary>While true a loaded ad fails to display when shown (and stays loaded).</summary>
    public static bool FailDisplay { get; set; }

    /// <summary>Length of the simulated video in real seconds; the reward comes at its end.</summary>
    public static float VideoSeconds { get; set; } = 5f;

    public static string SdkKey { get; private set; } = "";
    public static string UserId { get; private set; } = "";
    public static bool IsInitialized { get; private set; }

    /// <summary>The simulated video on screen, or none.</summary>
    public static SimulatedRewardedAd? Showing { get; private set; }

    public static void SetSdkKey(string key) => SdkKey = key;

    public static void SetUserId(string userId) => UserId = userId;

    /// <summary>Starts initialisation; the report comes once per run, whatever the network does.</summary>
    public static void InitializeSdk()
    {
        if (IsInitialized || initializing) return;
        initializing = true;
        After(InitializeDelaySeconds, () =>
        {
            initializing = false;
            IsInitialized = true;
            OnSdkInitializedEvent?.Invoke();
        });
    }

    /// <summary>Loads a rewarded ad; a unit that is loading, loaded or showing ignores the request.</summary>
    public static void LoadRewardedAd(string adUnitId)
    {
        if (!IsInitialized || State(adUnitId) != UnitState.None) return;
        units[adUnitId] = UnitState.Loading;
        After(LoadDelaySeconds, () =>
        {
            if (State(adUnitId) != UnitState.Loading) return;
            if (FailLoads || FailNextLoads > 0)
            {
                if (FailNextLoads > 0) FailNextLoads--;
                units[adUnitId] = UnitState.None;
                OnRewardedAdLoadFailedEvent?.Invoke(adUnitId, "No fill");
                return;
            }
            units[adUnitId] = UnitState.Ready;
            OnRewardedAdLoadedEvent?.Invoke(adUnitId);
        });
    }

    public static bool IsRewardedAdReady(string adUnitId) => State(adUnitId) == UnitState.Ready;

    /// <summary>Shows the loaded ad full screen; without one, or while another ad is showing, reports a display failure.</summary>
    public static void ShowRewardedAd(string adUnitId)
    {
        if (State(adUnitId) != UnitState.Ready || Showing is not null || FailDisplay)
        {
            string error = State(adUnitId) != UnitState.Ready ? "Ad not ready" : Showing is not null ? "Another ad is showing" : "Display failed";
            OnRewardedAdFailedToDisplayEvent?.Invoke(adUnitId, error);
            return;
        }
        units[adUnitId] = UnitState.Showing;
        Showing = SimulatedRewardedAd.Create(adUnitId, VideoSeconds);
        OnRewardedAdDisplayedEvent?.Invoke(adUnitId);
        OnRewardedAdRevenuePaidEvent?.Invoke(adUnitId, 0d);
    }

    internal static void ReportClicked(string adUnitId) => OnRewardedAdClickedEvent?.Invoke(adUnitId);

    internal static void ReportReward(string adUnitId) => OnRewardedAdReceivedRewardEvent?.Invoke(adUnitId, REWARD_LABEL, REWARD_AMOUNT);

    /// <summary>The player closed the simulated video: the unit is empty again until the next load.</summary>
    internal static void ReportHidden(SimulatedRewardedAd ad)
    {
        if (Showing == ad) Showing = null;
        units[ad.adUnitId] = UnitState.None;
        OnRewardedAdHiddenEvent?.Invoke(ad.adUnitId);
    }

    private static UnitState State(string adUnitId) => units.TryGetValue(adUnitId, out var s) ? s : UnitState.None;

    /// <summary>Runs <paramref name="action"/> after real seconds on the SDK's own object, unless the SDK was reset meanwhile.</summary>
    private static void After(float seconds, Action action)
    {
        int run = generation;
        AdsSdkRunner.Get().StartRoutine(Delay(seconds, () =>
        {
            if (run == generation) action();
        }));
    }

    private static System.Collections.IEnumerator Delay(float seconds, Action action)
    {
        if (seconds > 0f) yield return new WaitForSecondsRealtime(seconds);
        else yield return null;
        action();
    }

    /// <summary>Back to a fresh run: no subscribers, nothing loaded, default timings.</summary>
    public static void Reset()
    {
        generation++;
        units.Clear();
        initializing = false;
        IsInitialized = false;
        if (Showing is not null && EngineObject.IsAlive(Showing)) EngineObject.Destroy(Showing.GameObject);
        Showing = null;
        SdkKey = UserId = "";
        OnSdkInitializedEvent = null;
        OnRewardedAdLoadedEvent = null;
        OnRewardedAdLoadFailedEvent = null;
        OnRewardedAdDisplayedEvent = null;
        OnRewardedAdFailedToDisplayEvent = null;
        OnRewardedAdClickedEvent = null;
        OnRewardedAdRevenuePaidEvent = null;
        OnRewardedAdHiddenEvent = null;
        OnRewardedAdReceivedRewardEvent = null;
        InitializeDelaySeconds = 0.1f;
        LoadDelaySeconds = 0.5f;
        FailLoads = false;
        FailNextLoads = 0;
        FailDisplay = false;
        VideoSeconds = 5f;
    }
}
