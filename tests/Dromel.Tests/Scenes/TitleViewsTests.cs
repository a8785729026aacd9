/*
 * Works the title's screens as a player does, mostly by taps and Escape, and checks what is shown,
 * what is stored and which scene follows. Each test boots its own title, and the options test
 * boots a second one on the same data folder to see the settings come back. The stage row test
 * instead builds a single row from an altered stage record, so lock, progress and stars can be
 * combined freely. Tests that open web pages replace a shared opener hook, so no browser starts.
 */
using Dromel.Content.Views;
using Dromel.Render.Outline;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Master;
using Sound;

namespace Dromel.Tests.Scenes;

/// <summary>The title's stage list, options, licence text, pages and Esc, through real taps and keys.</summary>
public sealed class TitleViewsTests
{
    /// <summary>
    /// A row is locked only when both the table's open value and the record state are 0. Record
    /// state 3 gives Clear, and Perfect takes three stars: stage 3 has just two, so winning both
    /// still gives Clear in the open colour.
    /// </summary>
    public static TheoryData<string, int, int, int, int, bool, StageItem.State, string> StageCases => new()
    {
        // what, stage, open, record state, stars won, locked, state, colour
        { "open, never played", 1, 1, 0, 0, false, StageItem.State.Open, StageItem.OPEN_COLOR },
        { "closed, never reached", 2, 0, 0, 0, true, StageItem.State.Close, StageItem.CLOSE_COLOR },
        { "closed in the table, opened by progress", 2, 0, 1, 0, false, StageItem.State.Open, StageItem.OPEN_COLOR },
        { "one of three stars", 6, 0, 3, 1, false, StageItem.State.Clear, StageItem.OPEN_COLOR },
        { "both of two stars", 3, 0, 3, 2, false, StageItem.State.Clear, StageItem.OPEN_COLOR },
        { "all three stars", 6, 0, 3, 3, false, StageItem.State.Perfect, StageItem.PERFECT_COLOR },
    };

    [Theory]
    [MemberData(nameof(StageCases))]
    public void AStageRowShowsItsLockStarsAndProgressColour(string what, int stageId, int open, int recordState, int won, bool locked,
        StageItem.State state, string colorKey)
    {
        using var t = new TitleGame();
        var player = GameDataManager.Instance.PlayerData;
        var shipped = MasterManager.Instance.Stage.Get(stageId)!;
        // Every value but the open one is copied from the shipped record, so the lock depends on
        // the case alone.
        var stage = new MasterStage(stageId, shipped.groupId, open, shipped.clearScore, shipped.next, shipped.stageName, shipped.seed,
            shipped.num, shipped.speed, shipped.interval, shipped.randomRange);
        player.GetStagePlayData(stageId).state = recordState;
        var achieves = MasterManager.Instance.Achieve.GetStageAchieveList(stageId);
        // State 2 marks an achievement as won. The first ones in table order are taken, so a case
        // with one star wins only the first.
        for (int j = 0; j < won; j++) player.GetAchievePlayData(achieves[j].id).state = 2;
        // Built from the item template rather than taken from the list, so that Init can be given
        // the altered record.
        var row = ViewBuilder.Instance<StageItem>(t.Title!.stageListView!, StageListViewTemplate.ITEM_PATH)!;
        int pushed = 0;

        row.Init(new StageItemData { masterStage = stage, onPush = id => pushed = id });

        Assert.Equal("Stage " + stageId, row.stageName!.Text);
        Assert.True(locked == row.locked!.Enabled, what);
        Assert.Equal(!locked, row.customButton!.Interactable);
        Assert.Equal(state, row.state);
        Assert.Equal(MasterManager.Instance.Color.Get(colorKey)!.color, row.bg!.Color);
        // A star's parent is its holder, shown for as many stars as the stage has achievements;
        // the star itself is enabled only when won. With two achievements the first two holders
        // show and any further one is hidden.
        var shown = row.starList.Select(s => s.Transform.Parent!.GameObject.ActiveSelf).ToArray();
        Assert.Equal(Enumerable.Range(0, row.starList.Count).Select(i => i < achieves.Count), shown);
        Assert.Equal(won, row.starList.Count(s => s.Enabled && s.Transform.Parent!.GameObject.ActiveSelf));
        // Called directly, this reports the id even for a locked row, because the lock works
        // through the button's Interactable and not in OnPush.
        row.OnPush();
        Assert.Equal(stageId, pushed);
    }

