namespace Tesk.Utils;

public static class StringReverser
{
    /// <summary>
    /// The UTF-16 code units in reverse order, except that a surrogate pair stays one unit (high then low),
    /// so letters outside the basic plane survive the reversal. Null and empty come back unchanged.
    /// </summary>
    public static string? Reverse(string? s)
    {
        if (string.IsNullOrEmpty(s))
            return s;
        return string.Create(s.Length, s, static (dest, source) =>
        {
            var w = dest.Length;
            for (var i = 0; i < source.Length; i++)
            {
                var c = source[i];
                if (char.IsHighSurrogate(c) && i + 1 < source.Length && char.IsLowSurrogate(source[i + 1]))
                {
                    w -= 2;
                    dest[w] = c;
                    dest[w + 1] = source[i + 1];
                    i++;
                }
                else
                {
                    dest[--w] = c;
                }
            }
        });
    }
}
