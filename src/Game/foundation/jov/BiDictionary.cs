/*
 * Keeps two dictionaries that mirror each other, so a lookup from either side is a single hash
 * lookup. Add and the Remove methods update both; change pairs through them, because a direct
 * write to one public dictionary leaves the other out of step.
 */
namespace Jov;

/// <summary>A one-to-one map that can be read from either side.</summary>
public sealed class BiDictionary<TFirst, TSecond> where TFirst : notnull where TSecond : notnull
{
#pragma warning disable IDE1006 // the library's established member names
    public readonly Dictionary<TFirst, TSecond> firstToSecond = [];
    public readonly Dictionary<TSecond, TFirst> secondToFirst = [];
#pragma warning restore IDE1006

    public void Add(TFirst first, TSecond second)
    {
        // Both sides are checked before either is written, so a rejected pair changes nothing.
        // With (1, "a") stored, (1, "b") and (2, "a") both throw.
        if (firstToSecond.ContainsKey(first) || secondToFirst.ContainsKey(second))
            throw new ArgumentException("Duplicate first or second");
        firstToSecond.Add(first, second);
        secondToFirst.Add(second, first);
    }

    public bool TryGetByFirst(TFirst first, out TSecond second) => firstToSecond.TryGetValue(first, out second!);

    public bool TryGetBySecond(TSecond second, out TFirst first) => secondToFirst.TryGetValue(second, out first!);

    public void RemoveByFirst(TFirst first)
    {
        // The removed value is the key needed on the other side; an absent key changes nothing and
        // raises no error.
        if (firstToSecond.Remove(first, out TSecond? second)) secondToFirst.Remove(second);
    }

    public void RemoveBySecond(TSecond second)
    {
        if (secondToFirst.Remove(second, out TFirst? first)) firstToSecond.Remove(first);
    }

    public bool ContainsFirst(TFirst first) => firstToSecond.ContainsKey(first);

    public bool ContainsSecond(TSecond second) => secondToFirst.ContainsKey(second);
}
