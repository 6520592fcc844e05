namespace Vorn.Foundation;

/// <summary>
/// Values grouped under sorted keys; within a key they keep the order they were added. The back-key
/// router keys its listeners by priority with it.
/// </summary>
public sealed class SortedMultiDictionary<TKey, TValue> where TKey : notnull
{
    readonly SortedDictionary<TKey, List<TValue>> data = [];

    public void Add(TKey k, TValue v)
    {
        if (!data.TryGetValue(k, out List<TValue>? values))
        {
            values = [];
            data.Add(k, values);
        }
        values.Add(v);
    }

    /// <summary>Removes the first equal value; the key stays even when its list empties.</summary>
    public void Remove(TKey k, TValue v)
    {
        if (data.TryGetValue(k, out List<TValue>? values)) values.Remove(v);
    }

    public List<TValue> GetValues() => [.. data.Values.SelectMany(v => v)];

#pragma warning disable IDE1006 // the name its callers know it by
    public List<TValue> Values => GetValues();
#pragma warning restore IDE1006
}
