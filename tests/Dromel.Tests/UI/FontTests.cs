/*
 * Checks the main font's glyph coverage and metrics, and that a font takes in newly required
 * characters once, raising its version a single time.
 */
namespace Dromel.Tests.UI;

public sealed class FontTests
{
    [Fact]
    public void TheShippedFontCoversAsciiAndTheJapaneseOfTheGame()
    {
        Support.GameAssets.Use();
        var font = UIFonts.Main;
        Assert.NotNull(font);
        // Covers code points 33 to 126, the printable ASCII characters after the space.
        Assert.All(Enumerable.Range(33, 94), c => Assert.True(font.HasGlyph(c), $"no glyph for '{(char)c}'"));
        Assert.All("ステージクリア缶をつぶそう！パーフェクト星", c => Assert.True(font.HasGlyph(c), $"no glyph for '{c}'"));
        Assert.True(font.Advance('W') > font.Advance('i'), "a proportional font");
        Assert.InRange(font.Ascent, 0.6f, 1f);
        Assert.True(File.Exists(Path.Combine(Support.GameAssets.Root, "License", "VL-PGothic-LICENSE.txt")));
    }

    [Fact]
    public void TextsAskForTheirGlyphsOnce()
    {
        var font = Engine.UI.Font.FromBytes(UIFonts.Main!.Data, "copy");
        int before = font.Version;
        Assert.Equal(95, font.Codepoints.Length);
        font.Require("Stage 1");
        Assert.Equal(before, font.Version);
        font.Require("ステージ 1\n");
        font.Require("ステージ");
        Assert.Equal(before + 1, font.Version);
        // ステージ brings four new characters; the space, the digit and the line break add none, and
        // asking again changes nothing.
        Assert.Equal(95 + 4, font.Codepoints.Length);
    }
}
