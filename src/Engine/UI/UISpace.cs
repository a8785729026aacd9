using System.Numerics;

namespace Engine.UI;

/// <summary>Maps a rect transform's local units (origin at its pivot, y up) to canvas units: canvas = offset + scale * local.</summary>
internal readonly record struct UISpace(Vector2 Scale, Vector2 Offset)
{
    public Vector2 ToCanvas(Vector2 local) => Offset + Scale * local;

    public Vector2 ToLocal(Vector2 canvas) => new(
        Scale.X == 0f ? 0f : (canvas.X - Offset.X) / Scale.X,
        Scale.Y == 0f ? 0f : (canvas.Y - Offset.Y) / Scale.Y);
}
