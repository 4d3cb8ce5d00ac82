namespace Tesk.Utils;

public static class RandomExtensions
{
    /// <summary>The random source of the shuffles and picks; tests may swap in a seeded one.</summary>
    internal static Random Source { get; set; } = Random.Shared;

    /// <summary>Shuffles in place (each position swapped with one drawn from itself to the end) and returns the same array.</summary>
    public static T[] Shuffle<T>(this T[] array)
    {
        ShuffleInPlace(array);
        return array;
    }

    /// <summary>Shuffles in place and returns the same list.</summary>
    public static List<T> Shuffle<T>(this List<T> list)
    {
        ShuffleInPlace(list);
        return list;
    }

    public static IList<T> Shuffle<T>(this IList<T> list)
    {
        ShuffleInPlace(list);
        return list;
    }

    /// <summary>One element drawn uniformly; the array must not be empty.</summary>
    public static T RandomElement<T>(this T[] array) => array[Source.Next(0, array.Length)];

    public static T RandomElement<T>(this List<T> list) => list[Source.Next(0, list.Count)];

    public static T RandomElement<T>(this IList<T> list) => list[Source.Next(0, list.Count)];

    static void ShuffleInPlace<T>(IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var j = Source.Next(i, n);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
