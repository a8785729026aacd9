/*
 * Checks that lookups by type, name and tag pass over objects that are inactive, either themselves
 * or through a parent. The test places two such decoys first, then adds a live object that matches
 * in the same way, and finally wakes the parent to see its child counted again.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class SceneQueryTests : EngineFixture
{
    private sealed class Marker : Behaviour
    {
    }

    [Fact]
    public void QueriesSkipInactiveObjectsAndFindTheNextLiveOne()
    {
        var hidden = new GameObject("x") { Tag = "T" };
        hidden.AddComponent<Marker>();
        hidden.SetActive(false);
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var underHidden = new GameObject("x") { Tag = "T" };
        underHidden.Transform.SetParent(parent.Transform);
        underHidden.AddComponent<Marker>();

        Assert.Null(Scene.FindFirstObjectByType<Marker>());
        Assert.Null(GameObject.Find("x"));
        Assert.Null(GameObject.FindWithTag("T"));

        var live = new GameObject("x") { Tag = "T" };
        var marker = live.AddComponent<Marker>();
        Assert.Same(marker, Scene.FindFirstObjectByType<Marker>());
        Assert.Same(live, GameObject.Find("x"));
        Assert.Same(live, GameObject.FindWithTag("T"));

        // Only the parent's flag kept underHidden out, so it now joins live in the count.
        parent.SetActive(true);
        Assert.Equal(2, GameObject.FindGameObjectsWithTag("T").Count);
    }
}
