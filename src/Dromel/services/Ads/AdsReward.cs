using Dromel;

namespace Ads;

/// <summary>
/// Keeps one rewarded ad loaded for its unit: failed loads are retried after 2, 4, 8 … 64 seconds, and every
/// showing ends in exactly one of the two callbacks — success when the ad closed after its reward, failure otherwise.
/// </summary>
public class AdsReward
{
    public const string AD_TYPE = "reward";
    public const int MAX_RETRY_EXPONENT = 6;

    private readonly string _adUnitId;
    private int _retryAttempt;
    private Action? _onSuccess;
    private Action? _onFailure;
    private bool _isRewarded;

    public AdsReward(string adUnitId)
    {
        _adUnitId = adUnitId;
        AdsSdk.OnRewardedAdLoadedEvent += OnLoadedEvent;
        AdsSdk.OnRewardedAdLoadFailedEvent += OnLoadFailedEvent;
        AdsSdk.OnRewardedAdDisplayedEvent += OnDisplayedEvent;
        AdsSdk.OnRewardedAdClickedEvent += OnClickedEvent;
        AdsSdk.OnRewardedAdRevenuePaidEvent += OnRevenuePaidEvent;
        AdsSdk.OnRewardedAdHiddenEvent += OnHiddenEvent;
        AdsSdk.OnRewardedAdFailedToDisplayEvent += OnFailedToDisplayEvent;
        AdsSdk.OnRewardedAdReceivedRewardEvent += OnReceivedRewardEvent;
        Load();
    }

    public string AdUnitId => _adUnitId;

    /// <summary>Load failures since the last successful load.</summary>
    public int RetryAttempt => _retryAttempt;

    /// <summary>Seconds before the next load after <paramref name="retryAttempt"/> failures in a row: 2^min(6, n).</summary>
    public static float RetryDelay(int retryAttempt) => MathF.Pow(2f, Math.Min(MAX_RETRY_EXPONENT, retryAttempt));

    public void Load() => AdsSdk.LoadRewardedAd(_adUnitId);

    /// <summary>
    /// Shows the loaded ad; the outcome comes through its events. Without a loaded ad <paramref name="onFailed"/> runs at
    /// once and a new load starts; the callbacks of an ad still on screen are left to that ad.
    /// </summary>
    public void Show(Action? onSuccess, Action? onFailed)
    {
        if (AdsSdk.IsRewardedAdReady(_adUnitId))
        {
            _isRewarded = false;
            _onSuccess = onSuccess;
            _onFailure = onFailed;
            AdsSdk.ShowRewardedAd(_adUnitId);
            return;
        }
        onFailed?.Invoke();
        Load();
    }

    private void OnLoadedEvent(string adUnitId)
    {
        if (adUnitId != _adUnitId) return;
        _retryAttempt = 0;
    }

    private void OnLoadFailedEvent(string adUnitId, string error)
    {
        if (adUnitId != _adUnitId) return;
        _retryAttempt++;
        if (GameSceneManager.Instance is { } scenes) scenes.ExecuteDelay(RetryDelay(_retryAttempt), Load);
        else Engine.Core.Log.Warning("Rewarded ad not retried: no scene manager");
    }

    private void OnDisplayedEvent(string adUnitId)
    {
        if (adUnitId != _adUnitId) return;
        AnalyticsUtility.StartAd(true, _adUnitId, AD_TYPE);
    }

    private void OnFailedToDisplayEvent(string adUnitId, string error)
    {
        if (adUnitId != _adUnitId) return;
        TakeCallbacks(out _, out var failure);
        failure?.Invoke();
        Load();
    }

    private void OnClickedEvent(string adUnitId)
    {
    }

    private void OnRevenuePaidEvent(string adUnitId, double revenue)
    {
    }

    private void OnHiddenEvent(string adUnitId)
    {
        if (adUnitId != _adUnitId) return;
        TakeCallbacks(out var success, out var failure);
        if (_isRewarded)
        {
            AnalyticsUtility.CompleteAd(true, _adUnitId, AD_TYPE);
            success?.Invoke();
        }
        else
        {
            AnalyticsUtility.SkipAd(false, _adUnitId, AD_TYPE);
            failure?.Invoke();
        }
        Load();
    }

    private void OnReceivedRewardEvent(string adUnitId, string label, int amount)
    {
        if (adUnitId != _adUnitId) return;
        _isRewarded = true;
    }

    private void TakeCallbacks(out Action? success, out Action? failure)
    {
        success = _onSuccess;
        failure = _onFailure;
        _onSuccess = null;
        _onFailure = null;
    }
}
