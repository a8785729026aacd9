namespace Dromel;

/// <summary>One analytics event: a service standard event or a custom one, with its parameters in the order added.</summary>
public sealed record AnalyticsEvent(string Name, bool Standard, IReadOnlyList<KeyValuePair<string, object>> Parameters)
{
    public object? this[string key]
    {
        get
        {
            foreach (var p in Parameters)
                if (p.Key == key) return p.Value;
            return null;
        }
    }
}
