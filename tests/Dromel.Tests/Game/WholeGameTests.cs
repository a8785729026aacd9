using Dromel.Autoplay;
using Dromel.Flow;
using Dromel.Machines;
using Dromel.Tests.Services;
using Dromel.Tests.Support;
using Engine.Core;
using Master;

namespace Dromel.Tests.Game;

/// <summary>
/// The whole game played by the robot player on the virtual clock: from an empty data folder through the consent
/// question, the title, stages (one failed and retried), the shop, the options and a challenge run back to the
/// title; then the game started again on the same folder.
/// </summary>
public sealed class WholeGameTests : IDisposable
{
    /// <summary>The robot's seed (the desktop default too): with it the run meets every screen within a few game minutes.</summary>
    public const int SEED = 1;

    private const int MAX_FRAMES = 30 * 60 * 8;

    /// <summary>Frames into a Play state before its frames count as steady (the stage's first can placed, its views faded in).</summary>
    private const int PLAY_WARM_FRAMES = 90;

    /// <summary>
    /// Steady play makes nothing of its own: the press, its hold and stroke, the clips, the effects, the rating and
    /// score texts and a can brought back from the pool. What is left is inside the physics world: a few objects of
    /// the physics library's own in its step as contacts and islands come and go, and a pooled can's squashed
    /// shape the first time that can is pressed. That is at most this many frames of the whole run, each under
    /// <see cref="GROWTH_BYTES"/>; a press or a frame that allocated would exceed it many times over.
    /// </summary>
    private const int GROWTH_FRAMES = 16;

    private const long GROWTH_BYTES = 256;

    /// <summary>
    /// Stages played (cleared or failed) after which the physics library's own stores have met the busiest the
    /// early stages get and every pooled can has been pressed once: from then on play allocates nothing at all.
    /// </summary>
    private const int SETTLED_AFTER_STAGES = 3;

    private readonly LocalHttpServer countryCodes = new(200, """{"countryCode":"DE"}""");

    public WholeGameTests()
    {
        Assert.True(BuildSettings.TrySet(BuildSettings.COUNTRY_CODE_BASE_URL_KEY, countryCodes.BaseUrl, out var e), e);
    }

    public void Dispose()
    {
        countryCodes.Dispose();
        BuildSettings.Reset();
    }

    private sealed record Kept(long Money, long Stars, int Stage, int Machine, int Stamp, int[] Owned, int Graphics, int Personal, float Volume, int[] ClearedStages);

    private static Kept Snapshot()
    {
        var player = GameDataManager.Instance.PlayerData;
        var settings = GameDataManager.Instance.SettingsData;
        var shop = MasterManager.Instance.ShopItem;
        var owned = shop.GetShopItemList(1).Concat(shop.GetShopItemList(2)).Where(i => player.IsPurchased(i.id)).Select(i => i.id).ToArray();
        var cleared = Enumerable.Range(1, 30).Where(id => player.GetStagePlayData(id).state == 3).ToArray();
        return new Kept(player.GetMoney(), player.GetStars(), player.CurrentMasterStageId, player.CurrentMaseterMachineId, player.CurrentMasterStampId,
            owned, settings.GetHighGraphics(), settings.GetAllowSendPersonalizeData(), settings.GetSoundVolume(), cleared);
    }

    private static BaseScene? Current => GameSceneManager.Instance?.currentScene;

    private static GameFlow? Flow => Current switch
    {
        StageScene s => s.gameFlow,
        ChallengeScene c => c.gameFlow,
        _ => null,
    };

