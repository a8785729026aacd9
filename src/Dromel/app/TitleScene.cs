/*
 * Builds the title and the pages that open over it, then answers their buttons. OnBeforeEnter adds
 * each view, hands it the handlers it calls back and hides it; OnEnter shows the title and the
 * header. Play and the stage list both end in GoStage, which changes the scene, while the page
 * buttons only show or hide a view. A shop press either puts an owned item into the press, opens a
 * purchase popup or opens a notice of lacking funds. Player data, press, header and shop view are
 * updated together, so that they agree.
 */
using System.Collections;
using Ads;
using Dromel.Machines;
using Engine.Assets;
using Engine.Core;
using Master;

namespace Dromel;

/// <summary>
/// The hub: the title screen with the stage list, the shop, the options and the licence text over it, and the
/// handlers of their buttons (play, choose a stage, the challenge, buy and choose machines and stamps, the pages).
/// </summary>
public class TitleScene : BaseScene
{
    public const string LICENSE_PATH = "License";
    /// <summary>
    /// The two item types go to AnalyticsUtility.ClickShopItem, to tell machine presses from stamp
    /// presses.
    /// </summary>
    public const string MACHINE_ITEM_TYPE = "pressMachine";
    public const string STAMP_ITEM_TYPE = "stamp";

    public TitleView? titleView;
    public ShopView? shopView;
    public StageListView? stageListView;
    public OptionView? optionView;
    public ResidentHeaderView? residentHeaderView;
    public TextView? textView;
    public TextAsset? textAsset;

    /// <summary>Open the stage list over the title once it is entered (a play left through its result's stage-list button).</summary>
    public bool openStageList;

    private static GamePlayerData Player => GameDataManager.Instance.PlayerData;

    private static UIViewManager Views => UIViewManager.Instance;

    /// <summary>
    /// Hides each new view at once, so that nothing shows before OnEnter. The bare yields spread
    /// the building over several frames. The entry then waits until advertising reports itself
    /// initialized, which InitializeScene starts through AdsUtility.Init before it changes scene.
    /// </summary>
    public override IEnumerator OnBeforeEnter()
    {
        var player = Player;
        titleView = Views.AddView<TitleView>("TitleView", true);
        titleView?.Init(OnPushPlay, OnPushOption, OnPushShop, OnPushStageList, OnPushRanking);
        titleView?.InitQuit(OnPushQuit);
        titleView?.Hide(true);
        yield return null;

        shopView = Views.AddView<ShopView>("ShopView", true);
        shopView?.Init(OnPushMachine, OnPushStamp, OnPushCloseShop);
        shopView?.UpdateMachine(player.CurrentMaseterMachineId, false);
        shopView?.UpdateStamp(player.CurrentMasterStampId, false);
        shopView?.Hide(true);
        yield return null;

        stageListView = Views.AddView<StageListView>("StageListView", true);
        stageListView?.Init(OnPushStageId, OnPushCloseStageList);
        stageListView?.Hide(true);
        optionView = Views.AddView<OptionView>("OptionView", true);
        optionView?.Init(OnPushCloseOptioin, OnPushPrivacyPolicy, OnPushLicense, OnPushTermsOfUse);
        optionView?.Hide(true);
        var stageData = new StageData();
        stageData.Init(PlayMode.Title, player.CurrentMasterStageId, player.CurrentMaseterMachineId);
        // Only looked up here, because InitializeScene adds it. If it is absent the field stays
        // null and the header updates are skipped.
        residentHeaderView = Views.GetView<ResidentHeaderView>("ResidentHeaderView");
        residentHeaderView?.Init(stageData);
        textView = Views.AddView<TextView>("TextView", true);
        textView?.Hide(true);

        while (!AdsUtility.IsInitialized()) yield return null;
    }

    public override IEnumerator OnEnter()
    {
        titleView?.Show(false);
        residentHeaderView?.Show(false);
        if (openStageList) stageListView?.Show(false);
        yield break;
    }

