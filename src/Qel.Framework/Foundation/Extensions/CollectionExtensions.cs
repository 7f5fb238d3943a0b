using Qel.Engine;

namespace Qel.Tools.Extensions;

/// <summary>Random pick, in-place shuffle and pop-last for lists, drawing from the engine's shared random numbers.</summary>
public static class CollectionExtensions
{
    /// <summary>An element at a uniformly drawn index; an empty collection fails on the element access.</summary>
    public static T GetRandom<T>(this IReadOnlyList<T> collection)
    {
        ArgumentNullException.ThrowIfNull(collection);
        return collection[GameRandom.Range(0, collection.Count)];
    }

    /// <summary>Permutes <paramref name="list"/> in place from the end (Fisher-Yates); lists of 0 or 1 elements draw nothing.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var n = list.Count;
        while (n > 1)
        {
            var k = GameRandom.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>Removes and returns the last element; the default value, with nothing changed, when the list is empty.</summary>
    public static T? RemoveLast<T>(this List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count == 0) return default;
        var last = list[^1];
        list.RemoveAt(list.Count - 1);
        return last;
    }
}
