using Vorn.Data.Cards;

namespace Vorn.Data.Profile;

/// <summary>The card definitions the profile needs to upgrade and decommission cards; the root's provider in the game.</summary>
public interface ICardDefSource
{
    CardDef Get(long id);

    CardDef? GetNextLevel(CardDef def);
}
