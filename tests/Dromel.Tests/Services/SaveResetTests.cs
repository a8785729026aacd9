/*
 * Checks SaveReset.MoveAside on a temporary folder that each test makes for itself and deletes in
 * Dispose, and the reading of the option that asks for a reset. The time is passed in as a fixed
 * value, so the name of the folder made can be compared exactly. One test works on plain files
 * alone, another boots the real game before and after a reset.
 */
using Dromel.Desktop;

namespace Dromel.Tests.Services;

/// <summary>"--reset": the save files go into a dated folder of the data folder, and the next boot starts fresh.</summary>
public sealed class SaveResetTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "dromel-reset-" + Guid.NewGuid().ToString("N"));
    private static readonly DateTime Now = new(2026, 3, 4, 5, 6, 7);

    public SaveResetTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    private void Write(string name, string text) => File.WriteAllText(Path.Combine(dir, name), text);

    [Fact]
    public void TheSavesMoveIntoADatedFolderAndEverythingElseStays()
    {
        // Besides the two save files, the copies whose names start with a save's name and a dot
        // must move too: damaged, backup and half-written ones. The log and the analytics stay.
        Write("PlayerData", "player");
        Write("SettingsData", "settings");
        Write("PlayerData.damaged", "old");
        Write("PlayerData.damaged-2", "older");
        Write("PlayerData.bak", "before");
        Write("SettingsData.tmp-0123456789abcdef", "half");
        Write("Dromel.log", "log");
        Write("analytics.jsonl", "{}");

        var aside = SaveReset.MoveAside(dir, Now);

        Assert.Equal(Path.Combine(dir, "reset-20260304-050607"), aside);
        // The ordinal sort makes the result independent of the file system's order and the
        // machine's culture; capitals come before small letters.
        Assert.Equal(new[] { "PlayerData", "PlayerData.bak", "PlayerData.damaged", "PlayerData.damaged-2", "SettingsData", "SettingsData.tmp-0123456789abcdef" }, Directory.GetFiles(aside!).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal("player", File.ReadAllText(Path.Combine(aside!, "PlayerData")));
        Assert.Equal(new[] { "Dromel.log", "analytics.jsonl" }, Directory.GetFiles(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));

        // A second reset in the same second keeps the first one's files.
        Write("PlayerData", "newer");
        var second = SaveReset.MoveAside(dir, Now);
        Assert.Equal(aside + "-2", second);
        Assert.Equal("player", File.ReadAllText(Path.Combine(aside!, "PlayerData")));
        Assert.Equal("newer", File.ReadAllText(Path.Combine(second!, "PlayerData")));
    }

    [Fact]
    public void WithoutSavesNothingIsMadeAndTheNextBootIsAFirstPlay()
    {
        Assert.Null(SaveReset.MoveAside(dir, Now));
        Assert.Empty(Directory.GetDirectories(dir));

        // The first game must be disposed before the reset, as both games use the same static
        // GameDataManager.Instance. A host given a folder from outside does not delete it, so the
        // saves outlive this block.
        using (var game = new Support.GameHost(dir))
        {
            game.Step(6);
            GameDataManager.Instance.PlayerData.AddMoney(500);
            game.Step(2);
        }
        // A result that is not null proves that the play did write saves; without it, the fresh
        // start below would prove nothing.
        Assert.NotNull(SaveReset.MoveAside(dir, Now));
        using var fresh = new Support.GameHost(dir);
        Assert.True(GameDataManager.Instance.SettingsData.IsFirstPlay());
        Assert.Equal(0, GameDataManager.Instance.PlayerData.GetMoney());
    }

    [Theory]
    [InlineData(new[] { "--reset" }, true)]
    [InlineData(new string[0], false)]
    public void TheOptionIsReadFromTheCommandLine(string[] args, bool reset)
    {
        Assert.Equal(reset, Support.LaunchArgs.Parse(args).Reset);
    }
}
