using Engine.Core;

namespace Dromel;

/// <summary>Base of the scene services: the first active component of T among the loaded scene objects, cached.</summary>
public class SingletonComponent<T> : Behaviour where T : Component
{
    private static T? instance;

    public static T? Instance
    {
        get
        {
            if (instance is null || !EngineObject.IsAlive(instance))
                instance = Scene.FindFirstObjectByType<T>();
            return instance;
        }
    }
}
