namespace Habiton.World;

/// <summary>A shuffled table of the indices 0 to n − 1 (the town map's cars draw from it).</summary>
public sealed class RandArr
{
    public int[] arr = Array.Empty<int>();

    public void Init(int maxLength)
    {
        arr = new int[Math.Max(0, maxLength)];
        for (int i = 0; i < arr.Length; i++) arr[i] = i;
        SuffleIntArr(arr, arr.Length);
    }

    /// <summary>For each position, a swap with a position drawn from the whole length (skipped when the same).</summary>
    public void SuffleIntArr(int[] arr, int length)
    {
        for (int i = 0; i < length; i++)
        {
            int a = HabitonCommon.Rng.Next(length);
            if (a != i) (arr[i], arr[a]) = (arr[a], arr[i]);
        }
    }

    /// <summary>The position of <paramref name="item"/> in the table, -1 when it is not there.</summary>
    public int GetItemIndex(int item) => Array.IndexOf(arr, item);
}
