using System.Numerics;
using Dromel.Tests.Support;
using Engine.Core;
using Engine.Input;
using Engine.Testing;
using Engine.UI;

namespace Dromel.Tests.Scenes;

/// <summary>
/// The game booted past start-up into the title with the consent answered on an earlier run, taps at buttons'
/// screen centres and a record of the analytics events sent.
/// </summary>
public sealed class TitleGame : IDisposable
{
    public GameHost Game { get; }
    public List<AnalyticsEvent> Sent { get; } = new();

    /// <summary>Boots; <paramref name="prepare"/> sets the player's data up before the title is built.</summary>
    public TitleGame(Action<GamePlayerData>? prepare = null, string? dataDir = null, SystemLanguage language = SystemLanguage.English,
        bool answered = true)
    {
        var dir = dataDir ?? Path.Combine(Path.GetTempPath(), "dromel-title-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        if (answered && !File.Exists(Path.Combine(dir, SettingsDataSave.FILE_NAME))) WriteAnswered(dir, allow: true, "US");
        Game = new GameHost(dir, language, enterTitle: true);
        AnalyticsService.Sent += Sent.Add;
        if (prepare is not null)
        {
            // After the first-play defaults, which would overwrite the stage and items, and before the title reads them.
            Assert.True(Game.Host.RunUntil(() => !GameDataManager.Instance.SettingsData.IsFirstPlay(), maxFrames: 30));
            Assert.Null(Title);
            prepare(GameDataManager.Instance.PlayerData);
        }
        Game.WaitForCountryCode();
        Assert.True(Game.Host.RunUntil(() => Title?.titleView is { IsOnScreen: true }, maxFrames: 120), "the title never came up in " + Game.Trace());
        // Every button is quiet for its interval after the last accepted tap.
        Pause();
    }

    /// <summary>A settings file as a run that answered the consent question leaves it.</summary>
    public static void WriteAnswered(string dir, bool allow, string countryCode)
    {
        var record = new SettingsDataSave
        {
            finishSettingsPersonalDataFlag = 1,
            allowPersonalizeData = allow ? 1 : 0,
            countryCode = countryCode,
            finishGetCountryCode = 1,
        };
        Utility.JsonSaver.SaveImmediate(record, dir, SettingsDataSave.FILE_NAME, null);
    }

    public TitleScene? Title => GameSceneManager.Instance?.currentScene as TitleScene;

    public string DataDir => Game.DataDir;

    /// <summary>Leave the data folder for a second run.</summary>
    public bool KeepData { get; set; }

    public static Vector2 At(Component button) => button.GetComponent<RectTransform>()!.GetScreenRect().Center();

    /// <summary>Taps the button and waits out the quiet time and any fade it started.</summary>
    public void Tap(Component button)
    {
        Game.Host.Tap(At(button));
        Pause();
    }

    public void Escape()
    {
        Game.Host.KeyDown(KeyCode.Escape);
        Game.Step();
        Game.Host.KeyUp(KeyCode.Escape);
        Game.Step();
        Pause();
    }

    public void Pause() => Game.Host.StepSeconds(0.3f);

    public PopupView? Popup => UIViewManager.Instance.GetView<PopupView>("PopupView");

    public void Dispose()
    {
        AnalyticsService.Sent -= Sent.Add;
        URLUtility.ResetOpener();
        Game.Dispose();
        if (KeepData) return;
        try
        {
            Directory.Delete(Game.DataDir, true);
        }
        catch (IOException)
        {
        }
    }
}
