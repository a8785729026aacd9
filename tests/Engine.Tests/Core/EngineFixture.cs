using Engine.Hosting;

namespace Engine.Tests.Core;

/// <summary>A fresh engine on the headless host for each test.</summary>
public abstract class EngineFixture : IDisposable
{
    protected readonly HeadlessHost Host = new();

    protected EngineFixture()
    {
        Probe.Journal.Clear();
    }

    protected static List<string> Journal => Probe.Journal;

    public void Dispose() => Host.Dispose();
}
