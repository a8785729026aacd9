using Engine.Assets;

namespace Engine.UI;

/// <summary>
/// A TrueType font for labels. Layout reads its metrics here (no window needed); the drawing backend rasterises
/// only the code points that texts have asked for, plus printable ASCII, at the pixel sizes it draws.
/// </summary>
public sealed class Font : IGlyphMetrics
{
    private readonly TrueTypeMetrics metrics;
    private readonly HashSet<int> codepoints = new();
    private int[]? snapshot;

    private Font(byte[] data, string name)
    {
        Data = data;
        Name = name;
        metrics = TrueTypeMetrics.Read(data);
        for (int c = 32; c < 127; c++) codepoints.Add(c);
    }

    public string Name { get; }

    /// <summary>The file's bytes, for the rasteriser.</summary>
    public byte[] Data { get; }

    public float Ascent => metrics.Ascent;

    public float Advance(int codepoint) => metrics.Advance(codepoint);

    public bool HasGlyph(int codepoint) => metrics.HasGlyph(codepoint);

    /// <summary>Bumped whenever a text asks for a code point that was not needed before.</summary>
    public int Version { get; private set; }

    /// <summary>Every code point needed so far, sorted.</summary>
    public int[] Codepoints
    {
        get
        {
            if (snapshot is null)
            {
                snapshot = codepoints.ToArray();
                Array.Sort(snapshot);
            }
            return snapshot;
        }
    }

    /// <summary>Marks the code points of a text as needed (control characters excepted).</summary>
    public void Require(string text)
    {
        bool added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value < 32) continue;
            added |= codepoints.Add(rune.Value);
        }
        if (added)
        {
            snapshot = null;
            Version++;
        }
    }

    public static Font FromBytes(byte[] data, string name) => new(data, name);

    /// <summary>Loads "path.ttf" from the assets folder; null (and a log error) when missing or unreadable.</summary>
    public static Font? Load(string resourcePath)
    {
        if (string.IsNullOrEmpty(resourcePath) || Path.IsPathRooted(resourcePath) || resourcePath.Split('/', '\\').Contains(".."))
            return null;
        var file = Path.Combine(Resources.Root, resourcePath + ".ttf");
        try
        {
            return new Font(File.ReadAllBytes(file), Path.GetFileName(resourcePath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Core.Log.Error($"Font \"{resourcePath}\" could not be loaded: {e.Message}");
            return null;
        }
    }
}
