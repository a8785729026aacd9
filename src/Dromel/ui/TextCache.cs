using System.Globalization;

namespace Dromel;

/// <summary>
/// The strings the play screen shows again and again (counters, scores, ratings), made once and kept, so that a
/// frame of play builds no new string. Formats use the invariant culture.
/// </summary>
public static class TextCache
{
    /// <summary>Numbers below this are kept in a table; larger ones go through the formatted cache.</summary>
    public const int NUMBER_TABLE = 1024;

    /// <summary>The formatted cache starts again once it holds this many strings (a long challenge's scores).</summary>
    public const int MAX_FORMATTED = 4096;

    private static readonly string?[] numbers = new string?[NUMBER_TABLE];
    private static readonly Dictionary<(string format, string text, long a, long b), string> formatted = new();

    static TextCache()
    {
        // The counters' numbers, made up front so that no frame of play makes one.
        for (int i = 0; i < NUMBER_TABLE; i++) numbers[i] = i.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Strings in the formatted cache.</summary>
    public static int Count => formatted.Count;

    /// <summary>
    /// Makes room for <paramref name="count"/> strings about to be made ahead: a cache that would fill up on the way
    /// starts again now, so that it does not drop the first of them later.
    /// </summary>
    public static void Reserve(int count)
    {
        if (formatted.Count + count > MAX_FORMATTED) formatted.Clear();
    }

    /// <summary><paramref name="value"/> in decimal digits.</summary>
    public static string Number(long value)
    {
        if (value < 0 || value >= NUMBER_TABLE) return Format("{0}", value, 0);
        return numbers[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary><paramref name="format"/> with <paramref name="a"/> as {0} and <paramref name="b"/> as {1}.</summary>
    public static string Format(string format, long a, long b) => Get(format, "", a, b);

    /// <summary><paramref name="format"/> with <paramref name="text"/> as {0} and <paramref name="a"/> as {1}.</summary>
    public static string Format(string format, string text, long a) => Get(format, text, a, long.MinValue);

    private static string Get(string format, string text, long a, long b)
    {
        var key = (format, text, a, b);
        if (formatted.TryGetValue(key, out var s)) return s;
        if (formatted.Count >= MAX_FORMATTED) formatted.Clear();
        s = b == long.MinValue
            ? string.Format(CultureInfo.InvariantCulture, format, text, a)
            : string.Format(CultureInfo.InvariantCulture, format, a, b);
        formatted[key] = s;
        return s;
    }
}
