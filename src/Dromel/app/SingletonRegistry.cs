namespace Dromel;

/// <summary>
/// Remembers how to forget each plain service, so that a fresh boot in the same process (the headless test
/// host) starts from new services as a new run would.
/// </summary>
internal static class SingletonRegistry
{
    private static readonly object gate = new();
    private static readonly List<Action> resets = new();

    internal static void Track(Action reset)
    {
        lock (gate) resets.Add(reset);
    }

    internal static void ResetAll()
    {
        lock (gate)
        {
            foreach (var r in resets) r();
            resets.Clear();
        }
    }
}
