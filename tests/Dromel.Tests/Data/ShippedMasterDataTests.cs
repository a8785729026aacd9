/*
 * Checks the shipped tables against rules the game depends on, using the same manager and
 * accessors the game reads them through. xUnit builds a new instance for each test, so the
 * constructor loads the whole set afresh and no test sees another's state. The log capture is a
 * field initialiser and is therefore in place before Init runs, which lets one test judge the
 * loading by its log. The other tests compare tables with each other by id, asset name or text
 * key, so an edit to one table can fail a test about another.
 */
using System.Text.RegularExpressions;
using Engine.Assets;
using Engine.Core;
using Master;

namespace Dromel.Tests.Data;

/// <summary>The tables the game ships, loaded the way start-up loads them, hold every record the game relies on.</summary>
public sealed partial class ShippedMasterDataTests : IDisposable
{
    private readonly LogCapture log = new();
    private readonly MasterManager master = new();

    public ShippedMasterDataTests()
    {
        Support.GameAssets.Use();
        master.Init();
    }

    public void Dispose() => log.Dispose();

    [Fact]
    public void EveryTableLoadsWithoutAWarningOrAnError()
    {
        // The log check alone would miss a table that loads quietly with no rows, so the counts
        // below are checked as well.
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
        Assert.All(new[]
        {
            master.Text.GetAll().Count, master.Stage.GetAll().Count, master.Machine.GetAll().Count, master.ShopItem.GetAll().Count,
            master.Achieve.GetAll().Count, master.Stamp.GetAll().Count, master.Color.GetAll().Count, master.Tutorial.GetAll().Count,
            master.Challenge.GetAll().Count,
        }, n => Assert.True(n > 0));
    }

    [Fact]
    public void TheTutorialStagesFormOneChainWithAGentleCurve()
    {
        var stages = master.Stage.GetStageList("tutorial");
        Assert.True(stages.Count >= 30, $"{stages.Count} tutorial stages");
        Assert.Equal(1, stages[0].id);
        Assert.Equal(1, stages[0].open);
        Assert.All(stages.Skip(1), s => Assert.NotEqual(1, s.open));
        for (int i = 0; i < stages.Count; i++)
        {
            var s = stages[i];
            // Each stage names the id of its successor in list order, and the last one carries -1
            // as the end mark.
            Assert.Equal(i + 1 < stages.Count ? stages[i + 1].id : -1, s.next);
            Assert.True(s.num > 0 && s.speed > 0 && s.interval > 0 && s.randomRange >= 0, $"stage {s.id}");
            // A careful player averages about Marvelous (60), a sloppy one Good (20) with misses.
            Assert.InRange(s.clearScore, s.num * 25 + 1, s.num * 60);
            Assert.True(s.interval >= 1.2f, $"stage {s.id} leaves time for a full charge");
            // The first stage has no predecessor to compare with; the checks above still apply to
            // it.
            if (i == 0) continue;
            var p = stages[i - 1];
            Assert.InRange(s.speed - p.speed, -0.3f, 0.3f);
            Assert.InRange(s.num - p.num, -4, 4);
            Assert.InRange(s.interval - p.interval, -0.1f, 0.1f);
        }
        // The limits between neighbours also allow steps backwards, so the two ends are compared
        // to prove that the curve rises overall.
        Assert.True(stages[^1].speed > stages[0].speed && stages[^1].num > stages[0].num && stages[^1].interval < stages[0].interval);
        // Two stages sharing a seed would make the distinct count smaller than the stage count.
        Assert.Equal(stages.Count, stages.Select(s => s.seed).Distinct().Count());
    }

    [Fact]
    public void EveryStageHasUpToThreeAchievementsThatAPlayCanMeet()
    {
        foreach (var stage in master.Stage.GetStageList("tutorial"))
        {
            var list = master.Achieve.GetStageAchieveList(stage.id);
            Assert.InRange(list.Count, 1, 3);
            foreach (var a in list)
            {
                Assert.Contains(a.condition, new[] { 1, 2, 3 });
                // Condition 1 holds a score, which must lie above the clear score and within 100
                // per cube: num 10 with clearScore 400 allows 401 to 1000. Conditions 2 and 3 hold
                // a count of cubes, from 1 to num.
                if (a.condition == 1) Assert.InRange(a.conditionValue, stage.clearScore + 1, stage.num * 100);
                else Assert.InRange(a.conditionValue, 1, stage.num);
            }
        }
        // The loop starts from the stages and cannot see an achievement whose stageId matches none
        // of them; this pass starts from the achievements.
        Assert.All(master.Achieve.GetAll(), a => Assert.NotNull(master.Stage.Get(a.stageId)));
    }

    [Fact]
    public void TheChallengeStageExists()
    {
        var challenge = master.Stage.Get(9999);
        Assert.NotNull(challenge);
        Assert.True(challenge.num >= 1000 && challenge.speed > 0 && challenge.interval > 0);
        Assert.DoesNotContain(challenge, master.Stage.GetStageList("tutorial"));
        var rewards = master.Challenge.GetAll().OrderBy(r => r.score).ToList();
        // One point below the lowest tier must pay nothing, so the first row is a real threshold.
        Assert.Equal(0, master.Challenge.GetRewardStar(rewards[0].score - 1));
        // Rows are sorted by score first, so a higher tier that pays the same or fewer stars fails
        // whatever the order in the table.
        for (int i = 1; i < rewards.Count; i++) Assert.True(rewards[i].rewardStar > rewards[i - 1].rewardStar);
    }

