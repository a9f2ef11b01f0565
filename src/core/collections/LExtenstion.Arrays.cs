namespace ZefLib;

public static partial class LExtenstion
{
    /// <summary>A cut or padded copy; the array itself when it has that length already.</summary>
    public static T[] Resize<T>(this T[] array, int newLength)
    {
        Array.Resize(ref array, newLength);
        return array;
    }

    /// <summary>The array itself when the index fits, else a copy just long enough.</summary>
    public static T[] EnsureIndex<T>(this T[] list, int index) => index < list.Length ? list : list.Resize(index + 1);

    public static T[] Append<T>(this T[] array, T item) => [.. array, item];
    public static T[] InsertWithResize<T>(this T[] array, int index, T item) => [.. array[..index], item, .. array[index..]];
    public static T[] RemoveWithResize<T>(this T[] array, int index) => [.. array[..index], .. array[(index + 1)..]];
    public static T[] Slice<T>(this T[] array, int start, int count) => array[start..(start + count)];
    public static T[] Slice<T>(this T[] array, int start) => array[start..];

    /// <summary>Closes the gap in place and clears the last element. On an integer array this form wins over the next.</summary>
    public static void Remove<T>(this T[] array, int index)
    {
        Array.Copy(array, index + 1, array, index, array.Length - index - 1);
        Array.Clear(array, array.Length - 1, 1);
    }

    /// <summary>Removes the first equal element in place; false when there is none.</summary>
    public static bool Remove<T>(this T[] array, T item)
    {
        int index = array.IndexOf(item);
        if (index >= 0)
        {
            array.Remove(index);
        }
        return index >= 0;
    }

    /// <summary>Moves every element toward the front, in place, and clears the places left behind.</summary>
    public static T[] ShiftLeft<T>(this T[] array, int count)
    {
        Array.Copy(array, count, array, 0, array.Length - count);
        Array.Clear(array, array.Length - count, count);
        return array;
    }

    /// <summary>Moves every element toward the end, in place, and clears the places left behind.</summary>
    public static T[] ShiftRight<T>(this T[] array, int count)
    {
        Array.Copy(array, 0, array, count, array.Length - count);
        Array.Clear(array, 0, count);
        return array;
    }

    /// <summary>Enters a value at the front; the last element drops out.</summary>
    public static void PushLeft<T>(this T[] array, T newValue) => array.ShiftRight(1)[0] = newValue;

    /// <summary>Enters a value at the end; the first element drops out.</summary>
    public static void PushRight<T>(this T[] array, T newValue) => array.ShiftLeft(1)[^1] = newValue;

    public static T Last<T>(this T[] array) => array[^1];
    public static bool Contains<T>(this T[] array, T value) => array.IndexOf(value) >= 0;
    public static int IndexOf<T>(this T[] list, T item) => Array.IndexOf(list, item);
    public static int LastIndexOf<T>(this T[] list, T item) => Array.LastIndexOf(list, item);
}
