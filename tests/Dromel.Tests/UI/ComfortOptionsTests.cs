/*
 * Drives the shake and larger-text options through the real options view and checks their effect,
 * the saved preferences file and what a second run reads back. A restart is played by disposing
 * the first TitleGame with its data kept, resetting the static settings and booting another on the
 * same folder. The last test turns larger text on directly and inspects the UI draw list of each
 * main screen. CameraShake.strength, UIText.sizeScale and the current DesktopPreferences are
 * static, so they outlive a host and are put back after each test.
 */
using System.Numerics;
using System.Text.Json;
using Dromel.Tests.Scenes;
using Dromel.Tests.Support;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;

namespace Dromel.Tests.UI;

/// <summary>The comfort options of the options view: camera shake strength and larger text, kept in the desktop preferences.</summary>
public sealed class ComfortOptionsTests : IDisposable
{
    /// <summary>
    /// Hosts to dispose after the test, even when an assertion fails halfway. A test that disposes
    /// a host itself takes it out of the list, so it is not disposed twice.
    /// </summary>
    private readonly List<IDisposable> owned = new();

    /// <summary>
    /// The hosts go first; then the cached preferences are dropped and default ones applied, so
    /// that a changed shake strength or text scale does not reach the next test.
    /// </summary>
    public void Dispose()
    {
        foreach (var d in owned) d.Dispose();
        DesktopPreferences.ResetCurrent();
        ComfortOptions.Apply(new DesktopPreferences());
    }

