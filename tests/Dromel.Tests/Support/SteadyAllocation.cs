using Engine.Hosting;

namespace Dromel.Tests.Support;

/// <summary>What 30 frames of play allocate in two set-ups, each the least of a few rounds taken in turn.</summary>
public static class SteadyAllocation
{
    /// <summary>
    /// The play itself allocates now and then (a can out of the pool for the first time), so one round can catch
    /// that; the least of a few rounds each way is the steady frame. <paramref name="with"/> is given the round.
    /// </summary>
    public static (long Without, long With) Compare(HeadlessHost host, Action without, Action<int> with, Action? afterWith = null)
    {
        long least0 = long.MaxValue, least1 = long.MaxValue;
        for (int round = 0; round < 4; round++)
        {
            without();
            least0 = Math.Min(least0, Allocated(host));
            with(round);
            least1 = Math.Min(least1, Allocated(host));
            afterWith?.Invoke();
        }
        return (least0, least1);
    }

    private static long Allocated(HeadlessHost host)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(30);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