    [Fact]
    public void TheStageListOpensOverTheTitleAndItsRowPlaysThatStage()
    {
        using var t = new TitleGame(p =>
        {
            // This opens stages 2 and 3 and leaves 4 locked, which gives the test one row of each
            // kind to tap.
            p.Progress(2);
            p.Progress(3);
        });
        var list = t.Title!.stageListView!;
        Assert.False(list.IsOnScreen);
        t.Tap(t.Title.titleView!.stageListButton!);
        Assert.True(list.IsOnScreen);
        Assert.Equal(MasterManager.Instance.Stage.GetStageList("tutorial").Count, list.stageList!.dataCount);

        // A locked row does nothing.
        var rows = list.stageList.itemList;
        var locked = rows.First(r => r.stageItemData!.masterStage!.id == 4);
        t.Tap(locked);
        Assert.IsType<TitleScene>(GameSceneManager.Instance!.currentScene);

        t.Tap(rows.First(r => r.stageItemData!.masterStage!.id == 2));
        Assert.IsType<StageScene>(GameSceneManager.Instance.currentScene);
        // Progress moves the current stage as well, so after Progress(3) the value 2 comes from
        // the tapped row.
        Assert.Equal(2, GameDataManager.Instance.PlayerData.CurrentMasterStageId);
    }

    [Fact]
    public void EntryWithTheStageListFlagShowsTheListOverTheTitle()
    {
        using var t = new TitleGame();
        Assert.False(t.Title!.stageListView!.IsOnScreen);
        GameSceneManager.Instance!.ChangeScene(new TitleScene { openStageList = true }, false);
        // Title reads the manager's current scene, so the wait first sees the old title. Its
        // openStageList is false, and the pattern matches only once the new scene is current.
        Assert.True(t.Game.Host.RunUntil(() => t.Title is { openStageList: true, stageListView.IsOnScreen: true } && t.Title.titleView!.IsOnScreen,
            maxFrames: 60));
    }

    [Fact]
    public void OptionsTakeEffectAtOnceAndPersistAcrossARestart()
    {
        string dir;
        using (var t = new TitleGame())
        {
            dir = t.DataDir;
            // Disposing the first game would otherwise delete the folder that the second one
            // reads.
            t.KeepData = true;
            var options = t.Title!.optionView!;
            t.Tap(t.Title.titleView!.optionButton!);
            Assert.True(options.IsOnScreen);
            Assert.True(options.personalButton!.isOn);
            Assert.False(options.graphicsButton!.isOn); // the switch reads "low graphics"; high is the default
            Assert.Equal(1, RenderPipeline.QualityLevel);

            // The helper's settings file allows personal data, so the switch starts on and this
            // tap turns it off, which stops collection without a restart.
            t.Tap(options.personalButton.button!);
            Assert.False(AnalyticsService.CollectionEnabled);
            t.Tap(options.graphicsButton.button!);
            Assert.Equal(0, RenderPipeline.QualityLevel);
            // Setting the slider's value is enough to change the volume of the sound effects, with
            // no drag and no confirmation.
            options.soundSlider!.Value = 0.2f;
            Assert.Equal(0.2f, SoundManager.Instance!.SE.VolumeScale, 3);
            t.Game.Step(2);
        }
        using var again = new TitleGame(dataDir: dir);
        var settings = GameDataManager.Instance.SettingsData;
        // The stored graphics value is the reverse of the switch: 0 for high graphics goes with a
        // "low graphics" switch that is on. The volume is rounded first because comparing tuples
        // allows no tolerance.
        Assert.Equal((0, 0, 0.2f), (settings.GetAllowSendPersonalizeData(), settings.GetHighGraphics(), MathF.Round(settings.GetSoundVolume(), 3)));
        var view = again.Title!.optionView!;
        Assert.False(view.personalButton!.isOn);
        Assert.True(view.graphicsButton!.isOn);
        Assert.Equal(0.2f, view.soundSlider!.Value, 3);
        // These values come from the running systems and not from the view, so they show that the
        // boot applies the stored settings without the options being opened.
        Assert.Equal(0, RenderPipeline.QualityLevel);
        Assert.False(AnalyticsService.CollectionEnabled);
        Assert.Equal(0.2f, SoundManager.Instance!.SE.VolumeScale, 3);
        // The quality level is static and would stay low for tests that run later, so it is set
        // back to high.
        GraphicsUtility.SetGraphics(1);
    }

