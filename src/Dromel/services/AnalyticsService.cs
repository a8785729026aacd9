using System.Text.Json;
using Engine.Core;

namespace Dromel;

/// <summary>
/// The desktop stand-in for the analytics-event service: while collection is enabled each event is appended
/// as one JSON line to "analytics.jsonl" in the data folder, off the frame (see <see cref="AnalyticsWriter"/>);
/// while it is disabled, or before the service has started, events are dropped.
/// </summary>
public static class AnalyticsService
{
    public const string FILE_NAME = "analytics.jsonl";

    /// <summary>Size at which the file is rotated, and how many older files are kept ("analytics.1.jsonl" is the newest).</summary>
    public const long MAX_FILE_BYTES = 1024 * 1024;
    public const int KEPT_FILES = 3;

    public const string NETWORK_ADMOB = "admob";
    public const string STORE_SOFT = "soft";

    public static bool AutomaticInitialization { get; set; } = true;
    public static bool Initialized { get; private set; }
    public static bool CollectionEnabled { get; private set; }
    public static bool DeviceStatsEnabled { get; private set; }
    public static bool PerformanceReportingEnabled { get; private set; }

    /// <summary>Raised for every event the service accepts (tests and diagnostics listen here).</summary>
    public static event Action<AnalyticsEvent>? Sent;

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FILE_NAME);

    public static void SetCollection(bool enabled)
    {
        CollectionEnabled = enabled;
        DeviceStatsEnabled = enabled;
        PerformanceReportingEnabled = enabled;
    }

    /// <summary>Lets an initialisation held back by <see cref="AutomaticInitialization"/> go on.</summary>
    public static void ProceedInitialization() => Initialized = true;

    public static void Send(AnalyticsEvent e)
    {
        if (!Initialized || !CollectionEnabled) return;
        Sent?.Invoke(e);
        AnalyticsWriter.Enqueue(FilePath, ToJson(e));
    }

    /// <summary>Waits until every event sent so far is written.</summary>
    public static void Flush() => AnalyticsWriter.Flush();

    internal static string ToJson(AnalyticsEvent e)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("time", DateTime.UtcNow.ToString("O"));
            w.WriteString("event", e.Name);
            w.WriteBoolean("standard", e.Standard);
            w.WriteStartObject("params");
            foreach (var (k, v) in e.Parameters)
            {
                switch (v)
                {
                    case int i: w.WriteNumber(k, i); break;
                    case long l: w.WriteNumber(k, l); break;
                    case bool b: w.WriteBoolean(k, b); break;
                    default: w.WriteString(k, v.ToString()); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>Back to the state of a fresh run.</summary>
    public static void Reset()
    {
        AutomaticInitialization = true;
        Initialized = false;
        SetCollection(false);
        AnalyticsWriter.Reset();
    }
}
