using Engine;
using Vorn.Data.Cards;

namespace Vorn.Data.Profile;

/// <summary>The card definitions of the root object's provider, found at each lookup as the root may come later than the profile.</summary>
public sealed class RootCardDefSource : ICardDefSource
{
    public const string root_tag = "root";

    public CardDef Get(long id) => Provider().Get(id);

    public CardDef? GetNextLevel(CardDef def) => Provider().GetNextLevel(def);

    static CardDefProvider Provider()
    {
        return GameObject.FindWithTag(root_tag)?.GetComponent<CardDefProvider>()
            ?? throw new InvalidOperationException("no root object with a card definition provider");
    }
}
