using Vorn.Data.Cards;
using Vorn.Foundation;

namespace Vorn.Collection.Management;

/// <summary>One owned card as the collection screen knows it. Compared by identity: the screen asks whether its deck holds this very item.</summary>
public sealed class InventoryItem
{
    public readonly CardInstance card;
    public readonly CardDef def;

    public InventoryItem(CardInstance card_instance)
        : this(card_instance, CardDefs().Get(card_instance.def_id))
    {
    }

    public InventoryItem(CardInstance card_instance, CardDef def)
    {
        card = card_instance ?? throw new ArgumentNullException(nameof(card_instance));
        this.def = def ?? throw new ArgumentNullException(nameof(def));
    }

    public static CardDefProvider CardDefs() => RootServices.Require<CardDefProvider>();
}
