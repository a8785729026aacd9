namespace PaintKit;

/// <summary>An opaque colour, 0..1 per channel.</summary>
public readonly record struct Rgb(float R, float G, float B);
