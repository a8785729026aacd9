namespace Engine.Core;

/// <summary>Marks a static method without parameters that the host calls once per run at the given moment.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class RuntimeInitializeOnLoadMethodAttribute(RuntimeInitializeLoadType loadType) : Attribute
{
    public RuntimeInitializeLoadType LoadType { get; } = loadType;
}
