using System.Globalization;
using System.Text.Json;
using Engine.Core;

namespace Master;

/// <summary>One loaded master table: its records in table order and an index by key.</summary>
public class MasterElementCollection<TKey, TValue>
    where TKey : notnull
    where TValue : MasterElement<TKey>
{
    protected List<TValue> masterList = new();
    protected Dictionary<TKey, TValue> masterDictionary = new();
    protected bool ready;

    /// <summary>True once <see cref="Init"/> has built the index.</summary>
    public bool Ready => ready;

    /// <summary>Rebuilds the index from the list; the first record of a key wins.</summary>
    public virtual void Init()
    {
        masterDictionary = new Dictionary<TKey, TValue>(masterList.Count);
        foreach (var record in masterList) masterDictionary.TryAdd(record.id, record);
        ready = true;
    }

    /// <summary>The record with that key, or null with a warning.</summary>
    public virtual TValue? Get(TKey key)
    {
        if (masterDictionary.TryGetValue(key, out var record)) return record;
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "{0} not found", KeyText(key)));
        return null;
    }

    /// <summary>Whether the table has a record of that key (no warning when it has none).</summary>
    public bool Contains(TKey key) => masterDictionary.ContainsKey(key);

    /// <summary>The table's own list; callers must not change it.</summary>
    public virtual List<TValue> GetAll() => masterList;

    /// <summary>
    /// Fills <paramref name="instance"/> from a table's JSON text; later records of a duplicated key are dropped.
    /// The records are read one by one, so a record without an id or with a value of the wrong kind is skipped
    /// (logged) and the rest of the table still loads. Text that is not JSON at all throws <see cref="JsonException"/>.
    /// </summary>
    public static T LoadFromJson<T>(T instance, string jsonString) where T : MasterElementCollection<TKey, TValue>
    {
        instance.masterList = new List<TValue>();
        instance.masterDictionary = new Dictionary<TKey, TValue>();
        instance.ready = false;
        using var document = JsonDocument.Parse(jsonString, DocumentOptions);
        if (document.RootElement.ValueKind != JsonValueKind.Object
            || !document.RootElement.TryGetProperty("masterArray", out var array)
            || array.ValueKind != JsonValueKind.Array)
            return instance;
        int index = -1;
        foreach (var element in array.EnumerateArray())
        {
            index++;
            TValue? record;
            try
            {
                record = element.Deserialize<TValue>(MasterJson.Options);
            }
            catch (JsonException e)
            {
                Log.Error(RecordName(index) + " skipped: " + e.Message);
                continue;
            }
            if (record is null) continue;
            if (record.id is null)
            {
                Log.Error(RecordName(index) + " skipped: it has no id");
                continue;
            }
            if (!instance.masterDictionary.TryAdd(record.id, record))
            {
                Log.Error("key duplicated:" + KeyText(record.id));
                continue;
            }
            instance.masterList.Add(record);
        }
        return instance;
    }

    /// <summary>
    /// Reads one empty record through the same path as <see cref="LoadFromJson{T}"/> without keeping it: the
    /// serializer's first use for a record type is most of a table's load time, and this lets it happen ahead.
    /// </summary>
    public static void PrepareReader()
    {
        using var document = JsonDocument.Parse("{\"masterArray\":[{}]}", DocumentOptions);
        foreach (var element in document.RootElement.GetProperty("masterArray").EnumerateArray())
            element.Deserialize<TValue>(MasterJson.Options);
    }

    protected void EnsureReady()
    {
        if (!ready) Init();
    }

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static string RecordName(int index) => typeof(TValue).Name + " record " + index.ToString(CultureInfo.InvariantCulture);

    private static string KeyText(TKey key) => Convert.ToString(key, CultureInfo.InvariantCulture) ?? "";
}
