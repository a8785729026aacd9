namespace Dromel;

/// <summary>Base of the plain services: one object of T, created on first use, safe for concurrent first use.</summary>
public class Singleton<T> where T : class, new()
{
    private static volatile T? instance;
    private static readonly object syncObj = new();

    protected Singleton()
    {
    }

    private static T Create()
    {
        try
        {
            return new T();
        }
        catch (System.Reflection.TargetInvocationException e) when (e.InnerException is not null)
        {
            // Pass the constructor's own failure on, not the reflection wrapper around it.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
            throw;
        }
    }

    public static T Instance
    {
        get
        {
            var current = instance;
            if (current is not null) return current;
            lock (syncObj)
            {
                if (instance is null)
                {
                    instance = Create();
                    SingletonRegistry.Track(static () => instance = null);
                }
            }
            return instance;
        }
    }
}
