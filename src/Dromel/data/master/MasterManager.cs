/*
 * Owns the master tables and replaces them all in one pass. Init sends each path through Load,
 * which fetches the text asset and gives it to that table's LoadFromJson, then indexes the result
 * before moving to the next table. A missing or unreadable table becomes an empty collection, so
 * the others still load. PrepareReaders can run beforehand to take the serializer's first-use cost
 * out of Init.
 */
using System.Text.Json;
using Dromel;
using Engine.Assets;
using Engine.Core;

namespace Master;

/// <summary>Loads the nine master tables once at start-up and hands them out for the whole run.</summary>
public sealed class MasterManager : Singleton<MasterManager>
{
    public const string TEXT_PATH = "MasterData/MasterText";
    public const string STAGE_PATH = "MasterData/MasterStage";
    public const string MACHINE_PATH = "MasterData/MasterMachine";
    public const string SHOP_ITEM_PATH = "MasterData/MasterShopItem";
    public const string ACHIEVE_PATH = "MasterData/MasterAchieve";
    public const string STAMP_PATH = "MasterData/MasterStamp";
    public const string COLOR_PATH = "MasterData/MasterColor";
    public const string TUTORIAL_PATH = "MasterData/MasterTutorial";
    public const string CHALLENGE_PATH = "MasterData/MasterChallenge";

    /// <summary>
    /// These start as empty collections, so a read before Init finds no records instead of a null
    /// table. Init swaps in new objects, so a reference taken earlier keeps pointing at the old
    /// table.
    /// </summary>
    public MasterTextCollection Text { get; private set; } = new();
    public MasterStageCollection Stage { get; private set; } = new();
    public MasterMachineCollection Machine { get; private set; } = new();
    public MasterShopItemCollection ShopItem { get; private set; } = new();
    public MasterAchieveCollection Achieve { get; private set; } = new();
    public MasterStampCollection Stamp { get; private set; } = new();
    public MasterColorCollection Color { get; private set; } = new();
    public MasterTutorialCollection Tutorial { get; private set; } = new();
    public MasterChallengeCollection Challenge { get; private set; } = new();

    /// <summary>True once <see cref="Init"/> has run.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>Loads and indexes every table, texts first. A table that cannot be read stays empty, with an error.</summary>
    public void Init()
    {
        // LoadFromJson is passed as a delegate, so Load can decide whether there is any text to
        // parse. It leaves the collection marked not ready; the Init call that follows builds the
        // index and sets the mark.
        Text = Load(TEXT_PATH, MasterTextCollection.LoadFromJson);
        Text.Init();
        Stage = Load(STAGE_PATH, MasterStageCollection.LoadFromJson);
        Stage.Init();
        Machine = Load(MACHINE_PATH, MasterMachineCollection.LoadFromJson);
        Machine.Init();
        ShopItem = Load(SHOP_ITEM_PATH, MasterShopItemCollection.LoadFromJson);
        ShopItem.Init();
        Achieve = Load(ACHIEVE_PATH, MasterAchieveCollection.LoadFromJson);
        Achieve.Init();
        Stamp = Load(STAMP_PATH, MasterStampCollection.LoadFromJson);
        Stamp.Init();
        Color = Load(COLOR_PATH, MasterColorCollection.LoadFromJson);
        Color.Init();
        Tutorial = Load(TUTORIAL_PATH, MasterTutorialCollection.LoadFromJson);
        Tutorial.Init();
        Challenge = Load(CHALLENGE_PATH, MasterChallengeCollection.LoadFromJson);
        Challenge.Init();
        // Set even when some tables fell back to empty, so it tells that loading finished, not
        // that every table has data.
        IsLoaded = true;
    }

    /// <summary>
    /// Gets the JSON reading of every table's record type ready (no table is read): for a thread beside the start-up,
    /// so that <see cref="Init"/> finds it done.
    /// </summary>
    public static void PrepareReaders()
    {
        // The serializer caches its work per record type inside the shared options object, hence
        // one call for each table and the same MasterJson.Options on both sides.
        MasterTextCollection.PrepareReader();
        MasterStageCollection.PrepareReader();
        MasterMachineCollection.PrepareReader();
        MasterShopItemCollection.PrepareReader();
        MasterAchieveCollection.PrepareReader();
        MasterStampCollection.PrepareReader();
        MasterColorCollection.PrepareReader();
        MasterTutorialCollection.PrepareReader();
        MasterChallengeCollection.PrepareReader();
    }

    /// <summary>
    /// The new() constraint lets a failed load return an empty collection, so callers never receive
    /// null for a missing asset.
    /// </summary>
    private static T Load<T>(string path, Func<string, T> fromJson) where T : new()
    {
        var asset = Resources.Load<TextAsset>(path);
        T collection;
        if (asset is null)
        {
            Log.Error(path + " not found");
            collection = new T();
        }
        else
        {
            // Faulty single records are already skipped inside LoadFromJson; what arrives here is
            // text that fails as a whole. An exception of another type passes through and stops
            // Init before it sets IsLoaded.
            try
            {
                collection = fromJson(asset.Text);
            }
            catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
            {
                Log.Error(path + " : " + e.Message);
                collection = new T();
            }
        }
        return collection;
    }
}
