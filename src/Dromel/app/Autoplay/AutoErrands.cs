using System.Numerics;
using Dromel.Flow;
using Engine.UI;
using Master;

namespace Dromel.Autoplay;

/// <summary>
/// The robot's errands on the menus: it answers the questions that come over any screen (consent, purchase, quit,
/// tutorial, the chance offers, texts), picks what to do on the title (the shop when it can pay for something new,
/// the options or a challenge run now and then, else the current stage) and goes through the start cards and
/// results. It taps through the robot's finger; its choices come from the robot's one seeded random.
/// </summary>
internal sealed class AutoErrands
{
    private enum Errand
    {
        None,
        Play,
        Shop,
        Options,
        Challenge,
    }

    private readonly System.Random rng;
    private readonly AutoPlayer finger;
    private readonly bool acceptConsent;

    private Errand errand;
    private int errandStep;
    private int errandItem;
    private bool errandRemembered;
    private UIView? lastOffer;
    private bool offerAnswer;
    private bool purchaseExpected;

    public AutoErrands(System.Random rng, AutoPlayer finger, bool acceptConsent)
    {
        this.rng = rng;
        this.finger = finger;
        this.acceptConsent = acceptConsent;
    }

    public int Purchases { get; private set; }
    public int OptionChanges { get; private set; }
    public int OffersTaken { get; private set; }

    /// <summary>A new scene: whatever errand was under way is over.</summary>
    public void OnSceneChanged() => errand = Errand.None;

    private static UIViewManager Views => UIViewManager.Instance;

    /// <summary>The questions that come over any screen; true when one was answered (or is still fading in).</summary>
    public bool AnswerDialogs()
    {
        if (Views.GetView<GDPRView>("GDPRView") is { IsOnScreen: true } gdpr)
            return finger.Tap(acceptConsent ? gdpr.okButton : gdpr.noButton) || true;
        if (Views.GetView<PopupView>("PopupView") is { IsOnScreen: true } popup)
        {
            bool question = popup.noButton is { } no && no.GameObject.ActiveInHierarchy;
            // Yes to a purchase the robot asked for; no to anything else that asks (the quit question).
            var answer = question && !purchaseExpected ? popup.noButton : popup.okButton;
            if (finger.Tap(answer) && question && purchaseExpected)
            {
                purchaseExpected = false;
                Purchases++;
            }
            return true;
        }
        if (Views.GetView<TutorialView>("TutorialView") is { IsOnScreen: true } tutorial)
            return finger.Tap(AutoPlayer.Live(tutorial.closeButton) ? tutorial.closeButton : tutorial.nextButton) || true;
        if (Offer(Views.GetView<SpecialConcentrateOfferView>("SpecialConcentrateOfferView"))) return true;
        if (Offer(Views.GetView<SpecialOfferView>("SpecialOfferView"))) return true;
        if (Views.GetView<TextView>("TextView") is { IsOnScreen: true } text) return finger.Tap(text.closeButton) || true;
        return false;
    }

    /// <summary>A chance offer is taken one time in three; the answer is drawn once per showing.</summary>
    private bool Offer(DialogView? offer)
    {
        if (offer is not { IsOnScreen: true })
        {
            if (ReferenceEquals(offer, lastOffer)) lastOffer = null;
            return false;
        }
        if (!ReferenceEquals(offer, lastOffer))
        {
            lastOffer = offer;
            offerAnswer = rng.Next(3) == 0;
        }
        if (finger.Tap(offerAnswer ? offer.okButton : offer.noButton) && offerAnswer) OffersTaken++;
        return true;
    }

    /// <summary>One decision on the title: close a stage list the play left open, or the next step of the errand.</summary>
    public void TitleStep(TitleScene title)
    {
        if (title.stageListView is { IsOnScreen: true } list)
        {
            finger.Tap(list.closeButton);
            return;
        }
        if (errand == Errand.None) ChooseErrand();
        var titleView = title.titleView;
        if (titleView is not { IsOnScreen: true }) return;
        switch (errand)
        {
            case Errand.Play:
                finger.Tap(titleView.playButton);
                break;
            case Errand.Challenge:
                finger.Tap(titleView.rankingButton);
                break;
            case Errand.Shop:
                ShopStep(title);
                break;
            case Errand.Options:
                OptionsStep(title);
                break;
        }
    }

    /// <summary>
    /// What to do on the title: the shop when something new is affordable (most times), the options or a challenge
    /// run now and then, else the current stage. Finishing the shop or the options leads to another choice.
    /// </summary>
    private void ChooseErrand()
    {
        errandStep = 0;
        errandRemembered = false;
        int r = rng.Next(10);
        if (NextAffordableItem() is int item && r < 6)
        {
            errand = Errand.Shop;
            errandItem = item;
            return;
        }
        r = rng.Next(10);
        errand = r < 3 ? Errand.Options : r < 6 ? Errand.Challenge : Errand.Play;
    }