    /// <summary>
    /// Stores the chosen stage before asking for the scene change, because StageScene takes its
    /// stage id from the player data and is not given it here.
    /// </summary>
    public void GoStage(int masterStageId)
    {
        var scene = new StageScene();
        Player.SetCurrentStageId(masterStageId);
        GameSceneManager.Instance?.ChangeScene(scene, false);
    }

    public void OnPushPlay() => GoStage(Player.CurrentMasterStageId);

    /// <summary>
    /// The ranking button leads to the challenge scene.
    /// </summary>
    public void OnPushRanking()
    {
        GameSceneManager.Instance?.ChangeScene(new ChallengeScene(), false);
        AnalyticsUtility.VisitScreen("challenge");
    }

    public void OnPushStageList() => stageListView?.Show(false);

    public void OnPushOption() => optionView?.Show(false);

    public void OnPushShop() => shopView?.Show(false);

    public void OnPushCloseStageList() => stageListView?.Hide(false);

    public void OnPushCloseOptioin() => optionView?.Hide(false);

    public void OnPushCloseShop() => shopView?.Hide(false);

    public void OnPushStageId(int stageId) => GoStage(stageId);

    /// <summary>
    /// Handles a press on a machine in the shop, priced in stars. Ownership is kept under the shop
    /// item id, but the machine in use under the machine id, which is the item's assetId. A balance
    /// equal to the price is enough: with 50 stars and a price of 50, 50 &lt; 50 is false and the
    /// purchase opens; with 49 the notice opens instead. An unknown item id does nothing.
    /// </summary>
    public void OnPushMachine(int shopItemId)
    {
        var player = Player;
        var master = MasterManager.Instance;
        // Read before any purchase, so analytics gets the balance from the moment of the press.
        long stars = player.GetStars();
        var item = master.ShopItem.Get(shopItemId);
        if (item is null) return;
        if (player.IsPurchased(shopItemId))
        {
            var machine = master.Machine.Get(item.assetId);
            // Leaves before press, player data or shop view has changed, so the machine in use
            // stays.
            if (machine is null) return;
            PressMachine.Instance?.ChangePressMachine(machine.assetName);
            player.ChangeMachine(machine.id);
            shopView?.UpdateMachine(machine.id, true);
        }
        else if (stars < item.price)
        {
            OpenLackOfStars(item);
            return;
        }
        else
        {
            // An item whose machine is missing would take the stars and give nothing to use.
            var machine = master.Machine.Get(item.assetId);
            if (machine is null)
            {
                Log.Error("Shop : shop item " + item.id + " names machine " + item.assetId + ", which the master tables do not have; nothing is sold");
                return;
            }
            // The changes wait in this callback for the player's consent. The stars are taken
            // before the header is refreshed, so it shows the new balance. PurchasedMachine is
            // given the shop item id, whereas UpdateMachine is given the machine id.
            bool opened = OpenPurchase(item, stars, () =>
            {
                player.SubStars(item.price);
                player.Purchased(item.id);
                residentHeaderView?.SetStars(player.GetStars());
                PressMachine.Instance?.ChangePressMachine(machine.assetName);
                player.ChangeMachine(machine.id);
                shopView?.PurchasedMachine(item.id);
            });
            if (!opened) return;
        }
        // Reached when an owned machine was chosen or a purchase popup was opened, whatever the
        // player then answers; a notice of lacking stars reports nothing.
        AnalyticsUtility.ClickShopItem(shopItemId, item.thumbnail, MACHINE_ITEM_TYPE, item.price, stars);
    }

