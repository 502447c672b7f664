namespace Zumbo.Game.Foundation;

/// <summary>A list in insertion order with an add that skips elements already present (by T's equality).</summary>
public class QvList<T> : List<T>
{
    public void AddUnique(T elem)
    {
        if (!Contains(elem))
        {
            Add(elem);
        }
    }
}

/// <summary>Search-and-replace helpers for any indexable list.</summary>
public static class ListExtentions
{
    /// <summary>The index of the first element matching <paramref name="match"/>, or -1.</summary>
    public static int IndexOf<T>(this IList<T> list, Predicate<T> match)
    {
        ArgumentNullException.ThrowIfNull(list, "this");
        ArgumentNullException.ThrowIfNull(match, nameof(match));
        for (var i = 0; i < list.Count; i++)
        {
            if (match(list[i]))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Puts <paramref name="newValue"/> in place of the first match; no match leaves the list as it was.</summary>
    public static IList<T> Replace<T>(this IList<T> list, Predicate<T> replaceByCondition, T newValue)
    {
        ArgumentNullException.ThrowIfNull(list, "this");
        ArgumentNullException.ThrowIfNull(newValue, nameof(newValue));
        var index = list.IndexOf(replaceByCondition);
        if (index >= 0)
        {
            list[index] = newValue;
        }

        return list;
    }

    /// <summary>Replaces the first match, or appends <paramref name="value"/> when nothing matches.</summary>
    public static IList<T> AddOrReplace<T>(this IList<T> list, Predicate<T> checkCondition, T value)
    {
        ArgumentNullException.ThrowIfNull(list, "this");
        ArgumentNullException.ThrowIfNull(checkCondition, nameof(checkCondition));
        ArgumentNullException.ThrowIfNull(value, nameof(value));
        var index = list.IndexOf(checkCondition);
        if (index >= 0)
        {
            list[index] = value;
        }
        else
        {
            list.Add(value);
        }

        return list;
    }
}