    [Fact]
    public void Machine1IsTheBlackCatPressAndEveryMachineIsSoldForStars()
    {
        Assert.Equal("PressBlackCat", master.Machine.Get(1)!.assetName);
        Assert.Equal(1, master.Machine.GetByAssetName("PressBlackCat")!.id);
        Assert.True(master.Machine.GetAll().Count >= 4);
        // GetByAssetName finds a machine by this name, so a shared name would make the lookup
        // ambiguous.
        Assert.Equal(master.Machine.GetAll().Count, master.Machine.GetAll().Select(m => m.assetName).Distinct().Count());

        var items = master.ShopItem.GetShopItemList(1);
        // Comparing both sorted id lists catches a machine without a shop item, one sold twice and
        // an item for an unknown machine.
        Assert.Equal(master.Machine.GetAll().Select(m => m.id).Order(), items.Select(i => i.assetId).Order());
        Assert.All(master.Machine.GetAll(), m => Assert.True(m.shake > 0 && m.concentrate > 0 && m.exchangeRate > 0));
        // A real choice: no machine is at once more forgiving and better paid than every other.
        foreach (var m in master.Machine.GetAll().Where(m => m.id != 1))
            Assert.Contains(master.Machine.GetAll(), o => o != m && (o.concentrate < m.concentrate || o.exchangeRate > m.exchangeRate));
    }

    [Fact]
    public void TheFirstPlayItemsAreMachine1AndStamp1()
    {
        // The shop item ids 1 and 8 are fixed here, so renumbering the shop table breaks this test
        // even if the items stay the same.
        var machine = master.ShopItem.Get(1)!;
        Assert.Equal((1, 1, 1), (machine.active, machine.type, machine.assetId));
        var stamp = master.ShopItem.Get(8)!;
        Assert.Equal((1, 2, 1), (stamp.active, stamp.type, stamp.assetId));
        Assert.Equal("Foot", master.Stamp.Get(1)!.assetName);
        Assert.Equal("Foot", stamp.thumbnail);
    }

    [Fact]
    public void EveryStampIsSoldForMoneyAndHasItsPicture()
    {
        var items = master.ShopItem.GetShopItemList(2);
        Assert.Equal(master.Stamp.GetAll().Select(s => s.id).Order(), items.Select(i => i.assetId).Order());
        foreach (var stamp in master.Stamp.GetAll())
        {
            var picture = Resources.Load<Texture2D>("UI/Stamps/" + stamp.assetName);
            Assert.NotNull(picture);
            Assert.Equal((256, 256), (picture.Width, picture.Height));
            // Single throws on none or several matches; the id comparison above has already shown
            // that there is exactly one.
            Assert.Equal(stamp.assetName, items.Single(i => i.assetId == stamp.id).thumbnail);
        }
        var prices = items.Select(i => i.price).ToList();
        // The list must arrive already in price order, as it is compared with its own sorted copy.
        // Equal neighbours pass: 100, 100, 300 is fine, 300, 100 is not.
        Assert.Equal(prices.Order(), prices);
    }

    [Fact]
    public void TheNamedColoursAndTheTutorialPagesExist()
    {
        foreach (var key in new[] { "stage_item_close_color", "stage_item_open_color", "stage_perfect_color" })
            Assert.NotNull(master.Color.Get(key));
        var pages = master.Tutorial.GetByGroupId("play_tutorial");
        Assert.NotEmpty(pages);
        Assert.All(pages, p => Assert.False(string.IsNullOrEmpty(p.assetName)));
    }

    [Fact]
    public void EveryTextKeyTheGameAndTheTablesNameHasBothLanguages()
    {
        // These keys are written out by hand because no table names them; the keys that tables do
        // name are added below.
        var keys = new List<string>
        {
            "condition_clear", "condition_bonus_score", "condition_bonus_stats",
            "purchase_title_text", "purchase_text", "purchase_lack_of_stars_text", "purchase_lack_of_money_text",
            "option_license_text",
        };
        keys.AddRange(master.Stage.GetAll().Select(s => s.stageName));
        keys.AddRange(master.Tutorial.GetAll().SelectMany(t => new[] { t.title, t.desc }));
        foreach (var key in keys)
        {
            var text = master.Text.Get(key);
            Assert.True(text is not null, key);
            Assert.False(string.IsNullOrWhiteSpace(text.english) || string.IsNullOrWhiteSpace(text.japanese), key);
        }
        // Covers the rows that no key in the list above reaches.
        Assert.All(master.Text.GetAll(), t => Assert.False(string.IsNullOrWhiteSpace(t.english) || string.IsNullOrWhiteSpace(t.japanese), t.id));
    }

    [Theory]
    [InlineData("condition_clear", 1)]
    [InlineData("condition_bonus_score", 1)]
    [InlineData("condition_bonus_stats", 2)]
    public void ConditionTextsCarryThePlaceholdersTheirCallersFill(string key, int placeholders)
    {
        var text = master.Text.Get(key)!;
        foreach (var s in new[] { text.english, text.japanese })
        {
            // Distinct counts a repeated placeholder once, so a text that uses {0} twice still has
            // one.
            Assert.Equal(placeholders, Placeholder().Matches(s).Select(m => m.Value).Distinct().Count());
            // Format throws on an index without an argument, such as {2}, but ignores surplus
            // arguments, so it complements the count above.
            _ = string.Format(s, "Perfect", 3);
        }
    }

    /// <summary>
    /// Matches a single digit in braces only; {10} or {0:N0} would not be counted.
    /// </summary>
    [GeneratedRegex(@"\{\d\}")]
    private static partial Regex Placeholder();
}
