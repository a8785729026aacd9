/*
 * Turns game happenings into named analytics events and hands them to AnalyticsService, which has
 * them appended to a file as JSON lines. The reporting methods pack their arguments into key/value
 * pairs and pass through Standard or Custom, which differ only in the flag they give Send.
 * InitStepOne leaves the service uninitialised with collection off; Enable or Disable then applies
 * the choice and completes initialisation. An event reported while either gate is closed is
 * dropped, not kept for later. Both gates live in AnalyticsService, so this class holds no state
 * of its own.
 */
using System.Globalization;
using Engine.Core;

namespace Dromel;

/// <summary>The game's single entry to the analytics service: fixed events with fixed parameter names.</summary>
public static class AnalyticsUtility
{
    // Names the service gives its standard events.
    public const string AD_START = "ad_start";
    public const string AD_COMPLETE = "ad_complete";
    public const string LEVEL_COMPLETE = "level_complete";
    public const string ACHIEVEMENT_UNLOCKED = "achievement_unlocked";
    public const string STORE_OPENED = "store_opened";
    public const string STORE_ITEM_CLICK = "store_item_click";

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeSplashScreen)]
    public static void InitStepOne()
    {
        // Reset must come first, because it sets AutomaticInitialization back to true and would
        // undo the next line.
        AnalyticsService.Reset();
        AnalyticsService.AutomaticInitialization = false;
    }

    public static void Enable()
    {
        // Collection is set before initialisation completes, so the service never counts as
        // initialised with the choice still open.
        AnalyticsService.SetCollection(true);
        AnalyticsService.ProceedInitialization();
    }

    public static void Disable()
    {
        AnalyticsService.SetCollection(false);
        // Initialisation completes here too; events are then held back by CollectionEnabled alone,
        // and a later Enable lets them through.
        AnalyticsService.ProceedInitialization();
    }

    public static void StartAd(bool rewarded, string placementId, string adType) => Ad(AD_START, rewarded, placementId, adType);

    public static void CompleteAd(bool rewarded, string placementId, string adType) => Ad(AD_COMPLETE, rewarded, placementId, adType);

    // Closing without the reward is reported with the same event as a completed ad.
    public static void SkipAd(bool rewarded, string placementId, string adType) => Ad(AD_COMPLETE, rewarded, placementId, adType);

    private static void Ad(string name, bool rewarded, string placementId, string adType)
        => Standard(name, ("rewarded", rewarded), ("network", AnalyticsService.NETWORK_ADMOB), ("placement_id", placementId), ("AdType", adType));

    public static void ClearStage(int stageId, long score, int pressMachine, int getMoney)
        => Standard(LEVEL_COMPLETE, ("level_index", stageId), ("score", score), ("pressMachine", pressMachine), ("getMoney", getMoney));

    public static void StartChallenge(int stageId) => Custom("challengeStart", ("stageId", stageId));

    public static void ClearChallenge(int stageId, long score) => Custom("challengeComplete", ("stageId", stageId), ("score", score));

    public static void QuitChallenge(int stageId) => Custom("challengeQuit", ("stageId", stageId));

    /// <summary>
    /// The achievement id goes out as text and the stage as a number: ids 7 and 3 give
    /// "achievement_id":"7","stageId":3.
    /// </summary>
    public static void UnlockAchievement(int achievementId, int stageId)
        => Standard(ACHIEVEMENT_UNLOCKED, ("achievement_id", Id(achievementId)), ("stageId", stageId));

    public static void OpenShop(long totalMoney, long totalStars)
        => Standard(STORE_OPENED, ("store_type", AnalyticsService.STORE_SOFT), ("totalMoney", totalMoney), ("totalStars", totalStars));

    public static void ClickShopItem(int shopItemId, string shopItemName, string itemType, int price, long totalMoney)
        => Standard(STORE_ITEM_CLICK, ("store_type", AnalyticsService.STORE_SOFT), ("item_id", Id(shopItemId)), ("item_name", shopItemName),
            ("shopItemType", itemType), ("price", price), ("totalMoney", totalMoney));

    /// <summary>
    /// The item id is a number under "shopItemId" here, but text under "item_id" in ClickShopItem,
    /// so matching clicks to purchases needs a conversion.
    /// </summary>
    public static void PurchaseShopItem(int shopItemId, string shopItemName, string itemType, int price, long totalMoney)
        => Custom("shopItemPurchase", ("shopItemId", shopItemId), ("shopItemName", shopItemName), ("shopItemType", itemType),
            ("price", price), ("totalMoney", totalMoney));

    public static void ChangePressMachine(int id, string name) => Custom("animalChange", ("pressMachineId", id), ("pressMachineName", name));

    public static void ChangeStamp(int id, string name) => Custom("stampChange", ("stampId", id), ("stampName", name));

    public static void VisitScreen(string screenName)
    {
        _ = screenName;
    }

    private static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);

    private static void Standard(string name, params (string key, object value)[] parameters) => Send(name, true, parameters);

    private static void Custom(string name, params (string key, object value)[] parameters) => Send(name, false, parameters);

    /// <summary>
    /// The boxed type of each value decides its JSON form in AnalyticsService.ToJson: int and long
    /// become numbers, bool a boolean, and other types their ToString text.
    /// </summary>
    private static void Send(string name, bool standard, (string key, object value)[] parameters)
    {
        // AnalyticsService.Send makes the same test; testing here as well spares building the list
        // for an event that would be dropped.
        if (!AnalyticsService.Initialized || !AnalyticsService.CollectionEnabled) return;
        var list = new List<KeyValuePair<string, object>>(parameters.Length);
        foreach (var (k, v) in parameters) list.Add(new KeyValuePair<string, object>(k, v));
        AnalyticsService.Send(new AnalyticsEvent(name, standard, list));
    }
}
