using Engine.Core;

namespace Engine.UI;

/// <summary>One glyph of a laid-out text: pixels from the box's top left to the top of its line, and its run colour.</summary>
public readonly record struct PlacedGlyph(int Codepoint, float X, float Y, Color? Color);