    [Fact]
    public void TheRobotPlaysTheWholeGameFromAnEmptyFolderAndARestartKeepsWhatItWon()
    {
        var robot = new AutoPlayer(SEED);
        Kept kept;
        string dataDir;
        long steadyFrames = 0, steadyBytes = 0, worstFrame = 0, quietFrames = 0, quietBytes = 0, allocFrames = 0;
        long settledFrames = 0, settledBytes = 0;
        var firstSettledAllocation = "";
        var worst = "";
        var poolPeak = new Dictionary<string, int>();
        using (var game = new GameHost(enterTitle: true))
        {
            dataDir = game.DataDir;
            game.WaitForCountryCode();
            robot.Attach();
            try
            {
                bool sawConsent = false;
                int playFrames = 0;
                var playedMachines = new HashSet<int>();
                bool Done() => robot.StagesCleared >= 5 && robot.StagesFailed >= 1 && robot.Purchases >= 1 && robot.OptionChanges >= 1
                    && robot.ChallengeRuns >= 1 && Current is TitleScene { titleView.IsOnScreen: true } && robot.TitleVisits >= 3;
                for (int frame = 0; frame < MAX_FRAMES && !Done(); frame++)
                {
                    sawConsent |= UIViewManager.Instance.GetView<GDPRView>("GDPRView") is { IsOnScreen: true };
                    bool play = Flow?.currentState == GameFlowState.Play;
                    playFrames = play ? playFrames + 1 : 0;
                    // Steady play: past the first stage (the pools have met every effect once) and into the stage's cans.
                    // A machine's first play builds its strike's clips once: play is steady with a machine that has played before.
                    int machineNow = GameDataManager.Instance.PlayerData.CurrentMaseterMachineId;
                    if (!play && Flow?.currentState == GameFlowState.Result) playedMachines.Add(machineNow);
                    bool steady = play && playFrames > PLAY_WARM_FRAMES && playedMachines.Contains(machineNow);
                    var machine = PressMachine.Instance;
                    var pressBefore = (machine?.IsHolding, machine?.pressMachineModel?.IsPlayingPressAction, robot.Presses, ActiveTargets());
                    int logged = game.LogLines.Count;
                    int poolBefore = PoolSize();
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    game.Step();
                    bool quiet = pressBefore == (machine?.IsHolding, machine?.pressMachineModel?.IsPlayingPressAction, robot.Presses, ActiveTargets())
                        && Ads.AdsSdk.Showing is null;
                    long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                    // A frame in which a pool made a new can or effect (more in use at once than ever before) is its first
                    // warm-up, not steady play: the pools make only what is needed, so that frame cannot come earlier.
                    if (steady && Flow?.currentState == GameFlowState.Play && Ads.AdsSdk.Showing is null && PoolSize() == poolBefore)
                    {
                        steadyFrames++;
                        steadyBytes += bytes;
                        if (bytes > 0) allocFrames++;
                        if (robot.StagesCleared + robot.StagesFailed >= SETTLED_AFTER_STAGES)
                        {
                            settledFrames++;
                            settledBytes += bytes;
                            if (bytes > 0 && firstSettledAllocation.Length == 0)
                                firstSettledAllocation = $"{bytes} bytes at frame {game.Host.Frames} {string.Join("|", game.LogLines.Skip(logged).Select(l => l.Message))}";
                        }
                        if (quiet)
                        {
                            quietFrames++;
                            quietBytes += bytes;
                        }
                        if (bytes > worstFrame)
                        {
                            worstFrame = bytes;
                            worst = $"frame {game.Host.Frames} in {Current?.GetType().Name}{(quiet ? ", a quiet one" : "")} {string.Join("|", game.LogLines.Skip(logged).Select(l => l.Message))}";
                        }
                    }
                    TrackPools(poolPeak);
                }
                Assert.True(Done(), $"the robot did not get round the game: {robot.StagesCleared} cleared, {robot.StagesFailed} failed, " +
                    $"{robot.Purchases} purchases, {robot.OptionChanges} option changes, {robot.ChallengeRuns} challenge runs, in {Current?.GetType().Name}");
                Assert.True(sawConsent, "the consent question was never asked");
                game.Step(30);
            }
            finally
            {
                robot.Detach();
            }

            kept = Snapshot();
            // What a player sees: every rating came up, the stages cleared stay cleared, the progress is the stage after them.
            Assert.All(robot.Ratings, n => Assert.True(n > 0, $"a rating never came up: {string.Join(", ", robot.Ratings)}"));
            Assert.True(kept.ClearedStages.Length >= 5, $"cleared: {string.Join(", ", kept.ClearedStages)}");
            Assert.Equal(Enumerable.Range(1, kept.ClearedStages.Length), kept.ClearedStages);
            Assert.Equal(kept.ClearedStages.Length + 1, kept.Stage);
            // The purchase: one item beyond the two given at the first play, in use, and paid for.
            Assert.True(kept.Owned.Length >= 3, $"owned: {string.Join(", ", kept.Owned)}");
            var bought = kept.Owned.Where(id => id is not 1 and not 8).ToArray();
            var master = MasterManager.Instance;
            Assert.Contains(bought, id => master.ShopItem.Get(id)!.assetId == (master.ShopItem.Get(id)!.type == 1 ? kept.Machine : kept.Stamp));
            var press = PressMachine.Instance!;
            Assert.Equal(master.Machine.Get(kept.Machine)!.assetName, press.masterMachine!.assetName);
            Assert.Equal(master.Stamp.Get(kept.Stamp)!.assetName, press.Stamp!.Name);
            Assert.True(kept.Money >= 0 && kept.Stars >= 0);

            AssertTrace(game.LogLines);
            AssertQuiet(game.LogLines, "the first run");
            Assert.True(steadyFrames > 30 * 30, $"only {steadyFrames} steady play frames");
            Assert.True(allocFrames <= GROWTH_FRAMES && worstFrame <= GROWTH_BYTES,
                $"{allocFrames} of {steadyFrames} steady play frames allocated, {steadyBytes} bytes ({quietBytes} in {quietFrames} quiet ones); " +
                $"the worst {worstFrame} bytes at {worst}");
            Assert.True(settledFrames > 30 * 60, $"only {settledFrames} steady play frames after the first {SETTLED_AFTER_STAGES} stages");
            Assert.True(settledBytes == 0, $"{settledBytes} bytes over {settledFrames} steady play frames after the first {SETTLED_AFTER_STAGES} stages, the first {firstSettledAllocation}");
            AssertPoolsBounded(poolPeak);
        }

        using (var again = new GameHost(dataDir, enterTitle: true))
        {
            again.WaitForCountryCode();
            Assert.True(again.Host.RunUntil(() => Current is TitleScene { titleView.IsOnScreen: true }, 300), "the restart did not reach the title");
            Assert.Null(UIViewManager.Instance.GetView<GDPRView>("GDPRView"));
            var after = Snapshot();
            Assert.Equal(kept with { Owned = [], ClearedStages = [] }, after with { Owned = [], ClearedStages = [] });
            Assert.Equal(kept.Owned, after.Owned);
            Assert.Equal(kept.ClearedStages, after.ClearedStages);
            var press = PressMachine.Instance!;
            Assert.Equal(MasterManager.Instance.Machine.Get(after.Machine)!.assetName, press.masterMachine!.assetName);
            Assert.Equal(MasterManager.Instance.Stamp.Get(after.Stamp)!.assetName, press.Stamp!.Name);
            var scenes = SceneLines(again.LogLines);
            Assert.Equal(new[] { "->Dromel.InitializeScene", "Dromel.InitializeScene->Dromel.TitleScene" }, scenes);
            AssertQuiet(again.LogLines, "the restart");
        }
    }

