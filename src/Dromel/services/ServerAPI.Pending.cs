namespace Dromel;

public sealed partial class ServerAPI
{
    private static readonly List<Task> pending = new();

    /// <summary>
    /// Blocks until every request sent so far has its answer (or its failure), at most <paramref name="limit"/>;
    /// false when one is still out then. The answers reach their callbacks in the frames after. A test on a virtual
    /// clock waits here instead of stepping frames against the network's real time.
    /// </summary>
    public static bool WaitForAnswers(TimeSpan limit)
    {
        Task[] now;
        lock (pending) now = pending.ToArray();
        return now.Length == 0 || Task.WaitAll(now, limit);
    }

    private static Task<T> Track<T>(Task<T> task)
    {
        if (task.IsCompleted) return task;
        lock (pending) pending.Add(task);
        task.ContinueWith(static t =>
        {
            lock (pending) pending.Remove(t);
        }, TaskContinuationOptions.ExecuteSynchronously);
        return task;
    }
}
