/*
 * Pins down how the master tables load and answer queries, using small JSON texts in place of the
 * shipped data. Each test passes a "masterArray" document to LoadFromJson, queries the collection
 * and compares ids in order, so both the filter and the sequence are checked. Errors and warnings
 * are read from a LogCapture that runs for the length of a test. The text tests also switch the
 * static Application.SystemLanguage, which Dispose puts back.
 */
using Engine.Core;
using Master;

namespace Dromel.Tests.Data;

public sealed class MasterTableTests : IDisposable
{
    private readonly LogCapture log = new();
    /// <summary>
    /// Taken when the test object is made, before a test can change the language, so Dispose can
    /// restore the value for the tests that follow.
    /// </summary>
    private readonly SystemLanguage language = Application.SystemLanguage;

    public void Dispose()
    {
        Application.SystemLanguage = language;
        log.Dispose();
    }

    /// <summary>
    /// Joins complete JSON objects into one table document; with no records it gives an empty
    /// array.
    /// </summary>
    private static string Stages(params string[] records) => "{\"masterArray\":[" + string.Join(",", records) + "]}";

    [Fact]
    public void ADuplicatedKeyKeepsTheFirstRecordAndLogsItOnce()
    {
        var table = MasterStageCollection.LoadFromJson(Stages(
            """{"id":3,"stageName":"first"}""", """{"id":5,"stageName":"five"}""", """{"id":3,"stageName":"second"}"""));
        table.Init();

        // The second record with id 3 is dropped and the others keep their places.
        Assert.Equal(new[] { 3, 5 }, table.GetAll().Select(s => s.id));
        Assert.Equal("first", table.Get(3)!.stageName);
        // Compares the whole error list, so a second report from the queries above would fail
        // here.
        Assert.Equal(new[] { "key duplicated:3" }, log.Of(LogLevel.Error));
    }

    [Fact]
    public void ADuplicatedTextKeyIsLoggedUnchanged()
    {
        // Init is not called in this test: the duplicate has to be gone from GetAll without it.
        var table = MasterTextCollection.LoadFromJson(
            """{"masterArray":[{"id":"hello","english":"a"},{"id":"hello","english":"b"}]}""");

        Assert.Single(table.GetAll());
        Assert.Equal(new[] { "key duplicated:hello" }, log.Of(LogLevel.Error));
    }

    [Fact]
    public void AMissingKeyGivesNullAndAWarning()
    {
        var table = MasterStageCollection.LoadFromJson(Stages("""{"id":1}"""));
        table.Init();

        Assert.Null(table.Get(99));
        // An unknown id is a warning and not an error, and the caller has to deal with the null.
        Assert.Equal(new[] { "99 not found" }, log.Of(LogLevel.Warning));
    }

    [Fact]
    public void RecordsReadEveryFieldByNameAndIgnoreOtherMembers()
    {
        // The members stand in another order than the record is compared in, and designerNote
        // matches no field; neither may disturb loading.
        var table = MasterStageCollection.LoadFromJson(Stages(
            """{"speed":1.5,"id":7,"groupId":"tutorial","open":1,"clearScore":300,"next":8,"stageName":"s7","seed":42,"num":12,"interval":2.25,"randomRange":0.5,"designerNote":"ignored"}"""));
        var s = table.GetAll().Single();

        Assert.Equal((7, "tutorial", 1, 300, 8, "s7", 42, 12), (s.id, s.groupId, s.open, s.clearScore, s.next, s.stageName, s.seed, s.num));
        // These fractions are exact in binary, so float equality needs no tolerance. The same goes
        // for the colour parts below.
        Assert.Equal((1.5f, 2.25f, 0.5f), (s.speed, s.interval, s.randomRange));

        var colors = MasterColorCollection.LoadFromJson("""{"masterArray":[{"id":"c","color":{"r":0.25,"g":0.5,"b":0.75,"a":0.5}}]}""");
        Assert.Equal(new Color(0.25f, 0.5f, 0.75f, 0.5f), colors.GetAll().Single().color);
    }

    /// <summary>
    /// Languages other than Japanese get the English text. The last two rows differ on purpose: an
    /// unknown key comes back as itself, while a known key with an empty text gives the empty text.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Japanese, "hello", "こんにちは")]
    [InlineData(SystemLanguage.English, "hello", "Hello")]
    [InlineData(SystemLanguage.Other, "hello", "Hello")]
    [InlineData(SystemLanguage.Japanese, "no_such_key", "no_such_key")]
    [InlineData(SystemLanguage.English, "empty_en", "")]
    public void LocalizePicksTheTextOfTheDeviceLanguageOrReturnsTheKey(SystemLanguage lang, string key, string expected)
    {
        var texts = MasterTextCollection.LoadFromJson(
            """{"masterArray":[{"id":"hello","japanese":"こんにちは","english":"Hello"},{"id":"empty_en","japanese":"空","english":""}]}""");
        Application.SystemLanguage = lang;

        Assert.Equal(expected, texts.Localize(key));
    }

    /// <summary>
    /// One table is asked twice with the language changed in between, so a text or language
    /// remembered from loading or from the first call would fail.
    /// </summary>
    [Fact]
    public void LocalizeReadsTheLanguageOnEveryCall()
    {
        var texts = MasterTextCollection.LoadFromJson("""{"masterArray":[{"id":"k","japanese":"日本語","english":"English"}]}""");
        Application.SystemLanguage = SystemLanguage.English;
        Assert.Equal("English", texts.Localize("k"));
        Application.SystemLanguage = SystemLanguage.Japanese;
        Assert.Equal("日本語", texts.Localize("k"));
    }

