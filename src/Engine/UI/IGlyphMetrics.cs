namespace Engine.UI;

/// <summary>Horizontal metrics of a font, in units of the font's pixel height (the line height at size 1).</summary>
public interface IGlyphMetrics
{
    /// <summary>Distance from the top of a line to its baseline.</summary>
    float Ascent { get; }

    /// <summary>Pen advance after the glyph of a code point.</summary>
    float Advance(int codepoint);
}
