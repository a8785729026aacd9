/*
 * Covers three static services of the engine: scene queries, templates loaded as resources and
 * cloned, and the random generator. The scene and template tests derive from EngineFixture and
 * build their objects in code. The random tests stand alone and call InitState before drawing,
 * because the generator is one shared static sequence that any earlier draw would have advanced.
 */
using Engine.Assets;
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
        // Both decoys match by name, tag and type. This one is switched off itself, while
        // underHidden is active but sits below an inactive parent, so a query has to look at the
        // ancestors too.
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

        // Waking the parent brings underHidden back beside live, which makes 2; hidden stays out
        // because its own flag is still off.
        parent.SetActive(true);
        Assert.Equal(2, GameObject.FindGameObjectsWithTag("T").Count);
    }
}

public sealed class TemplateTests : EngineFixture
{
    private sealed class Counter : Behaviour
    {
        public int Value;
        /// <summary>
        /// Tells three outcomes apart: -1 if Awake never ran, 0 if it ran inside AddComponent
        /// before Value was set, 7 if it ran on the finished tree.
        /// </summary>
        public int SeenInAwake = -1;
        protected internal override void Awake() => SeenInAwake = Value;
    }

    [Fact]
    public void InstantiateBuildsAFreshTreeNamedCloneAndWakesItWhenComplete()
    {
        int builds = 0;
        Templates.Register("Tests/Thing", () =>
        {
            builds++;
            var root = new GameObject("Thing");
            var c = root.AddComponent<Counter>();
            c.Value = 7; // set after AddComponent: Awake must not have run yet
            var child = new GameObject("Part");
            child.Transform.SetParent(root.Transform, false);
            return root;
        });

        var template = Resources.Load<GameObject>("Tests/Thing")!;
        Assert.False(template.IsInScene);
        // The prototype carries a Counter, so null here shows that scene queries do not see it.
        Assert.Null(Scene.FindFirstObjectByType<Counter>());

        var a = EngineObject.Instantiate(template)!;
        // Given a component, Instantiate clones the whole object and returns the matching
        // component of the clone.
        var b = EngineObject.Instantiate(template.GetComponent<Counter>()!)!;
        Assert.Equal("Thing(Clone)", a.Name);
        Assert.Equal(7, a.GetComponent<Counter>()!.SeenInAwake);
        Assert.NotSame(a, b.GameObject);
        Assert.True(b.GameObject.IsInScene);
        Assert.NotNull(a.Transform.Find("Part"));
        Assert.Equal(3, builds); // one prototype, two clones
        Assert.Equal("Thing(Clone)(Clone)", EngineObject.Instantiate(a)!.Name);
    }

    [Fact]
    public void MissingResourcesAreNull()
    {
        Assert.Null(Resources.Load<GameObject>("Tests/Nothing"));
        Assert.Null(Resources.Load<TextAsset>("Tests/Nothing"));
        Assert.Null(Resources.Load<TextAsset>("../../etc/passwd"));
    }
}

public sealed class RandomTests
{
    [Fact]
    public void TheSameSeedRepeatsTheSequence()
    {
        // Even steps draw integers and odd steps floats, so both overloads must advance the same
        // seeded sequence.
        static List<float> Draw(int seed)
        {
            Engine.Core.Random.InitState(seed);
            var l = new List<float>();
            for (int i = 0; i < 50; i++) l.Add(i % 2 == 0 ? Engine.Core.Random.Range(0, 10) : Engine.Core.Random.Range(1.5f, 2.5f));
            return l;
        }
        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
    }

    [Fact]
    public void RangesKeepTheirBounds()
    {
        Engine.Core.Random.InitState(1);
        var ints = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            ints.Add(Engine.Core.Random.Range(3, 6));
            var f = Engine.Core.Random.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
            Assert.InRange(Engine.Core.Random.Value, 0f, 1f);
        }
        // The integer range leaves out its upper bound: 6 never appears, and 2000 draws are ample
        // to meet 3, 4 and 5.
        Assert.Equal([3, 4, 5], ints.Order());
        // An empty range gives its lower bound instead of throwing.
        Assert.Equal(5, Engine.Core.Random.Range(5, 5));
    }
}
