/*
 * Checks how a registered factory becomes a loadable template and how clones are made from it.
 * Loading runs the factory once for a prototype kept outside the scene, and each Instantiate of
 * that prototype runs it again for a new tree. Awake is held back until the factory has returned,
 * so components wake with their fields set.
 */
using Engine.Assets;
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class TemplateTests : EngineFixture
{
    private sealed class Counter : Behaviour
    {
        public int Value;
        /// <summary>
        /// Starts at a value the factory never assigns, so an Awake that did not run shows up.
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
        Assert.Null(Scene.FindFirstObjectByType<Counter>());

        var a = EngineObject.Instantiate(template)!;
        var b = EngineObject.Instantiate(template.GetComponent<Counter>()!)!;
        Assert.Equal("Thing(Clone)", a.Name);
        Assert.Equal(7, a.GetComponent<Counter>()!.SeenInAwake);
        Assert.NotSame(a, b.GameObject);
        Assert.True(b.GameObject.IsInScene);
        Assert.NotNull(a.Transform.Find("Part"));
        Assert.Equal(3, builds); // one prototype, two clones
        // The suffix is added to the current name, so cloning a clone stacks it.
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
