using System.Numerics;

namespace Engine.Input;

/// <summary>One pointer in this frame: the mouse is id -1, touches keep their ids. Positions are pixels from the top left.</summary>
public struct Pointer
{
    public int Id;
    public Vector2 Position;
    public Vector2 Delta;
    public PointerPhase Phase;

    /// <summary>Set for a pointer that a key drives (it has no position of its own).</summary>
    public bool FromKey;
}