    /// <summary>
    /// Follows the same three ways as OnPushMachine, but pays in money and changes the stamp. A
    /// change to the order of steps or to the price test in one usually belongs in the other too.
    /// </summary>
    public void OnPushStamp(int shopItemId)
    {
        var player = Player;
        var master = MasterManager.Instance;
        long money = player.GetMoney();
        var item = master.ShopItem.Get(shopItemId);
        if (item is null) return;
        if (player.IsPurchased(shopItemId))
        {
            var stamp = master.Stamp.Get(item.assetId);
            if (stamp is null) return;
            PressMachine.Instance?.ChangeStamp(stamp.assetName);
            player.ChangeStamp(stamp.id);
            shopView?.UpdateStamp(stamp.id, true);
        }
        else if (money < item.price)
        {
            OpenLackOfMoney(item);
            return;
        }
        else
        {
            // An item whose stamp is missing would take the money and give nothing to use.
            var stamp = master.Stamp.Get(item.assetId);
            if (stamp is null)
            {
                Log.Error("Shop : shop item " + item.id + " names stamp " + item.assetId + ", which the master tables do not have; nothing is sold");
                return;
            }
            bool opened = OpenPurchase(item, money, () =>
            {
                player.SubMoney(item.price);
                player.Purchased(item.id);
                residentHeaderView?.SetMoney(player.GetMoney());
                residentHeaderView?.SetStars(player.GetStars());
                PressMachine.Instance?.ChangeStamp(stamp.assetName);
                player.ChangeStamp(stamp.id);
                shopView?.PurchasedStamp(item.id);
            });
            if (!opened) return;
        }
        AnalyticsUtility.ClickShopItem(shopItemId, item.thumbnail, STAMP_ITEM_TYPE, item.price, money);
    }

    /// <summary>The purchase confirmation with the item shown; <paramref name="ok"/> buys without testing the funds again. False when it could not be opened (logged).</summary>
    private static bool OpenPurchase(MasterShopItem item, long have, Action ok)
    {
        var text = MasterManager.Instance.Text;
        var popup = Views.AddView<PopupView>("PopupView", true);
        if (popup is null)
        {
            Log.Error("Shop : the purchase confirmation could not be opened");
            return false;
        }
        // No cancel callback is needed: every change of funds and ownership sits in ok, so
        // cancelling has nothing to undo.
        popup.Init(text.Localize("purchase_title_text"), text.Localize("purchase_text"), ok, null);
        ShopItem.ShowIn(popup, item, have);
        popup.ShowCancel();
        popup.Open();
        return true;
    }

    /// <summary>
    /// Each of these two pairs a balance with the text of the same currency, so ShowIn compares the
    /// price with the right funds.
    /// </summary>
    public void OpenLackOfStars(MasterShopItem masterShopItem) => OpenLack(masterShopItem, Player.GetStars(), "purchase_lack_of_stars_text");

    public void OpenLackOfMoney(MasterShopItem masterShopItem) => OpenLack(masterShopItem, Player.GetMoney(), "purchase_lack_of_money_text");

    /// <summary>The notice that an item cannot be paid for, with the item and how much more it needs.</summary>
    private static void OpenLack(MasterShopItem item, long have, string contentKey)
    {
        var text = MasterManager.Instance.Text;
        var popup = Views.AddView<PopupView>("PopupView", true);
        if (popup is null) return;
        // Both callbacks are empty because the notice only informs.
        popup.Init(text.Localize("purchase_title_text"), text.Localize(contentKey), () => { }, () => { });
        ShopItem.ShowIn(popup, item, have);
        popup.ShowOkOnly();
        popup.Open();
    }

    public void OnPushPrivacyPolicy() => URLUtility.OpenPrivacyPolicy();

    public void OnPushTermsOfUse() => URLUtility.OpenTermsOfUse();

    public void OnPushLicense()
    {
        // Loaded at the first press and then kept. A failed load leaves the field null, so the
        // next press tries again; the view still opens, with its title and no text asset.
        textAsset ??= Resources.Load<TextAsset>(LICENSE_PATH);
        if (textAsset is null) Log.Warning("License text not found: " + LICENSE_PATH);
        textView?.Init(MasterManager.Instance.Text.Localize("option_license_text"), textAsset, null);
        textView?.Show(false);
    }

    /// <summary>The title's quit button (and Esc on the bare title): asks before the game closes.</summary>
    public void OnPushQuit()
    {
        var text = MasterManager.Instance.Text;
        var popup = Views.AddView<PopupView>("PopupView", true);
        if (popup is null) return;
        // Only the confirming button is given an action, Application.Quit; cancelling returns to
        // the title.
        popup.Init(text.Localize("quit_title_text"), text.Localize("quit_text"), Application.Quit, null);
        popup.ShowCancel();
        popup.Open();
    }
}
