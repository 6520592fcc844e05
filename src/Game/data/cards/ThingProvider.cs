namespace Vorn;

/// <summary>
/// Assets set on a provider as content, found by object name; a later asset of the same name
/// replaces an earlier one.
/// </summary>
public class ThingProvider<T> where T : class, INamedAsset
{
    public readonly List<T> things;
    public readonly Dictionary<string, T> things_dict = new(StringComparer.Ordinal);

    public ThingProvider(IEnumerable<T>? things = null)
    {
        this.things = things?.ToList() ?? [];
        foreach (T thing in this.things)
            things_dict[thing.name] = thing;
    }

    public T? Find(string name) => things_dict.GetValueOrDefault(name);

    /// <exception cref="KeyNotFoundException">no asset has that name.</exception>
    public T Get(string name) =>
        Find(name) ?? throw new KeyNotFoundException($"{GetType().Name} has nothing named '{name}'");
}
