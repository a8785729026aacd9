using Engine.Core;

namespace Engine.UI;

/// <summary>A span of a parsed rich text with the colour of its innermost colour tag, or none for the label colour.</summary>
public readonly record struct TextRun(int Start, int Length, Color? Color);