    private static int PoolSize() => (TargetManager.Instance?.TargetList.Count ?? 0) + (EffectManager.Instance?.EffectList.Count ?? 0);

    private static int ActiveTargets() => TargetManager.Instance?.GetActiveTargetList().Count ?? 0;

    private static List<string> SceneLines(List<LogEntry> lines) => Traced(lines, "<color=blue>");

    private static List<string> Traced(List<LogEntry> lines, string open)
        => lines.Select(l => l.Message).Where(m => m.StartsWith(open, StringComparison.Ordinal)).Select(m => m[open.Length..^"</color>".Length]).ToList();

    /// <summary>The scene and state changes in an order the game can take: each starts where the last ended, along the game's own paths.</summary>
    private static void AssertTrace(List<LogEntry> lines)
    {
        var allowedScenes = new HashSet<string>
        {
            "->Dromel.InitializeScene", "Dromel.InitializeScene->Dromel.TitleScene",
            "Dromel.TitleScene->Dromel.StageScene", "Dromel.StageScene->Dromel.TitleScene",
            "Dromel.TitleScene->Dromel.ChallengeScene", "Dromel.ChallengeScene->Dromel.TitleScene",
        };
        var allowedStates = new HashSet<string> { "->Start", "Start->Play", "Play->Result", "Result->Start" };
        string scene = "", state = "";
        var taken = new List<string>();
        foreach (var m in lines.Select(l => l.Message))
        {
            if (m.StartsWith("<color=blue>", StringComparison.Ordinal))
            {
                var change = m["<color=blue>".Length..^"</color>".Length];
                Assert.Contains(change, allowedScenes);
                var parts = change.Split("->");
                Assert.Equal(scene, parts[0]);
                scene = parts[1];
                state = "";
                taken.Add(scene);
            }
            else if (m.StartsWith("<color=cyan>", StringComparison.Ordinal))
            {
                var change = m["<color=cyan>".Length..^"</color>".Length];
                var parts = change.Split("->");
                // A play's states are its own mode's: Stage flows in the Stage scene, Challenge flows in the Challenge scene.
                string mode = scene == "Dromel.StageScene" ? "Dromel.Flow.Stage." : scene == "Dromel.ChallengeScene" ? "Dromel.Flow.Challenge." : "(none)";
                Assert.StartsWith(mode, parts[1]);
                Assert.Equal(state, parts[0]);
                string from = parts[0].Length == 0 ? "" : parts[0][mode.Length..^"Flow".Length];
                string to = parts[1][mode.Length..^"Flow".Length];
                Assert.Contains(from + "->" + to, allowedStates);
                state = parts[1];
                taken.Add(to);
            }
        }
        // The run's shape: consent and title first, a retry (Result back to Start without leaving), a challenge, the title last.
        Assert.Equal(new[] { "Dromel.InitializeScene", "Dromel.TitleScene" }, taken.Take(2));
        Assert.Equal("Dromel.TitleScene", taken[^1]);
        Assert.Contains("Dromel.ChallengeScene", taken);
        Assert.True(Enumerable.Range(0, taken.Count - 1).Any(i => taken[i] == "Result" && taken[i + 1] == "Start"), "no play went again from its result");
    }

