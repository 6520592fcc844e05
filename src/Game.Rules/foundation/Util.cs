using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;

namespace Vorn.Foundation;

/// <summary>
/// Helpers shared by every part of the game. The only state is the shared generator <see cref="random"/>,
/// which is never part of a replayed battle: battles and the opponent's search pass generators of their own.
/// </summary>
public static partial class Util
{
    static readonly Lock random_lock = new();
    static Random shared_random = new(Environment.TickCount);

    /// <summary>
    /// The shared generator. Draw from it through <see cref="Choose{T}(IList{T})"/>, <see cref="Shuffle{T}"/>
    /// or <see cref="GetRandomSign"/>: they hold the lock that keeps worker tasks from corrupting it.
    /// </summary>
    public static Random random
    {
        get { lock (random_lock) return shared_random; }
    }

    public static void SetSeed(int seed)
    {
        lock (random_lock) shared_random = new Random(seed);
    }

    public static int GetRandomSign()
    {
        lock (random_lock) return shared_random.NextDouble() >= 0.5 ? -1 : 1;
    }

    public static T Choose<T>(IList<T> list)
    {
        if (list.Count == 0) throw new InvalidOperationException("can't choose from list with no elements");
        lock (random_lock) return list[shared_random.Next(0, list.Count)];
    }

    public static T Choose<T>(T[] array)
    {
        lock (random_lock) return array[shared_random.Next(0, array.Length)];
    }

    /// <summary>Fisher-Yates from the end; the order of draws is fixed so that a seeded deck replays.</summary>
    public static void Shuffle<T>(IList<T> list, Random? rng = null)
    {
        if (rng != null)
        {
            ShuffleWith(list, rng);
            return;
        }
        lock (random_lock) ShuffleWith(list, shared_random);
    }

    static void ShuffleWith<T>(IList<T> list, Random rng)
    {
        // A list's own elements, swapped in place: the opponent's playouts shuffle several lists each.
        if (list is List<T> concrete)
        {
            ShuffleSpan(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(concrete), rng);
            return;
        }
        int n = list.Count;
        while (n > 1)
        {
            int j = rng.Next(n);
            n--;
            (list[n], list[j]) = (list[j], list[n]);
        }
    }

    static void ShuffleSpan<T>(Span<T> items, Random rng)
    {
        int n = items.Length;
        while (n > 1)
        {
            int j = rng.Next(n);
            n--;
            (items[n], items[j]) = (items[j], items[n]);
        }
    }

    /// <summary>Inserts into an ascending list; an item equal to others goes in front of them, except at the end.</summary>
    public static void AddSorted<T>(List<T> list, T item) where T : IComparable<T>
    {
        if (list.Count == 0 || list[^1].CompareTo(item) <= 0)
        {
            list.Add(item);
            return;
        }
        if (list[0].CompareTo(item) >= 0)
        {
            list.Insert(0, item);
            return;
        }
        list.Insert(BinarySearchIndex(list, item), item);
    }

    static int BinarySearchIndex<T>(List<T> list, T item) where T : IComparable<T>
    {
        int lo = 0;
        int hi = list.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            int cmp = list[mid].CompareTo(item);
            if (cmp == 0) return mid;
            if (cmp < 0) lo = mid + 1;
            else hi = mid - 1;
        }
        return lo;
    }

    public static T GetLast<T>(IList<T> list)
    {
        if (list.Count == 0) throw new InvalidOperationException("Can't get last element of an empty list");
        return list[^1];
    }

    public static void RemoveLast<T>(IList<T> list)
    {
        list.RemoveAt(list.Count - 1);
    }

    /// <summary>Ascending by numeric value; the runtime's own order puts negative values last.</summary>
    public static T[] EnumToArray<T>() where T : struct, Enum
    {
        return [.. Enum.GetValues<T>().OrderBy(v => Convert.ToDecimal(v, CultureInfo.InvariantCulture))];
    }

    /// <summary>Invariant text forms, so numbers read the same on every device.</summary>
    public static string ListToString<T>(IEnumerable<T> list)
    {
        return string.Join(",", list.Select(x => x is IFormattable f ? f.ToString(null, CultureInfo.InvariantCulture) : x?.ToString()));
    }

    public static byte[] XOREncrypt(byte[] bytes, byte key)
    {
        byte[] result = (byte[])bytes.Clone();
        for (int i = 0; i < result.Length; i++) result[i] ^= key;
        return result;
    }

    public static byte[] XORDecrypt(byte[] bytes, byte key) => XOREncrypt(bytes, key);

    public static string XOREncrypt(string text, byte key)
    {
        return Encoding.UTF8.GetString(XOREncrypt(Encoding.UTF8.GetBytes(text), key));
    }

    public static string XORDecrypt(string text, byte key) => XOREncrypt(text, key);

    /// <summary>A JSON round trip: the binary object serialiser is unsafe and gone from the runtime.</summary>
    public static T DeepCopy<T>(T value)
    {
        string json = JsonSerializer.Serialize(value, deep_copy_options);
        return JsonSerializer.Deserialize<T>(json, deep_copy_options)!;
    }

    static readonly JsonSerializerOptions deep_copy_options = new() { IncludeFields = true };
}
