/*
 * Turns a string into positioned glyphs in three passes. Build decodes the text into items,
 * BreakLines cuts the items into index ranges, and Build then walks those ranges to align each
 * line and add its glyphs. The lists are reused, so an instance holds only its latest layout,
 * which LineTexts and LineCount read.
 */
using System.Text;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Lays a parsed text out in a box, in pixels: explicit line breaks, word wrapping at spaces and between
/// Japanese characters (never before closing punctuation), alignment, whole-pixel pen positions.
/// </summary>
public sealed class TextLayout
{
    private readonly List<Item> items = new();
    /// <summary>
    /// Start is inclusive and end exclusive, both indexing items; the width leaves out trailing
    /// spaces.
    /// </summary>
    private readonly List<(int start, int end, float width)> lines = new();

    private struct Item
    {
        public int Codepoint;
        /// <summary>
        /// UTF-16 offset in the source text, the unit that run starts and lengths are compared in;
        /// a surrogate pair moves it by 2.
        /// </summary>
        public int CharIndex;
        public float Advance;
    }

    public List<PlacedGlyph> Glyphs { get; } = new();

    /// <summary>Width of the widest line and height of all lines, in pixels.</summary>
    public float Width { get; private set; }

    public float Height { get; private set; }

    public int LineCount => lines.Count;

    /// <summary>The pixel line height and size used for the last build.</summary>
    public float PixelSize { get; private set; }

    public void Build(string text, IReadOnlyList<TextRun> runs, IGlyphMetrics metrics, float pixelSize, float boxWidth, float boxHeight,
        TextAnchor alignment, bool wrap, float lineSpacing = 1f)
    {
        Glyphs.Clear();
        items.Clear();
        lines.Clear();
        PixelSize = pixelSize;
        int ci = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            // Metrics give advances as a fraction of the pixel height; control characters take no
            // room.
            float adv = cp == '\n' || cp < 32 ? 0f : metrics.Advance(cp) * pixelSize;
            items.Add(new Item { Codepoint = cp, CharIndex = ci, Advance = adv });
            ci += rune.Utf16SequenceLength;
        }

        // With an infinite width nothing overflows, so only line feeds break lines.
        BreakLines(wrap ? boxWidth : float.PositiveInfinity);

        float lineHeight = pixelSize * lineSpacing;
        // The last line counts its pixel size without the spacing: three lines of size 20 at
        // spacing 1.5 are 2 * 30 + 20 = 80 high.
        Height = lines.Count == 0 ? 0f : lineHeight * (lines.Count - 1) + pixelSize;
        Width = 0f;
        foreach (var l in lines) Width = MathF.Max(Width, l.width);

