namespace Dromel.Render.Outline;

/// <summary>The id an object draws into the object-id texture; objects of one type share it (no edge between them).</summary>
public enum ObjectType : uint
{
    Target = 10,
    Stamp = 10,
    Machine = 1000,
    Conveyor = 10000,
}