    private static void AssertQuiet(List<LogEntry> lines, string what)
    {
        var loud = lines.Where(l => l.Level >= LogLevel.Warning).Select(l => $"{l.Level}: {l.Message}").ToList();
        Assert.True(loud.Count == 0, $"{what} logged: {string.Join(" | ", loud.Take(5))}");
    }

    /// <summary>The most targets and effects of each kind in use at once so far, and the pools' sizes.</summary>
    private static void TrackPools(Dictionary<string, int> peak)
    {
        if (TargetManager.Instance is { } targets)
        {
            foreach (var group in targets.TargetList.Where(c => c.use).GroupBy(c => "target " + c.targetName))
                peak[group.Key] = Math.Max(peak.GetValueOrDefault(group.Key), group.Count());
        }
        if (EffectManager.Instance is { } effects)
        {
            foreach (var group in effects.EffectList.Where(c => c.use).GroupBy(c => "effect " + c.effectName))
                peak[group.Key] = Math.Max(peak.GetValueOrDefault(group.Key), group.Count());
        }
    }

    /// <summary>No pool made more of a kind than were ever in use at once: every one made was needed.</summary>
    private static void AssertPoolsBounded(Dictionary<string, int> peak)
    {
        var sizes = TargetManager.Instance!.TargetList.Select(c => "target " + c.targetName)
            .Concat(EffectManager.Instance!.EffectList.Select(c => "effect " + c.effectName))
            .GroupBy(k => k).ToDictionary(g => g.Key, g => g.Count());
        Assert.NotEmpty(sizes);
        foreach (var (kind, size) in sizes)
            Assert.True(size <= Math.Max(1, peak.GetValueOrDefault(kind)), $"{kind}: {size} made, at most {peak.GetValueOrDefault(kind)} in use at once");
    }
}