    /// <summary>
    /// Thresholds are inclusive: 299 reaches 100 and gives 1, while 300 reaches 100 and 300 and
    /// gives the larger reward, 2. A score of -1 reaches only the threshold -10, whose reward of -4
    /// loses to the starting value 0. The last row is beyond the range of int, so the score must be
    /// compared as a long.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(99, 0)]
    [InlineData(100, 1)]
    [InlineData(299, 1)]
    [InlineData(300, 2)]
    [InlineData(499, 2)]
    [InlineData(500, 3)]
    [InlineData(1_000_000_000_000, 3)]
    public void GetRewardStarGivesTheLargestRewardAmongTheThresholdsReached(long score, int stars)
    {
        // Unsorted on purpose, with a negative reward that must never win over nothing.
        var table = MasterChallengeCollection.LoadFromJson(
            """{"masterArray":[{"id":1,"score":100,"rewardStar":1},{"id":2,"score":500,"rewardStar":3},{"id":3,"score":300,"rewardStar":2},{"id":4,"score":-10,"rewardStar":-4}]}""");

        Assert.Equal(stars, table.GetRewardStar(score));
    }

    [Fact]
    public void ListQueriesKeepTableOrderAndLeaveOutWhatDoesNotMatch()
    {
        var shop = MasterShopItemCollection.LoadFromJson("""
            {"masterArray":[
              {"id":9,"active":1,"type":1},{"id":2,"active":0,"type":1},{"id":5,"active":1,"type":2},
              {"id":4,"active":2,"type":1},{"id":1,"active":1,"type":1}]}
            """);
        // Id 2 is left out for active 0 and id 4 for active 2: only the value 1 counts. Id 9 stays
        // before id 1, as in the table.
        Assert.Equal(new[] { 9, 1 }, shop.GetShopItemList(1).Select(i => i.id));
        Assert.Equal(new[] { 5 }, shop.GetShopItemList(2).Select(i => i.id));
        Assert.Empty(shop.GetShopItemList(3));

        var stages = MasterStageCollection.LoadFromJson(Stages(
            """{"id":30,"groupId":"tutorial"}""", """{"id":10,"groupId":"challenge"}""", """{"id":20,"groupId":"tutorial"}""", """{"id":40,"groupId":"Tutorial"}"""));
        // Group names are compared with case, so "Tutorial" with a capital does not belong to the
        // group.
        Assert.Equal(new[] { 30, 20 }, stages.GetStageList("tutorial").Select(s => s.id));
        Assert.Empty(stages.GetStageList("nothing"));

        var achieves = MasterAchieveCollection.LoadFromJson(
            """{"masterArray":[{"id":13,"stageId":1},{"id":21,"stageId":2},{"id":11,"stageId":1},{"id":12,"stageId":1}]}""");
        // The order 13, 11, 12 is that of the table; sorting by id would give 11, 12, 13.
        Assert.Equal(new[] { 13, 11, 12 }, achieves.GetStageAchieveList(1).Select(a => a.id));
        Assert.Empty(achieves.GetStageAchieveList(3));

        var pages = MasterTutorialCollection.LoadFromJson(
            """{"masterArray":[{"id":2,"groupId":"play_tutorial"},{"id":1,"groupId":"other"},{"id":3,"groupId":"play_tutorial"}]}""");
        Assert.Equal(new[] { 2, 3 }, pages.GetByGroupId("play_tutorial").Select(p => p.id));

        var machines = MasterMachineCollection.LoadFromJson(
            """{"masterArray":[{"id":4,"assetName":"PressPanda"},{"id":1,"assetName":"PressBlackCat"},{"id":6,"assetName":"PressPanda"}]}""");
        // Two records carry this asset name and the first one, id 4, wins.
        Assert.Equal(4, machines.GetByAssetName("PressPanda")!.id);
        Assert.Null(machines.GetByAssetName("pressblackcat"));
    }

    [Fact]
    public void QueriesBuildTheIndexThemselvesAndReturnNewLists()
    {
        var stages = MasterStageCollection.LoadFromJson(Stages("""{"id":1,"groupId":"g"}"""));
        // Loading alone leaves the index unbuilt; the first query builds it, so callers may leave
        // out Init.
        Assert.False(stages.Ready);

        var first = stages.GetStageList("g");
        Assert.True(stages.Ready);
        // Empties the list that was handed out. If it were the table's own list, the next query
        // would find nothing.
        first.Clear();
        Assert.Single(stages.GetStageList("g"));
    }

    /// <summary>
    /// A null array and a missing "masterArray" member count as an empty table and do not throw.
    /// </summary>
    [Fact]
    public void AnEmptyOrNullArrayLoadsAnEmptyTable()
    {
        Assert.Empty(MasterStampCollection.LoadFromJson("""{"masterArray":[]}""").GetAll());
        Assert.Empty(MasterStampCollection.LoadFromJson("""{"masterArray":null}""").GetAll());
        Assert.Empty(MasterStampCollection.LoadFromJson("{}").GetAll());
    }
}
