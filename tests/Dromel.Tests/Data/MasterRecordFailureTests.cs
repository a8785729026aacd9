/*
 * Checks how far the harm of a broken master record reaches. The small tests join JSON text around
 * one bad record, load a table from it, call Init and compare the surviving ids and the captured
 * error log. The last test does the same with the real data: it boots a GameHost on a copy of the
 * shipped assets in which one text has lost its id. Log capture and Resources.Root are shared by
 * the process, so both are put back when a test ends.
 */
using System.Text.Json.Nodes;
using Dromel.Tests.Support;
using Engine.Assets;
using Engine.Core;
using Master;

namespace Dromel.Tests.Data;

/// <summary>One bad record in a master table costs that record only: the rest of the table and the start-up go on.</summary>
public sealed class MasterRecordFailureTests : IDisposable
{
    /// <summary>
    /// Created with the test object, so capture is already running when a test loads its table and
    /// the errors of loading are caught as well.
    /// </summary>
    private readonly LogCapture log = new();

    public void Dispose() => log.Dispose();

    /// <summary>Each row puts one bad record between two good ones.</summary>
    public static TheoryData<string, string, string> BadTexts => new()
    {
        { "id missing", """{"english":"no id"}""", "has no id" },
        { "id null", """{"id":null,"english":"null id"}""", "has no id" },
        { "a number for a text", """{"id":"b","english":12}""", "MasterText record 1 skipped" },
        { "a list for a text", """{"id":"b","english":["x"]}""", "MasterText record 1 skipped" },
    };

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void ABadTextRecordIsSkippedWithAnErrorAndTheOthersLoad(string what, string bad, string line)
    {
        // The bad record sits second in the array and records are counted from 0, hence "record 1"
        // in the expected messages.
        var table = MasterTextCollection.LoadFromJson("""{"masterArray":[{"id":"a","english":"A"},""" + bad + """,{"id":"c","english":"C"}]}""");
        table.Init();

        Assert.True(table.GetAll().Select(t => t.id).SequenceEqual(["a", "c"]), what);
        // The text after the bad record must also be found by key, not just be present in the
        // list.
        Assert.Equal("C", table.Localize("c"));
        Assert.Contains(log.Of(LogLevel.Error), m => m.Contains(line));
        // The record is to be reported once, not again when Init or a query goes over the table.
        Assert.Single(log.Of(LogLevel.Error), m => m.Contains("record 1"));
    }

    /// <summary>
    /// Covers a wrong JSON type, a fraction where an int is wanted (2.5 is not rounded), a nested
    /// object, and an array element that is no object at all.
    /// </summary>
    public static TheoryData<string, string> BadStages => new()
    {
        { "text for a number", """{"id":2,"open":"yes"}""" },
        { "a fraction for a whole number", """{"id":2,"num":2.5}""" },
        { "an object for a number", """{"id":2,"seed":{}}""" },
        { "a record that is not an object", "17" },
    };

    [Theory]
    [MemberData(nameof(BadStages))]
    public void OneBadValueEmptiesOnlyItsOwnRecord(string what, string bad)
    {
        var table = MasterStageCollection.LoadFromJson("""{"masterArray":[{"id":1,"num":5},""" + bad + """,{"id":3,"num":7}]}""");
        table.Init();

        Assert.True(table.GetAll().Select(s => s.id).SequenceEqual([1, 3]), what);
        Assert.Equal(7, table.Get(3)!.num);
        Assert.Contains(log.Of(LogLevel.Error), m => m.StartsWith("MasterStage record 1 skipped", StringComparison.Ordinal));
    }

    /// <summary>
    /// The text breaks off before the array is closed, so there is no complete document to pick
    /// records from and the exception reaches the caller.
    /// </summary>
    [Fact]
    public void TextThatIsNotJsonAtAllStillThrowsForTheManagerToReport()
        => Assert.ThrowsAny<System.Text.Json.JsonException>(() => MasterStageCollection.LoadFromJson("{\"masterArray\":[{\"id\":1}"));

    [Fact]
    public void ATextRecordWithoutAnIdInTheShippedTableCostsThatTextOnlyAndTheSavesLoad()
    {
        // A copy of the shipped assets whose MasterText lost the id of "condition_clear".
        var assets = GameAssets.Root;
        var copy = Path.Combine(Path.GetTempPath(), "dromel-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(copy, "MasterData"));
        // The other folders are only linked, which saves copying them. MasterData must be a real
        // copy, because writing through a link would change the shipped assets.
        foreach (var sub in Directory.GetDirectories(assets).Where(d => Path.GetFileName(d) != "MasterData"))
            Directory.CreateSymbolicLink(Path.Combine(copy, Path.GetFileName(sub)), sub);
        foreach (var file in Directory.GetFiles(Path.Combine(assets, "MasterData")))
            File.Copy(file, Path.Combine(copy, "MasterData", Path.GetFileName(file)));
        var textPath = Path.Combine(copy, "MasterData", "MasterText.json");
        var root = JsonNode.Parse(File.ReadAllText(textPath))!;
        var records = root["masterArray"]!.AsArray();
        int total = records.Count;
        // Removes the property and leaves the record in the array, so the array length stays at
        // total. Single throws if the id is absent or occurs twice, so the test cannot go on
        // without having broken exactly one record.
        records.Single(r => (string?)r!["id"] == "condition_clear")!.AsObject().Remove("id");
        File.WriteAllText(textPath, root.ToJsonString());
        try
        {
            // The host is made without booting so that Resources.Root can point to the copy before
            // Boot reads the tables. Being declared inside the try block, the game is disposed
            // before the finally block deletes its assets.
            using var game = new GameHost(boot: false);
            Resources.Root = copy;
            game.Boot();
            game.Step(5);

            var master = MasterManager.Instance;
            Assert.Equal(total - 1, master.Text.GetAll().Count);
            // A missing text gives back its key, so the player sees the id instead of the text.
            Assert.Equal("condition_clear", master.Text.Localize("condition_clear"));
            Assert.True(master.Stage.GetAll().Count > 0);
            Assert.True(GameDataManager.Instance.IsReady);
            Assert.True(GameDataManager.Instance.PlayerData.IsPurchased(1));
            Assert.Contains(game.LogLines, l => l.Level == LogLevel.Error && l.Message.Contains("has no id"));
        }
        finally
        {
            // The root is static and later tests need the shipped assets. The recursive delete
            // removes the links themselves and not the folders they point to.
            Resources.Root = assets;
            Directory.Delete(copy, recursive: true);
        }
    }
}