    /// <summary>The first machine (for stars) or stamp (for money) in shop order not owned yet, if the player can pay for it.</summary>
    private static int? NextAffordableItem()
    {
        var player = GameDataManager.Instance.PlayerData;
        var shop = MasterManager.Instance.ShopItem;
        for (int type = 1; type <= 2; type++)
        {
            var items = shop.GetShopItemList(type);
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (player.IsPurchased(item.id)) continue;
                long balance = type == 1 ? player.GetStars() : player.GetMoney();
                if (balance >= item.price) return item.id;
                break;
            }
        }
        return null;
    }

    private void ShopStep(TitleScene title)
    {
        var shop = title.shopView;
        if (shop is null)
        {
            errand = Errand.Play;
            return;
        }
        if (!shop.IsOnScreen)
        {
            // Opened, bought and closed: the errand is done.
            if (errandStep > 0) errand = Errand.None;
            else finger.Tap(title.titleView?.shopButton);
            return;
        }
        errandStep = 1;
        if (GameDataManager.Instance.PlayerData.IsPurchased(errandItem))
        {
            finger.Tap(shop.closeButton);
            return;
        }
        var entry = MasterManager.Instance.ShopItem.Get(errandItem);
        var list = entry?.type == 1 ? shop.machineItemList : shop.stampItemList;
        var scroll = entry?.type == 1 ? shop.machineList : shop.stampList;
        ShopItem? wanted = null;
        if (list is not null)
            foreach (var i in list)
                if (i.shopItemData?.masterShopItem?.id == errandItem) wanted = i;
        if (wanted?.customButton is not { } button || scroll is null)
        {
            finger.Tap(shop.closeButton);
            return;
        }
        var view = scroll.Viewport.GetScreenRect();
        var at = AutoPlayer.Center(button);
        if (at.X < view.X + 20f || at.X > view.X + view.Width - 20f)
        {
            // Out of sight in the row: swipe the row towards it.
            var mid = view.Center();
            float shift = Math.Clamp(mid.X - at.X, -view.Width * 0.4f, view.Width * 0.4f);
            finger.Drag(mid, mid + new Vector2(shift, 0f));
            return;
        }
        purchaseExpected = true;
        finger.Tap(button);
    }

    private void OptionsStep(TitleScene title)
    {
        var options = title.optionView;
        if (options is null)
        {
            errand = Errand.Play;
            return;
        }
        if (!options.IsOnScreen)
        {
            if (errandStep > 0) errand = Errand.None;
            else finger.Tap(title.titleView?.optionButton);
            return;
        }
        if (errandStep == 0)
        {
            errandStep = 1;
            return;
        }
        if (!errandRemembered)
        {
            // One switch flipped: the graphics one, or the personal-data one now and then.
            var toggle = rng.Next(4) == 0 ? options.personalButton : options.graphicsButton;
            if (finger.Tap(toggle?.button))
            {
                errandRemembered = true;
                OptionChanges++;
            }
            return;
        }
        finger.Tap(options.closeButton);
    }

    /// <summary>The stage's start card and result: play, retry a failed stage, go on (or home) after a clear.</summary>
    public void StageStep(GameFlow flow)
    {
        switch (flow.currentState)
        {
            case GameFlowState.Start:
                if (Views.GetView<StageStartView>("StageStartView") is { IsOnScreen: true } start) finger.Tap(start.playButton);
                break;
            case GameFlowState.Result:
                if (Views.GetView<ResultView>("ResultView") is not { } result || result.buttonGroup?.ActiveInHierarchy != true) return;
                if (result.stageData?.IsClearStage() != true)
                {
                    finger.Tap(result.retryButton);
                    return;
                }
                // After a clear: on to the next stage, or back to the title now and then (its stage list comes up).
                bool home = !AutoPlayer.Live(result.nextButton) || rng.Next(10) < 4;
                finger.Tap(home ? result.stageListButton : result.nextButton);
                break;
        }
    }

    /// <summary>The challenge's start card and result: play, then back to the title or now and then once more.</summary>
    public void ChallengeStep(GameFlow flow)
    {
        switch (flow.currentState)
        {
            case GameFlowState.Start:
                if (Views.GetView<ChallengeStartView>("ChallengeStartView") is { IsOnScreen: true } start) finger.Tap(start.playButton);
                break;
            case GameFlowState.Result:
                if (Views.GetView<ChallengeResultView>("ChallengeResultView") is not { } result || result.buttonGroup?.ActiveInHierarchy != true) return;
                finger.Tap(rng.Next(5) == 0 ? result.retryButton : result.backButton);
                break;
        }
    }
}
