using Utility;

namespace Dromel.Tests.Support;

/// <summary>The analytics events sent while it lives, in order; disposing it stops listening.</summary>
public sealed class SentEvents : List<AnalyticsEvent>, IDisposable
{
    public SentEvents() => AnalyticsService.Sent += Add;

    public void Dispose() => AnalyticsService.Sent -= Add;
}
