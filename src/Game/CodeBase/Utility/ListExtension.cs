using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace CodeBase.Utility;

/// <summary>Random picks and shuffles from one generator shared by the whole run.</summary>
public static class ListExtension
{
    private static Random? rng;

    private static Random Rng => rng ??= new Random();

    /// <summary>A random element. Throws <see cref="ArgumentOutOfRangeException"/> on an empty list.</summary>
    public static T RandomItem<T>(this IReadOnlyList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(list), "cannot pick a random item from an empty list");
        }

        return list[Rng.Next(0, list.Count)];
    }

    /// <summary>
    /// A random element, or false with a warning naming the list when it is empty, so a designer list left
    /// empty skips the pick instead of crashing the frame.
    /// </summary>
    public static bool TryRandomItem<T>(
        this IReadOnlyList<T> list,
        [MaybeNullWhen(false)] out T item,
        [CallerArgumentExpression(nameof(list))] string listName = "")
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count == 0)
        {
            Log.Default.W($"cannot pick a random item: `{listName}` is empty");
            item = default;
            return false;
        }

        item = list[Rng.Next(0, list.Count)];
        return true;
    }

    /// <summary>Shuffles in place (Fisher-Yates from the end) and returns the same list.</summary>
    public static IList<T> Shuffle<T>(this IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        int n = list.Count;
        while (n > 1)
        {
            int k = Rng.Next(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }

        return list;
    }

    internal static void SetSeed(int seed) => rng = new Random(seed);
}
