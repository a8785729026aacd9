/*
 * Tests that Singleton constructs its object once under parallel first use, and tries again after
 * a constructor throws. Both tests call DromelGame.ForgetServices first, so that no earlier
 * instance hides the construction, and reset their static counter.
 */
using Engine.Core;
using Engine.Hosting;

namespace Dromel.Tests.App;

public sealed class SingletonTests
{
    private sealed class Counted : Singleton<Counted>
    {
        public static int Constructed;

        public Counted()
        {
            // Atomic, because if the guard failed, constructors would run in parallel and a plain
            // increment could lose counts.
            Interlocked.Increment(ref Constructed);
            Thread.Sleep(20); // widen the window for a racing first use
        }
    }

    private sealed class Failing : Singleton<Failing>
    {
        public static int Attempts;

        public Failing()
        {
            if (Interlocked.Increment(ref Attempts) == 1) throw new InvalidOperationException("first try fails");
        }
    }

    [Fact]
    public void ConcurrentFirstUseConstructsOnce()
    {
        DromelGame.ForgetServices();
        Counted.Constructed = 0;
        var seen = new Counted[16];
        Parallel.For(0, seen.Length, new ParallelOptions { MaxDegreeOfParallelism = 16 }, i => seen[i] = Counted.Instance);
        Assert.Equal(1, Counted.Constructed);
        Assert.All(seen, s => Assert.Same(seen[0], s));
        Assert.Same(seen[0], Counted.Instance);
    }

    [Fact]
    public void AFailingConstructorPassesTheFailureOnAndLeavesTheServiceUnset()
    {
        DromelGame.ForgetServices();
        Failing.Attempts = 0;
        // Assert.Throws wants this exact type, so the failure must arrive unwrapped. The next use
        // runs the constructor again, which makes two attempts.
        Assert.Throws<InvalidOperationException>(() => Failing.Instance);
        var second = Failing.Instance;
        Assert.NotNull(second);
        Assert.Equal(2, Failing.Attempts);
    }
}
