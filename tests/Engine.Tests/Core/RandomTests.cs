/*
 * Checks that the engine's random numbers repeat for a seed and keep to their ranges; InitState
 * restarts the one shared sequence.
 */
namespace Engine.Tests.Core;

public sealed class RandomTests
{
    [Fact]
    public void TheSameSeedRepeatsTheSequence()
    {
        static List<float> Draw(int seed)
        {
            Engine.Core.Random.InitState(seed);
            var l = new List<float>();
            // Alternates whole and fractional draws, so both overloads must repeat from the seed.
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
        // The upper bound of a whole-number range is excluded: 6 is never drawn.
        Assert.Equal([3, 4, 5], ints.Order());
        // An empty range gives its lower bound.
        Assert.Equal(5, Engine.Core.Random.Range(5, 5));
    }
}
