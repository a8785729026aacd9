namespace Dromel;

/// <summary>Base of the plain services: one object of T, created on first use, safe for concurrent first use.</summary>
public class Singleton<T> where T : class, new()
{
    private static volatile T? instance;
    private static readonly object syncObj = new();

    protected Singleton()
    {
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
                    instance = new T();
                    SingletonRegistry.Track(static () => instance = null);
                }
            }
            return instance;
        }
    }
}
