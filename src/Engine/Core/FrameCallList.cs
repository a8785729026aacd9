namespace Engine.Core;

/// <summary>
/// The components that take one frame step, in enabling order. The frame loop walks it in place: a component
/// removed during a pass leaves a hole that is closed after the pass, one added during a pass waits for the next.
/// </summary>
internal sealed class FrameCallList
{
    private readonly List<Component?> items = new();
    private int passes;
    private bool holes;

    public int Count => items.Count;

    public void Add(Component c) => items.Add(c);

    public void Remove(Component c)
    {
        int i = items.IndexOf(c);
        if (i < 0) return;
        if (passes > 0)
        {
            items[i] = null;
            holes = true;
        }
        else items.RemoveAt(i);
    }

    public void Clear()
    {
        items.Clear();
        holes = false;
    }

    /// <summary>Starts a pass over the list as it is now; pair with <see cref="EndPass"/>.</summary>
    public List<Component?> BeginPass()
    {
        passes++;
        return items;
    }

    public void EndPass()
    {
        if (--passes > 0 || !holes) return;
        holes = false;
        items.RemoveAll(static c => c is null);
    }
}
