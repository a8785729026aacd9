namespace Engine.UI;

/// <summary>Padding in canvas units.</summary>
public readonly record struct RectOffset(int Left, int Right, int Top, int Bottom);
