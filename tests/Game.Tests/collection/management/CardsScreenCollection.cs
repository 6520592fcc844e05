namespace Vorn.Tests.Collection.Management;

/// <summary>
/// The collection screen fills and empties the program-wide list of unseen reward cards, which other tests read:
/// its tests run on their own, after the parallel ones.
/// </summary>
[CollectionDefinition(name, DisableParallelization = true)]
public sealed class CardsScreenCollection
{
    public const string name = "cards screen";
}