    [Fact]
    public void TheLicenceTextIsLoadedOnceAndShownInTheTextView()
    {
        using var t = new TitleGame();
        var title = t.Title!;
        t.Tap(title.titleView!.optionButton!);
        t.Tap(title.optionView!.licenseButton!);
        var text = title.textView!;
        Assert.True(text.IsOnScreen);
        Assert.Equal(MasterManager.Instance.Text.Localize("option_license_text"), text.titleText!.Text);
        Assert.Contains("Jitter2", text.contentText!.Text);
        Assert.Contains("VLGothic", text.contentText.Text);
        var loaded = title.textAsset;
        Assert.NotNull(loaded);

        // Kept from the first time: a second push shows the kept text, not a fresh load.
        title.textAsset = new TextAsset(TitleScene.LICENSE_PATH, "kept"u8.ToArray());
        // The text view lies over the options, so it is closed before the licence button is tapped
        // again.
        t.Tap(text.closeButton!);
        t.Tap(title.optionView.licenseButton!);
        Assert.Equal("kept", text.contentText.Text);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "privacy_policy_en", "appterms_en")]
    [InlineData(SystemLanguage.Japanese, "privacy_policy_jp", "appterms_jp")]
    [InlineData(SystemLanguage.Other, "privacy_policy_en", "appterms_en")]
    public void ThePagesOpenInTheSystemLanguage(SystemLanguage language, string privacy, string terms)
    {
        using var t = new TitleGame(language: language);
        var opened = new List<string>();
        // The opener is a static hook. This one only records addresses, and disposing the title
        // game resets it.
        URLUtility.opener = opened.Add;
        t.Tap(t.Title!.titleView!.optionButton!);
        t.Tap(t.Title.optionView!.privacyButton!);
        t.Tap(t.Title.optionView.termsOfUseButton!);
        URLUtility.OpenLicense();
        URLUtility.OpenPrivacyPolicyEU();
        // Privacy and terms follow the system language, with the English pages for a language that
        // has none of its own, while the EU page is the same in each case. Four requests give
        // three addresses, as OpenLicense adds none.
        Assert.Equal(new[] { privacy, terms, "privacy_policy_eu" }.Select(URLUtility.PageUrl), opened);
        Assert.All(opened, u => Assert.StartsWith(BuildSettings.WebPageBaseUrl, u));
    }

    [Fact]
    public void APageNoBrowserOpenedShowsItsAddressWithCopyAndOk()
    {
        using var t = new TitleGame();
        // Acts as an opener that found no browser, so the tap leads to the notice whatever the
        // test machine has installed.
        URLUtility.opener = URLUtility.ReportNotOpened;
        t.Tap(t.Title!.titleView!.optionButton!);
        t.Tap(t.Title.optionView!.privacyButton!);
        t.Game.Step(2);
        var popup = t.Popup!;
        Assert.True(popup.IsOnScreen, "no notice for the page no browser opened");
        var url = URLUtility.PageUrl(URLUtility.PRIVACY_POLICY_EN);
        Assert.Contains(url, popup.contentText!.Text);
        // The notice asks nothing, so it has Copy and OK but no No button.
        Assert.True(popup.copyButton!.GameObject.ActiveSelf && popup.okButton!.GameObject.ActiveSelf);
        Assert.False(popup.noButton!.GameObject.ActiveSelf);
        t.Tap(popup.copyButton);
        Assert.Equal(url, Engine.Core.Clipboard.LastText);
        Assert.Equal("Copied", popup.copyText!.Text);
        Assert.True(popup.IsOnScreen, "Copy closed the notice");
        t.Tap(popup.okButton);
        Assert.False(popup.IsOnScreen);
        Assert.True(t.Title.optionView.IsOnScreen);
    }

    [Fact]
    public void TheBrowserGetsTheAddressAsOneArgumentNeverThroughAShell()
    {
        // A shell would split this at the space and act on the semicolon, the ampersand and the $(
        // ) part, so any detour through one would change the argument.
        const string url = "https://www.dromel.example/a b;rm -rf ~&x=$(id)";
        var start = URLUtility.BrowserStart(url);
        if (OperatingSystem.IsWindows())
        {
            // On Windows the address itself is the file to start, so there are no arguments to
            // compare.
            Assert.Equal(url, start.FileName);
            return;
        }
        Assert.False(start.UseShellExecute);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
        // An ArgumentList entry reaches the program as one argument without manual quoting.
        // Arguments must stay empty, since starting a process with both set throws.
        Assert.Equal(new[] { url }, start.ArgumentList);
        Assert.Equal("", start.Arguments);
    }

    [Fact]
    public void EscClosesTheTopMostScreenAndOnTheBareTitleAsksToQuit()
    {
        using var t = new TitleGame();
        var title = t.Title!;
        foreach (var (button, view) in new (CustomButton, UIView)[]
        {
            (title.titleView!.shopButton!, title.shopView!),
            (title.titleView.stageListButton!, title.stageListView!),
            (title.titleView.optionButton!, title.optionView!),
        })
        {
            t.Tap(button);
            Assert.True(view.IsOnScreen);
            t.Escape();
            Assert.False(view.IsOnScreen, view.GameObject.Name + " stayed open");
            // Escape must be used up by the screen it closes; were it passed on to the title as
            // well, the quit question would be open here.
            Assert.False(t.Popup is { IsOnScreen: true });
        }

        // The licence text over the options closes first, then the options.
        t.Tap(title.titleView.optionButton!);
        t.Tap(title.optionView!.licenseButton!);
        // One Escape closes one layer, so the options are still open after the first and need a
        // second.
        t.Escape();
        Assert.False(title.textView!.IsOnScreen);
        Assert.True(title.optionView.IsOnScreen);
        t.Escape();
        Assert.False(title.optionView.IsOnScreen);

        // On the bare title Esc asks; Esc again answers No; OK quits.
        t.Escape();
        var popup = t.Popup!;
        Assert.True(popup.IsOnScreen);
        Assert.Equal(MasterManager.Instance.Text.Localize("quit_text"), popup.contentText!.Text);
        t.Escape();
        Assert.False(popup.IsOnScreen);
        Assert.False(Application.QuitRequested);
        // The popup variable still refers to the view that the last Escape hid, so the checks
        // below also show that the quit button brings the same dialog back.
        t.Tap(title.titleView.quitButton!);
        Assert.True(popup.IsOnScreen);
        t.Tap(popup.okButton!);
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void PlayEntersTheCurrentStageAndChallengeTheChallenge()
    {
        // The block disposes the first game before the second boots, because both are reached
        // through the same static instances.
        using (var t = new TitleGame(p => p.Progress(5)))
        {
            t.Tap(t.Title!.titleView!.playButton!);
            Assert.IsType<StageScene>(GameSceneManager.Instance!.currentScene);
            // A fresh player starts at stage 1, so the 5 shows that Progress also moved the
            // current stage, which the play button then enters.
            Assert.Equal(5, GameDataManager.Instance.PlayerData.CurrentMasterStageId);
        }
        using var c = new TitleGame();
        // In spite of its name, the ranking button leads to the challenge scene.
        c.Tap(c.Title!.titleView!.rankingButton!);
        Assert.IsType<ChallengeScene>(GameSceneManager.Instance!.currentScene);
    }
}
