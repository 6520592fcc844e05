namespace Vorn;

/// <summary>The profile's view of a card definition provider.</summary>
public sealed class CardDefProviderSource(CardDefProvider provider) : ICardDefSource
{
    public CardDef Get(long id) => provider.Get(id);

    public CardDef? GetNextLevel(CardDef def) => provider.GetNextLevel(def);
}
