using Dromel;
using Engine.Core;

namespace Ads;

/// <summary>The game's front to rewarded advertising: starts the SDK, keeps the rewarded-ad holder and shows ads on request.</summary>
public static class AdsUtility
{
    public const string USER_ID = "USER_ID";
    public const string PLACE_RESULT = "resultReward";
    public const string PLACE_CONCENTRATE = "concetrateReward";

    /// <summary>The rewarded ad unit id (a build setting).</summary>
    public static string REWARD_ID => BuildSettings.AdsRewardUnitId;

    private static AdsReward? _reward;
    private static bool initialized;
    private static bool allowPersonalize;
    private static bool allowAge;

    public static AdsReward? Reward => _reward;

    /// <summary>The consent and age flags given to <see cref="Init"/>; kept, not passed to the SDK.</summary>
    public static bool AllowPersonalize => allowPersonalize;

    public static bool AllowAge => allowAge;

    public static void Init(bool sendPersonalData, bool isAgeUS)
    {
        allowPersonalize = sendPersonalData;
        allowAge = isAgeUS;
        AdsSdk.OnSdkInitializedEvent -= Request;
        AdsSdk.OnSdkInitializedEvent += Request;
        AdsSdk.SetSdkKey(BuildSettings.AdsSdkKey);
        AdsSdk.SetUserId(USER_ID);
        AdsSdk.InitializeSdk();
    }

    /// <summary>Creates the rewarded-ad holder, which starts loading at once.</summary>
    public static void Request()
    {
        RequestRewardBasedVideo();
        initialized = true;
    }

    private static void RequestRewardBasedVideo() => _reward ??= new AdsReward(REWARD_ID);

    public static bool IsInitialized() => initialized;

    /// <summary>Shows a rewarded ad; exactly one of the callbacks runs, <paramref name="onFailed"/> at once when there is no ad.</summary>
    public static void ShowReward(string place, Action? onSuccess, Action? onFailed)
    {
        _ = place;
        if (_reward is not null) _reward.Show(onSuccess, onFailed);
        else onFailed?.Invoke();
    }

    /// <summary>One chance in three, drawn after reseeding the shared generator with the whole seconds since start-up.</summary>
    public static bool ShouldShowReward()
    {
        Engine.Core.Random.InitState((int)Time.RealtimeSinceStartup);
        return Engine.Core.Random.Range(0, 3) == 1;
    }

    /// <summary>Back to a fresh run (no holder, not initialised).</summary>
    public static void Reset()
    {
        _reward = null;
        initialized = false;
        allowPersonalize = false;
        allowAge = false;
    }
}
