/*
 * Checks how RichText.Parse turns tagged text into plain text plus coloured runs, and how
 * TextLayout.Build places that text as lines and glyphs. The parsing tests call Parse directly,
 * while the layout tests go through Lay, which parses first and then builds with FixedMetrics.
 * Those fixed glyph widths let every expected position be worked out by hand, with no font file
 * involved.
 */
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class TextTests
{
    private static readonly Color Pink = Color.FromBytes(0xff, 0xc0, 0xcb);
    private static readonly Color GreenYellow = Color.FromBytes(0xad, 0xff, 0x2f);

    /// <summary>
    /// Each row holds the source, the expected plain text and the expected runs, where a null
    /// colour means no colour tag applies. The nested row shows that closing an inner tag brings
    /// back the outer colour: "d" is red again after "c". Unknown colours, stray closing tags and a
    /// lone "&lt;" must stay in the text as typed, while &lt;b&gt; is dropped.
    /// </summary>
    public static TheoryData<string, string, (string text, Color? color)[]> Strings => new()
    {
        { "<color=#ffc0cb>120</color> / 500", "120 / 500", new (string, Color?)[] { ("120", Pink), (" / 500", null) } },
        { "<color=#adff2f>500</color> / 500", "500 / 500", new (string, Color?)[] { ("500", GreenYellow), (" / 500", null) } },
        { "Perfect\n<color=white>+100</color>", "Perfect\n+100", new (string, Color?)[] { ("Perfect\n", null), ("+100", Color.White) } },
        { "<color=white>+3</color>", "+3", new (string, Color?)[] { ("+3", Color.White) } },
        { "<color=blue>Dromel.TitleScene->Dromel.StageScene</color>", "Dromel.TitleScene->Dromel.StageScene",
            new (string, Color?)[] { ("Dromel.TitleScene->Dromel.StageScene", Color.FromBytes(0, 0, 255)) } },
        { "a<color=red>b<color=#00ff0080>c</color>d</color>e", "abcde",
            new (string, Color?)[] { ("a", null), ("b", Color.FromBytes(255, 0, 0)), ("c", Color.FromBytes(0, 255, 0, 0x80)), ("d", Color.FromBytes(255, 0, 0)), ("e", null) } },
        { "<b>bold</b> 1 < 2 </color> <color=nope>x", "bold 1 < 2 </color> <color=nope>x",
            new (string, Color?)[] { ("bold 1 < 2 </color> <color=nope>x", null) } },
        { "Cans 3/6", "Cans 3/6", new (string, Color?)[] { ("Cans 3/6", null) } },
        { "", "", System.Array.Empty<(string, Color?)>() },
    };

    [Fact]
    public void ATextWithoutTagsIsItsOwnPlainTextAndMakesNothing()
    {
        var runs = new List<TextRun>();
        const string text = "520 / 180";
        // This first call stays outside the measurement, so one-time costs such as growing the
        // list are not counted against the loop.
        var plain = RichText.Parse(text, runs);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) plain = RichText.Parse(text, runs);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, made);
        // Same compares references: untagged input must come back as the very same string, not an
        // equal copy.
        Assert.Same(text, plain);
    }

    [Theory]
    [MemberData(nameof(Strings))]
    public void RichTextSplitsTheGamesStringsIntoColouredRuns(string source, string plain, (string text, Color? color)[] expected)
    {
        var runs = new List<TextRun>();
        Assert.Equal(plain, RichText.Parse(source, runs));
        // Start and Length index the plain text, not the tagged source, so cutting from plain must
        // give the expected pieces.
        Assert.Equal(expected, runs.Select(r => (plain.Substring(r.Start, r.Length), r.Color)).ToArray());
    }

    /// <summary>Every character 0.5 of the pixel size wide, Japanese ones 1.</summary>
    private sealed class FixedMetrics : IGlyphMetrics
    {
        public float Ascent => 0.8f;
        /// <summary>
        /// At the 20 pixel size used by Lay, a Latin character is 10 pixels wide and one from
        /// 0x2E80 up is 20.
        /// </summary>
        public float Advance(int cp) => cp >= 0x2E80 ? 1f : 0.5f;
    }

    private static TextLayout Lay(string text, float width, TextAnchor align = TextAnchor.UpperLeft, bool wrap = true, float boxHeight = 100f)
    {
        var runs = new List<TextRun>();
        var plain = RichText.Parse(text, runs);
        var layout = new TextLayout();
        layout.Build(plain, runs, new FixedMetrics(), 20f, width, boxHeight, align, wrap);
        return layout;
    }

    /// <summary>
    /// At 60 pixels a line holds six Latin or three Japanese characters. In the last row "ぶそう"
    /// would fit into 70, but then "。" would begin the next line, so "う" moves down with it.
    /// </summary>
    [Theory]
    [InlineData("hello world", 60f, new[] { "hello", "world" })]
    [InlineData("hello world", 200f, new[] { "hello world" })]
    [InlineData("hello   world", 60f, new[] { "hello", "world" })]
    [InlineData("abcdefghij", 40f, new[] { "abcd", "efgh", "ij" })]
    [InlineData("one\ntwo", 500f, new[] { "one", "two" })]
    [InlineData("ステージをクリア", 60f, new[] { "ステー", "ジをク", "リア" })]
    [InlineData("缶をつぶそう。次へ", 70f, new[] { "缶をつ", "ぶそ", "う。次", "へ" })]
    public void LinesBreakAtSpacesBetweenJapaneseCharactersAndAtLineBreaks(string text, float width, string[] lines)
        => Assert.Equal(lines, Lay(text, width).LineTexts());

    [Fact]
    public void AlignmentPlacesLinesAndRunsKeepTheirColours()
    {
        // Each line is 20 wide, so right alignment in 100 starts it at 80. Two lines of 20 make
        // 40, and centring them in the 100 high box puts their tops at 30 and 50.
        var layout = Lay("ab\n<color=white>cd</color>", 100f, TextAnchor.MiddleRight);
        Assert.Equal(new[] { 80f, 90f, 80f, 90f }, layout.Glyphs.Select(g => g.X));
        Assert.Equal(new[] { 30f, 30f, 50f, 50f }, layout.Glyphs.Select(g => g.Y));
        Assert.Equal(new Color?[] { null, null, Color.White, Color.White }, layout.Glyphs.Select(g => g.Color));
        Assert.Equal(40f, layout.Height);
    }

    [Fact]
    public void WithoutWrappingALineRunsPastItsBox()
    {
        // The 19 characters take 190 pixels, and centring them in 50 gives (50 - 190) / 2 = -70.
        var layout = Lay("a long line of text", 50f, TextAnchor.UpperCenter, wrap: false);
        Assert.Equal(1, layout.LineCount);
        Assert.Equal(-70f, layout.Glyphs[0].X);
    }
}
