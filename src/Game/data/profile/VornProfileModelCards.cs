using Vorn.Data.Analytics;
using Vorn.Data.Cards;

namespace Vorn.Data.Profile;

public partial class VornProfileModel
{
    /// <summary>
    /// Cards given as rewards and not yet seen: the collection screen highlights them and empties the list
    /// when it is destroyed. One list for the whole run, never saved.
    /// </summary>
    public static readonly List<long> unseen_cards = [];

    public void AddCardToDeck(long card, bool persist)
    {
        data.deck.Add(card);
        SaveIf(persist);
    }

    /// <summary>Removes the first equal card; returns whether one was there.</summary>
    public bool RemoveCardFromDeck(long card, bool persist)
    {
        bool removed = data.deck.Remove(card);
        SaveIf(persist);
        return removed;
    }

    public void AddCardToInventory(long card, AddCardReason reason, bool persist)
    {
        data.card_inventory.Add(card);
        SaveIf(persist);
        if (reason == AddCardReason.REWARD) unseen_cards.Add(card);
        Announce(() => on_add_card_to_inventory(card, reason));
    }

    /// <summary>Removes the first equal card; returns whether one was there.</summary>
    public bool RemoveCardFromInventory(long card, bool persist)
    {
        bool removed = data.card_inventory.Remove(card);
        SaveIf(persist);
        return removed;
    }

    public void ClearDeck() => data.deck.Clear();

    public void ClearInventory() => data.card_inventory.Clear();

    public int GetNumInInventory(long card) => data.card_inventory.Count(c => c == card);

    /// <summary>A new owned card with the next instance id; it is in no list yet.</summary>
    public CardInstance CreateCardInstance(long def_id, long history)
    {
        CardInstance instance = NextCardInstance(def_id, history);
        SaveLocal();
        return instance;
    }

    CardInstance NextCardInstance(long def_id, long history)
    {
        var instance = new CardInstance(data.last_created_instance_id, def_id, history);
        data.last_created_instance_id++;
        return instance;
    }

    /// <summary>
    /// Replaces a card by its next level, paid in gunpowder. Returns null and changes nothing when the card
    /// has no next level, is not in the list it is said to be in, or the gunpowder does not cover the cost.
    /// </summary>
    public CardInstance? UpgradeCard(long encoded_instance, bool is_in_deck)
    {
        var old_instance = new CardInstance(encoded_instance);
        CardDef old_def = CardDefs().Get(old_instance.def_id);
        CardDef? next_def = CardDefs().GetNextLevel(old_def);
        if (next_def == null) return null;
        List<long> list = is_in_deck ? data.deck : data.card_inventory;
        int cost = old_def.upgrade_cost;
        if (!list.Contains(encoded_instance) || data.gunpowder < cost) return null;

        CardInstance upgraded = CreateCardInstance(next_def.id, old_instance.history | (1L << (old_def.level - 1)));
        long encoded_upgrade = upgraded.Encode();
        list.Remove(encoded_instance);
        list.Add(encoded_upgrade);
        AddGunpowder(-cost, SourcesAndSinks.UPGRADE);
        data.has_upgraded_card = true;
        SaveLocal();
        VornAnalytics.UpgradeCard(old_def);
        Announce(() => on_add_card_to_inventory(encoded_upgrade, AddCardReason.UPGRADE));
        return upgraded;
    }

    /// <summary>Decommissions an inventory card for its burn value; returns false, paying nothing, when the card is not there.</summary>
    public bool BurnCard(long encoded_instance)
    {
        var instance = new CardInstance(encoded_instance);
        CardDef def = CardDefs().Get(instance.def_id);
        int value = instance.GetBurnValue(def);
        if (!CanApply(data.gunpowder, value) || !data.card_inventory.Remove(encoded_instance)) return false;
        AddGunpowder(value, SourcesAndSinks.DECOMMISSION);
        SaveLocal();
        VornAnalytics.DecommissionCard(def);
        return true;
    }

    ICardDefSource CardDefs()
    {
        return card_defs ?? throw new InvalidOperationException("the profile has no card definitions to look cards up in");
    }
}
