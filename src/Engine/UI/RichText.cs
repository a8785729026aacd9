using System.Text;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Parses the rich-text tags of labels: &lt;color=#rrggbb&gt;, &lt;color=#rrggbbaa&gt; and named colours, closed by
/// &lt;/color&gt; and nestable; &lt;b&gt; and &lt;i&gt; are accepted and dropped. Anything else stays as written.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Hex(0x00ffff),
        ["black"] = Hex(0x000000),
        ["blue"] = Hex(0x0000ff),
        ["brown"] = Hex(0xa52a2a),
        ["cyan"] = Hex(0x00ffff),
        ["darkblue"] = Hex(0x0000a0),
        ["fuchsia"] = Hex(0xff00ff),
        ["green"] = Hex(0x008000),
        ["grey"] = Hex(0x808080),
        ["gray"] = Hex(0x808080),
        ["lightblue"] = Hex(0xadd8e6),
        ["lime"] = Hex(0x00ff00),
        ["magenta"] = Hex(0xff00ff),
        ["maroon"] = Hex(0x800000),
        ["navy"] = Hex(0x000080),
        ["olive"] = Hex(0x808000),
        ["orange"] = Hex(0xffa500),
        ["purple"] = Hex(0x800080),
        ["red"] = Hex(0xff0000),
        ["silver"] = Hex(0xc0c0c0),
        ["teal"] = Hex(0x008080),
        ["white"] = Hex(0xffffff),
        ["yellow"] = Hex(0xffff00),
    };

    private static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>A colour name or "#rrggbb" / "#rrggbbaa" as the colour tag reads it.</summary>
    public static bool TryParseColor(string value, out Color color)
    {
        var v = value.Trim().Trim('"', '\'');
        if (v.StartsWith('#')) return Color.TryParseHtml(v, out color);
        return named.TryGetValue(v, out color);
    }

    /// <summary>Returns the text without its tags and fills <paramref name="runs"/> with coloured spans covering it.</summary>
    public static string Parse(string source, List<TextRun> runs)
    {
        runs.Clear();
        // Most texts carry no tags (a score, a count): one plain run over the text itself, nothing made.
        if (source.IndexOf('<') < 0)
        {
            if (source.Length > 0) runs.Add(new TextRun(0, source.Length, null));
            return source;
        }
        return ParseTags(source, runs);
    }

    // Apart from Parse: the runs' closure is made when this method starts, and a text without tags needs none.
    private static string ParseTags(string source, List<TextRun> runs)
    {
        var sb = new StringBuilder(source.Length);
        var stack = new List<Color>();
        int runStart = 0;

        void Close()
        {
            if (sb.Length > runStart) runs.Add(new TextRun(runStart, sb.Length - runStart, stack.Count > 0 ? stack[^1] : null));
            runStart = sb.Length;
        }

        int i = 0;
        while (i < source.Length)
        {
            char ch = source[i];
            if (ch == '<')
            {
                int close = source.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = source.Substring(i + 1, close - i - 1);
                    if (TryTag(tag, stack, Close))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }
            sb.Append(ch);
            i++;
        }
        Close();
        return sb.ToString();
    }

    private static bool TryTag(string tag, List<Color> stack, Action close)
    {
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryParseColor(tag[6..], out var c)) return false;
            close();
            stack.Add(c);
            return true;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (stack.Count == 0) return false;
            close();
            stack.RemoveAt(stack.Count - 1);
            return true;
        }
        return tag is "b" or "/b" or "i" or "/i";
    }
}
