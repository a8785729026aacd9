/*
 * Tests how SingletonComponent finds a live component, caches it, and moves on once its object is
 * destroyed. Each test has its own HeadlessHost, and steps it after Destroy before asking again.
 */
using Engine.Core;
using Engine.Hosting;

namespace Dromel.Tests.App;

public sealed class SingletonComponentTests : IDisposable
{
    private sealed class Service : SingletonComponent<Service>
    {
    }

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void NoneUntilOneExistsThenTheCachedOne()
    {
        Assert.Null(Service.Instance);
        // Asked twice, because a miss must not be remembered: the component added later still has
        // to be found.
        Assert.Null(Service.Instance);
        var inactive = new GameObject("off");
        // Switched off before the component is added, so that Service is never on an active
        // object.
        inactive.SetActive(false);
        inactive.AddComponent<Service>();
        Assert.Null(Service.Instance);

        var first = new GameObject("first").AddComponent<Service>();
        Assert.Same(first, Service.Instance);
        var second = new GameObject("second").AddComponent<Service>();
        Assert.Same(first, Service.Instance); // cached, no new search
        _ = second;
    }

    [Fact]
    public void AfterItsObjectIsDestroyedTheNextLiveOneIsFoundOrNone()
    {
        var first = new GameObject("first").AddComponent<Service>();
        var second = new GameObject("second").AddComponent<Service>();
        Assert.Same(first, Service.Instance);
        EngineObject.Destroy(first.GameObject);
        host.Step();
        Assert.Same(second, Service.Instance);
        EngineObject.Destroy(second.GameObject);
        host.Step();
        Assert.Null(Service.Instance);
    }
}
