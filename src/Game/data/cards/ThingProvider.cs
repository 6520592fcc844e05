using Engine;

namespace Vorn.Data.Cards;

/// <summary>
/// A component holding assets set on it as content, found by object name once it has woken; a later
/// asset of the same name replaces an earlier one.
/// </summary>
public class ThingProvider<T> : Behaviour where T : class, INamedAsset
{
    public readonly List<T> things = [];
    public readonly Dictionary<string, T> things_dict = new(StringComparer.Ordinal);

    public override void Awake()
    {
        things_dict.Clear();
        foreach (T thing in things)
            things_dict[thing.name] = thing;
    }

    public T? Find(string name) => things_dict.GetValueOrDefault(name);

    /// <exception cref="KeyNotFoundException">no asset has that name.</exception>
    public T Get(string name) =>
        Find(name) ?? throw new KeyNotFoundException($"{GetType().Name} has nothing named '{name}'");
}
