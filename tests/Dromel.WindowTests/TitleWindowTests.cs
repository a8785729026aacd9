/*
 * Starts the game in a window for a set number of frames, saves the last one as a picture and
 * checks colours and pixel counts where the parts of a screen were drawn. The test hands its case
 * to the nested driver through static fields, since the driver is made inside the run's callback.
 * While the window runs, the driver opens the wanted screen and keeps writing part names and
 * screen rectangles into a shared dictionary. After the run the test looks parts up there and
 * reads the picture at those places, so the dictionary must be cleared and the screen chosen
 * before the window opens.
 */
using Engine.UI;
using Master;

namespace Dromel.WindowTests;

/// <summary>The title side drawn in a real window after a real start-up: consent, title, stage list, shop and options.</summary>
public sealed class TitleWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// The screen a case looks at. It picks what the driver opens and records as well as the checks
    /// run on the picture, so a new value needs a case in the test's switch and, unless it shows by
    /// itself at start-up, in both switches of the driver.
    /// </summary>
    public enum Screen
    {
        Consent,
        Title,
        StageList,
        Shop,
        Options,
    }

    /// <summary>
    /// Has to cover start-up, the opening of the screen and its settling, because the picture is
    /// taken of the last frame. Set too low, it catches a screen that is still on its way in.
    /// </summary>
    private const int FRAMES = 70;

    /// <summary>
    /// The cases: five screens in two languages in the portrait window, then the five again in
    /// English in a landscape one, 5 x 2 + 5 = 15 in all.
    /// </summary>
    public static TheoryData<Screen, SystemLanguage, int, int> Shots
    {
        get
        {
            var shots = new TheoryData<Screen, SystemLanguage, int, int>();
            foreach (var screen in Enum.GetValues<Screen>())
                foreach (var language in new[] { SystemLanguage.English, SystemLanguage.Japanese })
                    shots.Add(screen, language, 540, 960);
            foreach (var screen in Enum.GetValues<Screen>())
                shots.Add(screen, SystemLanguage.English, 900, 600);
            return shots;
        }
    }

    [SkippableTheory]
    [MemberData(nameof(Shots))]
    public void EachScreenDrawsItsOwnContent(Screen screen, SystemLanguage language, int width, int height)
    {
        // Comes first because its constructor may skip the test, and because it makes the data
        // folder that the consent settings are saved into below.
        using var game = new WindowGame(language);
        var path = WindowGame.Shot($"title-{screen}-{language}-{width}x{height}");
        // Answered on an earlier run, so the run goes straight to the title; a little money and stars to show.
        if (screen != Screen.Consent) WindowGame.SaveAnsweredConsent(game.DataDir);
        // The dictionary is static and outlives a case. Without this, rectangles of an earlier
        // screen or window size would be checked against this picture, and the consent case could
        // find a "play" key left by a title case.
        Driver.Rects.Clear();
        Driver.Shot = screen;

        game.Run(width, height, FRAMES, path, () => new GameObject("TitleDriver").AddComponent<Driver>());
        output.WriteLine($"{screen} {language} {width}x{height}: {path}");
        // The name was cleared of any older picture when the path was made, so a file here was
        // written by this run.
        Assert.True(File.Exists(path), "no screenshot was written");
        var img = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        var r = Driver.Rects;
        // Read while the game is still in use: disposing it at the end of the method forgets the
        // services.
        var master = MasterManager.Instance;
        // Pixel counts are set for the portrait window; a smaller canvas scale draws the same parts smaller.
        float scale = MathF.Min(width / UIStyle.REFERENCE_WIDTH, height / UIStyle.REFERENCE_HEIGHT) / 0.5f;
        // Turns a pixel count meant for the portrait window into one for this window. Ink covers
        // an area, so the count goes with the square of the scale: at a scale of 0.625, N(1500) is
        // 1500 x 0.390625, cut down to 585.
        int N(int portrait) => (int)(portrait * scale * scale);

        // One pixel of slack allows for rounding at the edges. A part that was not recorded has no
        // entry to check here; the lookup by its key further down throws instead.
        foreach (var (key, rect) in r)
            Assert.True(rect.X >= -1f && rect.Y >= -1f && rect.X + rect.Width <= width + 1f && rect.Y + rect.Height <= height + 1f,
                $"{key} {rect} is not inside the {width}x{height} window");
        switch (screen)
        {
            case Screen.Consent:
                Assert.IsType<InitializeScene>(Driver.Scene);
                Assert.True(Count(img, r["ribbon"], UIStyle.Sky) > N(1500), "the consent ribbon is not sky blue");
                Assert.True(Count(img, r["content"], UIStyle.Text, 0.15f) > N(300), "the consent text has no ink");
                // Samples the button's face a few pixels in from its left edge at half height,
                // away from a caption in the middle. The other button checks below do the same.
                AssertNear(UIStyle.Green, Pixel(img, r["ok"].X + 14f, r["ok"].Center().Y), "agree button");
                AssertNear(UIStyle.Pink, Pixel(img, r["no"].X + 14f, r["no"].Center().Y), "decline button");
                // The title is not built behind the question yet.
                Assert.False(r.ContainsKey("play"));
                break;
            case Screen.Title:
                Assert.True(Count(img, r["logo"], UIStyle.Yellow) > N(3000), "the game's name is not drawn large in yellow");
                Assert.True(Count(img, r["logo"], UIStyle.Outline, 0.1f) > N(1500), "the game's name has no outline");
                AssertNear(UIStyle.Green, Pixel(img, r["play"].X + 16f, r["play"].Center().Y), "play button");
                Assert.True(Count(img, r["play"], Color.White, 0.1f) > N(600), "the play button has no caption");
                AssertNear(UIStyle.Sky, Pixel(img, r["stages"].X + 14f, r["stages"].Center().Y), "stages button");
                AssertNear(UIStyle.Orange, Pixel(img, r["challenge"].X + 14f, r["challenge"].Center().Y), "challenge button");
                AssertNear(UIStyle.Pink, Pixel(img, r["shop"].X + 14f, r["shop"].Center().Y), "shop button");
                Assert.True(Count(img, r["options"], Color.White, 0.1f) > N(150), "the options button has no caption");
                Assert.True(Count(img, r["quit"], UIStyle.Text, 0.15f) > N(60), "the quit button has no caption");
                Assert.True(Count(img, r["version"], Color.White, 0.3f) > N(40), "no version line");
                Assert.True(Count(img, r["money"], UIStyle.Text, 0.15f) > N(20), "the header shows no money");
                // Screen Y grows downwards, so the name's lower edge has to lie at or above the
                // button's upper edge.
                Assert.True(r["logo"].Y + r["logo"].Height <= r["play"].Y, "the name overlaps the play button");
                break;
            case Screen.StageList:
                Assert.True(Count(img, r["ribbon"], UIStyle.Sky) > N(1500), "the stage list ribbon is not sky blue");
                // Expected colours come from the game's own colour table, so a changed entry there
                // does not break the check. The sample lies near the row's top edge.
                AssertNear(master.Color.Get(StageItem.OPEN_COLOR)!.color, Pixel(img, r["row1"].X + 40f, r["row1"].Y + 12f), "stage 1 row");
                AssertNear(master.Color.Get(StageItem.CLOSE_COLOR)!.color, Pixel(img, r["row2"].X + 60f, r["row2"].Y + 12f), "stage 2 row");
                Assert.True(Count(img, r["lock2"], new Color(1f, 0.8f, 0.18f)) > N(150), "the locked row has no padlock");
                // The padlock's place is known although it is hidden, since the driver records it
                // active or not. The limit is a fixed handful of stray pixels and is not scaled.
                Assert.True(Count(img, r["lock1"], new Color(1f, 0.8f, 0.18f)) < 10, "the open row shows a padlock");
                Assert.True(Count(img, r["name1"], UIStyle.Text, 0.15f) > N(100), "the first row has no name");
                Assert.True(Count(img, r["star1"], new Color(0.84f, 0.82f, 0.9f), 0.08f) > N(100), "the first row has no star slot");
                AssertNear(UIStyle.Orange, Pixel(img, r["close"].X + 14f, r["close"].Center().Y), "close button");
                break;
            case Screen.Shop:
                Assert.True(Count(img, r["ribbon"], UIStyle.Pink) > N(1500), "the shop ribbon is not pink");
                // Stamp 8 stands for the one in use and stamp 9 for a locked one, so the checks
                // rely on a new player's data having them in those states.
                AssertNear(ShopItem.FocusColor, Pixel(img, r["stamp8"].X + 12f, r["stamp8"].Center().Y), "the stamp in use is not the in-use aqua", 0.12f);
                Assert.True(Count(img, r["stamp8"], new Color(0.36f, 0.22f, 0.16f), 0.2f) > N(300), "the foot stamp's picture is missing");
                AssertNear(Color.White, Pixel(img, r["stamp9"].X + 12f, r["stamp9"].Center().Y), "a stamp not in use");
                Assert.True(Count(img, r["lock9"], new Color(1f, 0.8f, 0.18f)) > N(100), "the locked stamp has no padlock");
                Assert.True(Count(img, r["price9"], Color.White, 0.12f) > N(60), "the locked stamp shows no price");
                Assert.True(Count(img, r["machineCaption"], UIStyle.Text, 0.15f) > N(80), "no caption over the presses");
                AssertNear(UIStyle.Orange, Pixel(img, r["close"].X + 14f, r["close"].Center().Y), "close button");
                break;
            case Screen.Options:
                Assert.True(Count(img, r["ribbon"], UIStyle.Green) > N(1500), "the options ribbon is not green");
                Assert.True(Count(img, r["slider"], UIStyle.Orange) > N(400), "the volume slider has no fill");
                // On because the settings saved before the run hold allowPersonalizeData = 1.
                AssertNear(UIStyle.Green, Pixel(img, r["personal"].X + 14f, r["personal"].Center().Y), "the personal-data switch is not on");
                Assert.True(Count(img, r["graphics"], new Color(0.45f, 0.42f, 0.55f), 0.12f) > N(30), "the graphics switch shows no Off");
                Assert.True(Count(img, r["privacy"], new Color(0.2f, 0.45f, 0.85f), 0.15f) > N(80), "the privacy link has no caption");
                Assert.True(Count(img, r["license"], new Color(0.2f, 0.45f, 0.85f), 0.15f) > N(60), "the licence link has no caption");
                AssertNear(UIStyle.Orange, Pixel(img, r["close"].X + 14f, r["close"].Center().Y), "close button");
                break;
        }
    }

    /// <summary>Opens the screen of the shot once the title is up and records where its parts are drawn.</summary>
    private sealed class Driver : Behaviour
    {
        /// <summary>
        /// Set by the test before the run and read in both steps of the driver.
        /// </summary>
        public static Screen Shot;
        /// <summary>
        /// The scene seen in the latest Update; after the run it tells the test where the game had
        /// got to.
        /// </summary>
        public static BaseScene? Scene;
        /// <summary>
        /// Screen rectangles by part name, in window pixels. Entries are overwritten frame by frame
        /// and not removed, so after the run they hold the last place where a part was recorded.
        /// </summary>
        public static readonly Dictionary<string, RectangleF> Rects = new();
        /// <summary>
        /// Keeps the button from being pushed again on later frames while the title scene is still
        /// current.
        /// </summary>
        private bool opened;

        protected override void Update()
        {
            Scene = GameSceneManager.Instance?.currentScene;
            // Waits until the title view is on screen before pushing anything. In the consent case
            // the title is not reached, so nothing is opened.
            if (opened || Scene is not TitleScene { titleView.IsOnScreen: true } title) return;
            opened = true;
            switch (Shot)
            {
                // Goes through the title's own button handlers, so the screen opens as it does for
                // a player. Consent and Title have no case, as they show without a push.
                case Screen.StageList: title.OnPushStageList(); break;
                case Screen.Shop: title.OnPushShop(); break;
                case Screen.Options: title.OnPushOption(); break;
            }
        }

        /// <summary>
        /// Measures again on each frame, after Update may have opened a screen. Parts may still be
        /// moving early on, and the values that count are those of the last frames, which match the
        /// picture.
        /// </summary>
        protected override void LateUpdate()
        {
            if (GameSceneManager.Instance?.currentScene is InitializeScene { gdprView: { } consent })
            {
                // The ribbon is found as the parent of the title text.
                Record("ribbon", consent.titleText?.Transform.Parent?.GetComponent<RectTransform>());
                Record("content", consent.scrollRect?.GetComponent<RectTransform>());
                Record("ok", consent.okButton?.GetComponent<RectTransform>());
                Record("no", consent.noButton?.GetComponent<RectTransform>());
            }
            // The title's own parts are recorded for the screens opened over it too, so the
            // inside-the-window check covers them as well.
            if (GameSceneManager.Instance?.currentScene is not TitleScene title || title.titleView is not { } view) return;
            Record("logo", view.playButton?.Transform.Parent?.Parent?.Find("Logo")?.GetComponent<RectTransform>());
            Record("play", Rt(view.playButton));
            Record("stages", Rt(view.stageListButton));
            Record("challenge", Rt(view.rankingButton));
            Record("shop", Rt(view.shopButton));
            Record("options", Rt(view.optionButton));
            Record("quit", Rt(view.quitButton));
            Record("version", view.versionText?.RectTransform);
            Record("money", title.residentHeaderView?.moneyText?.RectTransform);
            switch (Shot)
            {
                // The guard passes over frames in which the list view does not exist yet.
                case Screen.StageList when title.stageListView is { } list:
                    Record("ribbon", Ribbon(list));
                    Record("close", Rt(list.closeButton));
                    foreach (var row in list.stageList!.itemList)
                    {
                        // A row without stage data gets id 0 and is passed over by the next line.
                        int id = row.stageItemData?.masterStage?.id ?? 0;
                        if (id is not (1 or 2)) continue;
                        Record("row" + id, row.rectTransform);
                        // Recorded even when hidden, because the test has to look at the open
                        // row's padlock place to find it empty.
                        Record("lock" + id, row.locked?.GetComponent<RectTransform>(), activeOnly: false);
                        Record("name" + id, row.stageName?.RectTransform);
                        // Takes the parent of the first star, so the rectangle covers the slot
                        // area and not just one star.
                        Record("star" + id, row.starList[0].Transform.Parent?.GetComponent<RectTransform>());
                    }
                    break;
                case Screen.Shop when title.shopView is { } shop:
                    Record("ribbon", Ribbon(shop));
                    Record("close", Rt(shop.closeButton));
                    Record("machineCaption", shop.Transform.Find("Card")?.Find("MachineCaption")?.GetComponent<RectTransform>());
                    foreach (var item in shop.stampItemList!)
                    {
                        int id = item.shopItemData!.masterShopItem!.id;
                        if (id is not (8 or 9)) continue;
                        Record("stamp" + id, item.rectTransform);
                        Record("lock" + id, item.locked?.GetComponent<RectTransform>(), activeOnly: false);
                        Record("price" + id, item.priceText?.RectTransform);
                    }
                    break;
                case Screen.Options when title.optionView is { } options:
                    Record("ribbon", Ribbon(options));
                    Record("close", Rt(options.closeButton));
                    Record("slider", Rt(options.soundSlider));
                    Record("personal", Rt(options.personalButton));
                    Record("graphics", Rt(options.graphicsButton));
                    Record("privacy", Rt(options.privacyButton));
                    Record("license", Rt(options.licenseButton));
                    break;
            }
        }

        private static RectTransform? Rt(Component? c) => c?.GetComponent<RectTransform>();

        private static RectTransform? Ribbon(UIView view) => view.Transform.Find("Card")?.Find("Ribbon")?.GetComponent<RectTransform>();

        /// <summary>
        /// Stores a part's rectangle. A missing part, or a hidden one unless activeOnly is false,
        /// is skipped without an error and leaves an earlier entry as it was.
        /// </summary>
        private static void Record(string key, RectTransform? rt, bool activeOnly = true)
        {
            if (rt is null || (activeOnly && !rt.GameObject.ActiveInHierarchy)) return;
            Rects[key] = rt.GetScreenRect();
        }
    }

    private static Color Pixel(ImageResult img, float x, float y) => ScreenPixels.Pixel(img, x, y);

    private static void AssertNear(Color expected, Color actual, string what, float tolerance = 0.08f)
        => ScreenPixels.AssertNear(expected, actual, what, tolerance);

    private static int Count(ImageResult img, RectangleF r, Color c, float tolerance = 0.08f) => ScreenPixels.Count(img, r, c, tolerance);
}
