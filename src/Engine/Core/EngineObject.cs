using System.Diagnostics.CodeAnalysis;

namespace Engine.Core;

/// <summary>Base of everything that lives in the scene: game objects and their components.</summary>
public abstract class EngineObject
{
    public string Name { get; set; } = "";

    /// <summary>True once the object has really been destroyed (at the end of the frame it was destroyed in).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between a call to Destroy and the end of that frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>The liveness test: the reference is set and its object has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Destroys the object at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj) => Runtime.Destroy(obj, 0f);

    /// <summary>Destroys the object after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay) => Runtime.Destroy(obj, delay);

    /// <summary>Destroys the object at once; meant for tools and tests.</summary>
    public static void DestroyImmediate(EngineObject? obj) => Runtime.DestroyNow(obj);

    /// <summary>Builds a fresh copy of a template or of an object instantiated from one, named "Name(Clone)".</summary>
    public static T? Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : EngineObject
        => Engine.Assets.Templates.Instantiate(original, parent, worldPositionStays);

    public static T? Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : EngineObject
    {
        var clone = Engine.Assets.Templates.Instantiate(original, parent, false);
        if (clone is not null)
        {
            var t = clone is GameObject g ? g.Transform : ((Component)(EngineObject)clone).Transform;
            t.Position = position;
            t.Rotation = rotation;
        }
        return clone;
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