        // The anchor's number is row * 3 + column, so 5 is row 1, column 2: centred vertically,
        // aligned right.
        int col = (int)alignment % 3, row = (int)alignment / 3;
        float top = row switch
        {
            0 => 0f,
            1 => (boxHeight - Height) * 0.5f,
            _ => boxHeight - Height,
        };
        // Only moves forward, across lines too, because character offsets keep growing; runs must
        // therefore be sorted by start and not overlap.
        int runIndex = 0;
        for (int li = 0; li < lines.Count; li++)
        {
            var (start, end, width) = lines[li];
            float x0 = col switch
            {
                0 => 0f,
                1 => (boxWidth - width) * 0.5f,
                _ => boxWidth - width,
            };
            float y = MathF.Round(top + li * lineHeight);
            float pen = 0f;
            for (int i = start; i < end; i++)
            {
                var it = items[i];
                if (it.Codepoint == '\n') continue;
                while (runIndex < runs.Count && runs[runIndex].Start + runs[runIndex].Length <= it.CharIndex) runIndex++;
                Color? color = runIndex < runs.Count && runs[runIndex].Start <= it.CharIndex ? runs[runIndex].Color : null;
                // Only the placed position is rounded; the pen keeps its fraction, so rounding
                // errors do not add up along a line. Spaces draw nothing but still move the pen.
                if (it.Codepoint != ' ' && it.Codepoint >= 32) Glyphs.Add(new PlacedGlyph(it.Codepoint, MathF.Round(x0 + pen), y, color));
                pen += it.Advance;
            }
        }
    }

    private void BreakLines(float maxWidth)
    {
        int start = 0;
        // Start may equal the item count for one more pass: empty text then gets one empty line,
        // and "a\n" gets a second, empty one.
        while (start <= items.Count)
        {
            int i = start;
            float width = 0f;
            int lastBreak = -1;
            float widthAtBreak = 0f;
            bool ended = false;
            while (i < items.Count)
            {
                var it = items[i];
                if (it.Codepoint == '\n')
                {
                    lines.Add((start, i, TrimmedWidth(start, i)));
                    start = i + 1;
                    ended = true;
                    break;
                }
                // Noted before the overflow test, so a line can also break right before the
                // character that overflows.
                if (i > start && CanBreakBefore(i))
                {
                    lastBreak = i;
                    widthAtBreak = TrimmedWidth(start, i);
                }
                // The i > start condition leaves at least one item on each line, so a box narrower
                // than a character still makes progress. Spaces may hang over the edge, as they
                // are trimmed from the width.
                if (width + it.Advance > maxWidth && i > start && it.Codepoint != ' ')
                {
                    // Without a break point the word itself is cut. With advances of 1 and a width
                    // of 5, "aa bbbb" overflows at its third b, goes back to the break at index 3
                    // and leaves "aa" with width 2.
                    int cut = lastBreak > start ? lastBreak : i;
                    float w = lastBreak > start ? widthAtBreak : TrimmedWidth(start, i);
                    lines.Add((start, cut, w));
                    start = cut;
                    while (start < items.Count && items[start].Codepoint == ' ') start++;
                    ended = true;
                    break;
                }
                width += it.Advance;
                i++;
            }
            if (ended) continue;
            if (start < items.Count || lines.Count == 0 || items.Count > 0 && items[^1].Codepoint == '\n')
                lines.Add((start, items.Count, TrimmedWidth(start, items.Count)));
            break;
        }
    }

    private float TrimmedWidth(int start, int end)
    {
        int e = end;
        while (e > start && items[e - 1].Codepoint == ' ') e--;
        float w = 0f;
        for (int i = start; i < e; i++) w += items[i].Advance;
        return w;
    }

    /// <summary>
    /// Needs i to be above 0. The order of tests matters: a preceding space allows the break before
    /// closing punctuation is looked at.
    /// </summary>
    private bool CanBreakBefore(int i)
    {
        int prev = items[i - 1].Codepoint, cur = items[i].Codepoint;
        if (cur == ' ') return false;
        if (prev == ' ') return true;
        if (IsClosing(cur)) return false;
        return IsWide(cur) || IsWide(prev);
    }

    private static bool IsWide(int cp) => cp >= 0x2E80;

    private static bool IsClosing(int cp) => cp switch
    {
        '、' or '。' or '，' or '．' or '・' or '：' or '；' or '？' or '！' or 'ー' or '」' or '』' or '）' or '】' or '〕' or '〉' or '》' or '…'
            or 'ぁ' or 'ぃ' or 'ぅ' or 'ぇ' or 'ぉ' or 'っ' or 'ゃ' or 'ゅ' or 'ょ' or 'ァ' or 'ィ' or 'ゥ' or 'ェ' or 'ォ' or 'ッ' or 'ャ' or 'ュ' or 'ョ'
            or '.' or ',' or '!' or '?' or ')' or ':' or ';' => true,
        _ => false,
    };

    /// <summary>The text between the glyphs' lines, for tests and tools: each line's characters without trailing spaces.</summary>
    public IReadOnlyList<string> LineTexts()
    {
        var result = new List<string>(lines.Count);
        var sb = new StringBuilder();
        foreach (var (start, end, _) in lines)
        {
            sb.Clear();
            int e = end;
            while (e > start && items[e - 1].Codepoint == ' ') e--;
            // EnumerateRunes replaced any lone surrogate with U+FFFD, so this conversion gets only
            // valid code points.
            for (int i = start; i < e; i++) sb.Append(char.ConvertFromUtf32(items[i].Codepoint));
            result.Add(sb.ToString());
        }
        return result;
    }
}
