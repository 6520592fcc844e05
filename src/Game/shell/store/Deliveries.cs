using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Data.Server;
using Vorn.Foundation;

namespace Vorn.Shell.Store;

/// <summary>
/// The ledger of paid purchases in the profile. A confirmed purchase is recorded, with its whole plan, before
/// anything is given; then each step is given together with the note that it was given, in one save, and the
/// last step's save also removes the record. Wherever the program stops, a restart finds either no record (all
/// given) or the record with the steps still owed, so nothing paid is lost and nothing is given twice.
/// </summary>
public sealed class Deliveries(VornProfileModel profile, CardDefStore card_def_store, CardPackDef premium_pack)
{
    public VornProfileModel profile { get; } = profile;

    /// <summary>The purchases still owed, oldest first (a live list: steps remove finished ones).</summary>
    public IReadOnlyList<PendingDelivery> pending => profile.data.pending_deliveries;

    /// <summary>Whether every card the product names is in the database; a product that fails this is not sold.</summary>
    /// <exception cref="CardDefNotFoundException">a card id of the product is not in the database.</exception>
    public void CheckCards(string product_id)
    {
        foreach (string card_id in DeliveryPlans.CardsOf(product_id)) card_def_store.Get(card_id);
    }

    /// <summary>Writes a confirmed purchase down as owed, with its plan; the crate's first-purchase bonus is decided and marked in the same save.</summary>
    /// <exception cref="ArgumentException">the catalogue does not sell the product.</exception>
    public PendingDelivery Record(string product_id)
    {
        PendingDelivery? recorded = null;
        profile.Atomically(() =>
        {
            VornProfileData data = profile.data;
            bool crate_bonus = product_id == DeliveryPlans.crate_of_gems && !data.has_purchased_crate;
            List<DeliveryStep> steps = DeliveryPlans.For(product_id, crate_bonus)
                ?? throw new ArgumentException($"the catalogue sells no product \"{product_id}\"", nameof(product_id));
            if (crate_bonus) data.has_purchased_crate = true;
            recorded = new PendingDelivery { purchase_id = ++data.last_purchase_id, product_id = product_id, steps = steps };
            data.pending_deliveries.Add(recorded);
            profile.SaveLocal();
        });
        return recorded!;
    }

    /// <summary>The owed purchase with this id, when it is still owed.</summary>
    public PendingDelivery? Find(long purchase_id) => pending.FirstOrDefault(p => p.purchase_id == purchase_id);

    /// <summary>
    /// Gives the next step of an owed purchase and notes it, in one save; the packs it opens are returned for the
    /// ceremony (already in the inventory). Returns null when the purchase is no longer owed.
    /// </summary>
    public List<OpenedPack>? GiveNext(long purchase_id)
    {
        PendingDelivery? delivery = Find(purchase_id);
        if (delivery == null) return null;
        var opened = new List<OpenedPack>();
        profile.Atomically(() =>
        {
            // The record is looked up again inside: a failed change restores the record as a new object.
            PendingDelivery owed = Find(purchase_id)!;
            if (!owed.is_complete) Give(owed.steps[owed.next_step], opened);
            owed.next_step++;
            if (owed.is_complete) profile.data.pending_deliveries.Remove(owed);
            profile.SaveLocal();
        });
        return opened;
    }

    /// <summary>Gives every step still owed at once, without pauses or ceremonies; returns the packs opened.</summary>
    public List<OpenedPack> GiveAll(long purchase_id)
    {
        var opened = new List<OpenedPack>();
        while (GiveNext(purchase_id) is { } packs) opened.AddRange(packs);
        return opened;
    }

    void Give(DeliveryStep step, List<OpenedPack> opened)
    {
        switch (step.kind)
        {
            case DeliveryStep.Kind.GEMS:
                profile.AddGems(step.amount, SourcesAndSinks.IAP);
                break;
            case DeliveryStep.Kind.GUNPOWDER:
                profile.AddGunpowder(step.amount, SourcesAndSinks.IAP);
                break;
            case DeliveryStep.Kind.CARD:
                CardInstance card = profile.CreateCardInstance(card_def_store.Get(step.card_id).id, 0);
                profile.AddCardToInventory(card.Encode(), VornProfileModel.AddCardReason.REWARD, true);
                break;
            case DeliveryStep.Kind.PREMIUM_PACKS:
                for (int i = 0; i < step.amount; i++)
                    opened.Add(new OpenedPack(premium_pack, new CardPack(premium_pack, null).Open(card_def_store, profile)!));
                break;
            case DeliveryStep.Kind.GOLD_DOUBLER:
                profile.UnlockGoldDoubler();
                break;
            case DeliveryStep.Kind.ENERGY_DOUBLER:
                profile.UnlockEnergyDoubler();
                break;
            case DeliveryStep.Kind.WAIT_FOR_CEREMONY:
                break;
        }
    }
}
