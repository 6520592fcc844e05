using System.Text.Json.Serialization;

namespace Vorn.Foundation;

/// <summary>A key and a value, saved as a record with the members "key" and "value".</summary>
public class KVPair<TKey, TValue>
{
    [JsonInclude] public TKey key;
    [JsonInclude] public TValue value;

    public KVPair(TKey k, TValue v)
    {
        key = k;
        value = v;
    }

    /// <summary>For readers of saved records, which fill the fields afterwards.</summary>
    public KVPair()
    {
        key = default!;
        value = default!;
    }
}
