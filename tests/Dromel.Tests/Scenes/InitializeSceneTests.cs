/*
 * Boots the game twice on one data folder: the first boot must fill in the starting stage, items
 * and press machine, and the second must keep what the player changed in between.
 */
using Dromel.Machines;
using Dromel.Tests.Support;

namespace Dromel.Tests.Scenes;

public sealed class InitializeSceneTests
{
    [Fact]
    public void AFreshInstallGetsTheFirstPlayDefaultsOnceAndThePressItsMachine()
    {
        string dir;
        using (var first = new GameHost())
        {
            dir = first.DataDir;
            first.Step(6);
            var player = GameDataManager.Instance.PlayerData;
            Assert.Equal(1, player.CurrentMasterStageId);
            Assert.True(player.GetStagePlayData(1).state >= 1);
            Assert.True(player.IsPurchased(1) && player.IsPurchased(8));
            Assert.Equal((1, 1), (player.CurrentMaseterMachineId, player.CurrentMasterStampId));
            Assert.False(GameDataManager.Instance.SettingsData.IsFirstPlay());
            Assert.Equal("PressBlackCat", PressMachine.Instance!.masterMachine!.assetName);
            Assert.NotNull(PressMachine.Instance.Stamp);
            Assert.NotNull(UIViewManager.Instance.GetView<ResidentHeaderView>("ResidentHeaderView"));
            player.ChangeMachine(3);
            player.ChangeStamp(999); // no such stamp
            // The second boot learns of the machine change only through the data folder, so these
            // frames run before the first host is disposed.
            first.Step(2);
        }
        using var second = new GameHost(dir);
        second.Step(6);
        var again = GameDataManager.Instance.PlayerData;
        Assert.Equal(3, again.CurrentMaseterMachineId); // the defaults are not written again
        Assert.Equal(Master.MasterManager.Instance.Machine.Get(3)!.assetName, PressMachine.Instance!.masterMachine!.assetName);
        // Stamp 999 has no record, so after the restart the press carries the Foot rather than no
        // stamp.
        Assert.Equal("Foot", PressMachine.Instance.Stamp!.Name);
    }
}
