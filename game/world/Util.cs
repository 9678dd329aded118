using Tamble.Module.Core;

namespace Habiton.World;

/// <summary>
/// General operations on a persistent object, so that what it starts outlives the scene that asked.
/// This part holds the random draws; the scene loading routines join it beside the scene change.
/// </summary>
public sealed partial class Util : PersistentSingleton<Util>
{
    /// <summary>
    /// <paramref name="lenth"/> distinct random integers from [min, max), or max − min of them when that
    /// is fewer. An empty or inverted range gives an empty array (there is nothing to draw).
    /// </summary>
    public int[] GetRandomArray(int lenth, int min, int max)
    {
        long span = (long)max - min;
        int n = (int)Math.Max(0, Math.Min(lenth, span));
        var result = new int[n];
        if (n == 0) return result;
        // Draws repeat until every value is new; when most of the range is wanted, pick from what is left instead.
        if (n * 2 > span)
        {
            var left = Enumerable.Range(min, (int)span).ToList();
            for (int i = 0; i < n; i++)
            {
                int k = HabitonCommon.Rng.Next(left.Count);
                result[i] = left[k];
                left.RemoveAt(k);
            }
            return result;
        }
        var taken = new HashSet<int>();
        for (int i = 0; i < n;)
        {
            int v = HabitonCommon.Rng.Next(min, max);
            if (taken.Add(v)) result[i++] = v;
        }
        return result;
    }

    /// <summary>As many swaps as elements, each of two positions drawn from the whole range; the same array back.</summary>
    public T[] ShuffleArray<T>(T[] array)
    {
        for (int i = 0; i < array.Length; i++)
        {
            int a = HabitonCommon.Rng.Next(array.Length), b = HabitonCommon.Rng.Next(array.Length);
            (array[a], array[b]) = (array[b], array[a]);
        }
        return array;
    }

    public List<T> ShuffleList<T>(List<T> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            int a = HabitonCommon.Rng.Next(list.Count), b = HabitonCommon.Rng.Next(list.Count);
            (list[a], list[b]) = (list[b], list[a]);
        }
        return list;
    }
}