    /// <summary>
    /// Reads the file on disk and not the preferences in memory, so the assertions show that a tap
    /// was really saved.
    /// </summary>
    private static JsonElement PreferencesFile(string dir)
        => JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dir, DesktopPreferences.FILE_NAME))).RootElement;

    [Theory]
    [InlineData(CameraShakeLevel.Full, 1f)]
    [InlineData(CameraShakeLevel.Reduced, 0.5f)]
    [InlineData(CameraShakeLevel.Off, 0f)]
    public void EachShakeLevelScalesTheSlamsShakeAndIsKeptForTheNextRun(CameraShakeLevel level, float factor)
    {
        var t = new TitleGame();
        owned.Add(t);
        var options = t.Title!.optionView!;
        t.Tap(t.Title.titleView!.optionButton!);
        // Off first, so that every level (Full too) is a change the player makes.
        t.Tap(options.shakeChoice!.buttons[(int)CameraShakeLevel.Off]);
        // Buttons are indexed by the enum's number, so their order in the view must follow
        // CameraShakeLevel. In the Off row this tap repeats the choice already made.
        t.Tap(options.shakeChoice.buttons[(int)level]);
        Assert.Equal(factor, CameraShake.strength);
        // The file holds the level as a camel-case name, such as "reduced" for Reduced, and not as
        // a number.
        Assert.Equal(JsonNamingPolicy.CamelCase.ConvertName(level.ToString()), PreferencesFile(t.DataDir).GetProperty("cameraShake").GetString());

        // The same jolt as the sensor's, side by side with one at full strength, step by step.
        var shaken = new GameObject("Shaken").Transform;
        var reference = new GameObject("Reference").Transform;
        var a = new CameraShake();
        var b = new CameraShake();
        a.Init(shaken);
        b.Init(reference);
        a.Play(8f, new Vector3(0.6f, 0.6f, 0.6f), 0.1f);
        b.Play(8f, new Vector3(0.6f, 0.6f, 0.6f), 0.1f);
        float biggest = 0f;
        for (int i = 0; i < 4; i++)
        {
            t.Game.Host.Step();
            a.Update();
            float kept = CameraShake.strength;
            // The strength is static and read during Update, so it is raised to 1 for the
            // reference shake alone and restored before the next step. With Reduced, each shaken
            // offset must then be half the reference offset.
            CameraShake.strength = 1f;
            b.Update();
            CameraShake.strength = kept;
            Assert.Equal(factor * reference.LocalPosition.X, shaken.LocalPosition.X, 5);
            Assert.Equal(factor * reference.LocalPosition.Y, shaken.LocalPosition.Y, 5);
            // Without this, two transforms that never moved would satisfy the comparisons above,
            // since any factor times zero is zero.
            biggest = MathF.Max(biggest, reference.LocalPosition.Length());
        }
        Assert.True(biggest > 0.01f, "the full shake did not move the camera");

        // A new run reads the level back from the file, and the options show it.
        var dir = t.DataDir;
        // Must be set before Dispose, because the second run needs the same data folder with its
        // preferences file.
        t.KeepData = true;
        t.Dispose();
        owned.Remove(t);
        // Clears what the first run left in static state, so that a reduced or switched-off
        // strength can only come back from the file.
        CameraShake.strength = 1f;
        DesktopPreferences.ResetCurrent();
        var again = new TitleGame(dataDir: dir);
        owned.Add(again);
        Assert.Equal(factor, CameraShake.strength);
        // The options view has not been opened in this run, so the choice must already be set from
        // the preferences at boot.
        Assert.Equal((int)level, again.Title!.optionView!.shakeChoice!.chosen);
        Assert.True(again.Title.optionView.shakeChoice.chosenFaces[(int)level].ActiveSelf);
    }

    /// <summary>The raster size the label is drawn at in this frame's UI, or 0 when it is not drawn.</summary>
    private static int DrawnRaster(Label label)
    {
        var list = new UIDrawList();
        UIRenderer.Build(list);
        foreach (var c in list.Commands)
            if (c.Kind == UIDrawKind.Text && ReferenceEquals(c.Label, label)) return c.RasterSize;
        return 0;
    }

    [Fact]
    public void LargerTextAppliesAtOnceIsKeptForTheNextRunAndSwitchesBack()
    {
        var t = new TitleGame();
        owned.Add(t);
        var title = t.Title!;
        t.Tap(title.titleView!.optionButton!);
        var options = title.optionView!;
        // An ordinary label on the options view itself, so its size can be compared before and
        // after the switch without leaving the screen.
        var caption = options.closeButton!.Transform.Find("Text")!.GetComponent<UIText>()!;
        int normal = DrawnRaster(caption);
        Assert.True(normal > 0);
        Assert.False(options.largerTextButton!.isOn);

        t.Tap(options.largerTextButton.button!);
        Assert.True(options.largerTextButton.isOn);
        Assert.Equal(ComfortOptions.LARGER_TEXT_SCALE, UIText.sizeScale);
        Assert.True(PreferencesFile(t.DataDir).GetProperty("largerText").GetBoolean());
        int larger = DrawnRaster(caption);
        // At least a fifth larger: a caption drawn at 20 px before must now reach 24 px.
        Assert.True(larger >= normal * 1.2f, $"the caption is drawn at {larger} px, {normal} px before");

        var dir = t.DataDir;
        t.KeepData = true;
        t.Dispose();
        owned.Remove(t);
        UIText.sizeScale = 1f;
        DesktopPreferences.ResetCurrent();
        var again = new TitleGame(dataDir: dir);
        owned.Add(again);
        // Checked before the options are opened, so the scale must have been applied at boot.
        Assert.Equal(ComfortOptions.LARGER_TEXT_SCALE, UIText.sizeScale);
        again.Tap(again.Title!.titleView!.optionButton!);
        var switchAgain = again.Title.optionView!.largerTextButton!;
        Assert.True(switchAgain.isOn);
        again.Tap(switchAgain.button!);
        Assert.Equal(1f, UIText.sizeScale);
        Assert.False(PreferencesFile(dir).GetProperty("largerText").GetBoolean());
        // This is a new label object in the second run, yet it must return to the size measured in
        // the first.
        Assert.Equal(normal, DrawnRaster(again.Title.optionView.closeButton!.Transform.Find("Text")!.GetComponent<UIText>()!));
    }

    public enum Screen
    {
        Title,
        StageList,
        Shop,
        Options,
        InPlay,
        Result,
    }

    [Theory]
    [InlineData(Screen.Title)]
    [InlineData(Screen.StageList)]
    [InlineData(Screen.Shop)]
    [InlineData(Screen.Options)]
    [InlineData(Screen.InPlay)]
    [InlineData(Screen.Result)]
    public void WithLargerTextNoLabelOfAMainScreenLeavesItsBoxAndSomeGrow(Screen screen)
    {
        HeadlessHost host;
        if (screen is Screen.InPlay or Screen.Result)
        {
            var play = new PlayHost();
            owned.Add(play);
            host = play.Host;
            // Changed after the play scene was entered, so views that already exist have to follow
            // the setting as well as those created later.
            DesktopPreferences.Change(static p => p.LargerText = true);
            play.PassStart();
            host.Step(10);
            if (screen == Screen.Result)
            {
                play.PressEveryCan();
                play.WaitForResultButtons();
                host.StepSeconds(3f);
            }
        }
        else
        {
            var t = new TitleGame();
            owned.Add(t);
            host = t.Game.Host;
            DesktopPreferences.Change(static p => p.LargerText = true);
            var view = t.Title!.titleView!;
            // Title has no case because the game already shows that screen.
            switch (screen)
            {
                case Screen.StageList: t.Tap(view.stageListButton!); break;
                case Screen.Shop: t.Tap(view.shopButton!); break;
                case Screen.Options: t.Tap(view.optionButton!); break;
            }
        }
        // Gives the UI a frame with the larger text before the list is built; on Title no tap
        // comes between the change and this step.
        host.Step();
        var list = new UIDrawList();
        UIRenderer.Build(list);
        int texts = 0, grown = 0;
        foreach (var c in list.Commands)
        {
            if (c.Kind != UIDrawKind.Text || c.Label is not UIText label || label.Canvas is not { } canvas) continue;
            texts++;
            // The raster size the label would have without enlargement, never below 1: font size
            // 30 at a canvas scale of 0.5 gives 15.
            int made = Math.Max(1, (int)MathF.Round(label.FontSize * canvas.ScaleFactor));
            // A label still at its base size counts as a text but not as grown, and its box is not
            // measured.
            if (c.RasterSize == made) continue;
            grown++;
            var layout = label.CurrentLayout;
            // One unit of slack on each side absorbs rounding in the layout.
            Assert.True(layout.Width <= c.Rect.Width + 1f && layout.Height <= c.Rect.Height + 1f,
                $"\"{label.PlainText}\" ({label.GameObject.Name}) is drawn {layout.Width}x{layout.Height} in a box of {c.Rect.Width}x{c.Rect.Height}");
            // A grown label may stop short of the full scale to fit its box, but it must not end
            // up smaller than its base size.
            Assert.InRange(c.RasterSize, made, MathF.Ceiling(made * ComfortOptions.LARGER_TEXT_SCALE) + 1);
        }
        Assert.True(texts > 3, "the screen draws hardly any text");
        // At least a third must grow: 12 texts need 4 and 13 need 5. If none grew, the box check
        // would never have run.
        Assert.True(grown * 3 >= texts, $"only {grown} of {texts} labels grew");
    }
}
