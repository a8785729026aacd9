/*
 * Checks the License text asset against the packages the game ships and against what its font can
 * show. Both tests read it through Licence, which sets up the game's assets first and fails with a
 * clear message when the asset is missing.
 */
using System.Text.Json;
using Engine.Assets;
using Engine.UI;

namespace Dromel.Tests.UI;

/// <summary>The licence text that the title's licence button shows.</summary>
public sealed class LicenceTextTests
{
    private static string Licence()
    {
        Support.GameAssets.Use();
        return (Resources.Load<TextAsset>("License") ?? throw new Xunit.Sdk.XunitException("no text asset \"License\"")).Text;
    }

    [Fact]
    public void ItNamesEveryPackageTheGameShipsWithItsVersion()
    {
        // The game's own dependency file lists what goes out with the executable.
        using var deps = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Dromel.Desktop.deps.json")));
        // Library keys read name/version, so after the split index 0 is the name and index 1 the
        // version.
        var packages = deps.RootElement.GetProperty("libraries").EnumerateObject()
            .Where(p => p.Value.GetProperty("type").GetString() == "package")
            .Select(p => p.Name.Split('/'))
            .ToList();
        // Guards against an empty or misread package list, with which the check over all packages
        // would pass untested.
        Assert.Contains(packages, p => p[0] == "Raylib-cs");
        Assert.Contains(packages, p => p[0] == "Jitter2");
        var text = Licence();
        Assert.All(packages, p =>
        {
            Assert.Contains(p[0], text);
            Assert.Contains(p[1], text);
        });
    }

    [Fact]
    public void ItsTagsAreUnderstoodAndTheFontHasEveryCharacter()
    {
        var shown = RichText.Parse(Licence(), new List<TextRun>());
        Assert.DoesNotContain("<color", shown);
        Assert.DoesNotContain("</color>", shown);
        var font = UIFonts.Main!;
        // Goes by runes, so a character that takes two chars counts as one; control characters
        // below 32, such as line breaks, need no glyph.
        var missing = shown.EnumerateRunes().Where(r => r.Value >= 32 && !font.HasGlyph(r.Value)).Select(r => r.ToString()).Distinct().ToList();
        Assert.True(missing.Count == 0, "no glyph for: " + string.Join(" ", missing));
        Assert.Contains("VL PGothic", shown);
        Assert.Contains("Copyright (c) 2026 The Dromel developers", shown);
    }
}
