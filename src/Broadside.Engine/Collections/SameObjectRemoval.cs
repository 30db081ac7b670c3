namespace Broadside.Engine.Collections;

/// <summary>
/// Removal from a list by identity: the list's own Remove asks each item whether it equals the one sought, which
/// loads every item it passes; this compares the references alone, as the default equality of a class does anyway.
/// </summary>
public static class SameObjectRemoval
{
    /// <summary>Takes out the first item that is <paramref name="item"/> itself; false when the list does not hold it.</summary>
    public static bool RemoveSame<T>(this List<T> list, T item) where T : class
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveAt(i);
            return true;
        }
        return false;
    }
}
