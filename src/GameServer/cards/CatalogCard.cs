using Vorn.Data.Cards;

namespace Vorn.Server;

/// <summary>What the server needs of one card definition: its id, its rank and its character.</summary>
internal sealed record CatalogCard(long id, CardRank rank, CardPersonality personality, bool is_active);
