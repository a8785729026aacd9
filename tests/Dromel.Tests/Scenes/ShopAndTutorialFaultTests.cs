using Dromel.Tests.Support;
using Engine.Assets;
using Engine.Core;
using Master;
using StageStart = Dromel.Flow.Stage.StartFlow;

namespace Dromel.Tests.Scenes;

/// <summary>
/// What the title's shop and the stage start do when a piece they rely on is missing: nothing is charged for an
/// item that cannot be used, the click event goes only with a confirmation on screen, a tutorial that could not be
/// shown stays due. Each says so in the log.
/// </summary>
public sealed class ShopAndTutorialFaultTests : IDisposable
{
    public void Dispose() => Dromel.Content.Views.ViewTemplates.RegisterAll();

    private static ShopItem Item(TitleGame t, bool machine, int shopItemId)
        => (machine ? t.Title!.shopView!.machineItemList! : t.Title!.shopView!.stampItemList!).Single(i => i.shopItemData!.masterShopItem!.id == shopItemId);

    private static void OpenShop(TitleGame t) => t.Tap(t.Title!.titleView!.shopButton!);

    private static long Balance(bool machine)
        => machine ? GameDataManager.Instance.PlayerData.GetStars() : GameDataManager.Instance.PlayerData.GetMoney();

    // Machine 2 costs 5 stars, stamp 9 costs 300 money (the shipped shop table).
    public static TheoryData<bool, int, string> Faults => new()
    {
        { true, 2, "missing record" },
        { false, 9, "missing record" },
        { true, 2, "no confirmation" },
        { false, 9, "no confirmation" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void APurchaseThatCannotGoThroughChargesNothingSendsNoClickAndSaysWhy(bool machine, int shopItemId, string fault)
    {
        using var t = new TitleGame(p =>
        {
            p.AddStars(50);
            p.AddMoney(5000);
        });
        OpenShop(t);
        var item = Item(t, machine, shopItemId);
        if (fault == "missing record") MasterManager.Instance.ShopItem.Get(shopItemId)!.assetId = 999;
        else Templates.Register(UIViewManager.VIEW_PATH + "PopupView", () => new GameObject("PopupView"));
        long before = Balance(machine);

        t.Tap(item);
        t.Game.Step(5);

        Assert.False(t.Popup?.IsOnScreen ?? false);
        Assert.False(GameDataManager.Instance.PlayerData.IsPurchased(shopItemId));
        Assert.Equal(before, Balance(machine));
        Assert.DoesNotContain(t.Sent, e => e.Name == AnalyticsUtility.STORE_ITEM_CLICK);
        Assert.Contains(t.Game.LogLines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Shop : ", StringComparison.Ordinal));
    }

    [Fact]
    public void ATutorialThatCouldNotBeShownIsNotStoredAsSeen()
    {
        using var play = new PlayHost(tutorialDone: false);
        // The boot registers the real views; from here on the tutorial's is a bare object.
        Templates.Register(UIViewManager.VIEW_PATH + "TutorialView", () => new GameObject("TutorialView"));

        play.PassStart();

        Assert.False(GameDataManager.Instance.SettingsData.IsFinishTutorial(StageStart.TUTORIAL_KEY));
        Assert.Contains(play.Game.LogLines, l => l.Message.Contains("tutorial could not be shown", StringComparison.Ordinal));
    }
}
