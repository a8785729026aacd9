using Engine.Core;

namespace Ads;

/// <summary>The ad SDK stand-in's own scene object: its delayed reports run as routines here, on the main thread.</summary>
public sealed class AdsSdkRunner : Behaviour
{
    private static AdsSdkRunner? instance;

    internal static AdsSdkRunner Get()
    {
        if (instance is null || !EngineObject.IsAlive(instance))
            instance = new GameObject("AdsSdk").AddComponent<AdsSdkRunner>();
        return instance;
    }
}
