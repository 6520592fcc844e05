using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Data.Server;
using Vorn.Foundation;

namespace Vorn.Shell.Store;

/// <summary>
/// What each product of the catalogue delivers, step by step, with the pauses that let the player see each
/// gift arrive. The crate's bonus pack is part of its plan only for the first crate ever bought: the plan is
/// made, and the bonus marked as given, at the moment of purchase.
/// </summary>
public static class DeliveryPlans
{
    public const string bag_of_gems = "bag_of_gems";
    public const string pack_of_gems = "pack_of_gems";
    public const string chest_of_gems = "chest_of_gems";
    public const string crate_of_gems = "crate_of_gems";
    public const string pile_of_gems = "pile_of_gems";
    public const string nbp = "nbp";
    public const string bundle_1 = "bundle_1";
    public const string bundle_2 = "bundle_2";
    public const string bundle_bundle = "bundle_bundle";
    public const string brackwaters_revenge_bundle = "brackwaters_revenge_bundle";

    public const int crate_gems = 500;
    public const int gunpowder_per_bundle = 20;
    const float short_pause = 0.25f;
    const float card_pause = 0.5f;

    public static readonly string nbp_card = Card(CardRank.FOUR, (CardPersonality)48, 1);
    public static readonly string bundle_1_card = Card(CardRank.THREE, (CardPersonality)68, 1);
    public static readonly string bundle_2_ace = Card(CardRank.ACE, (CardPersonality)49, 1);
    public static readonly string bundle_2_king = Card(CardRank.KING, (CardPersonality)53, 1);
    public static readonly string brackwaters_revenge_card = Card(CardRank.ACE, (CardPersonality)97, 3);

    /// <summary>The gem quantities, in the order the store lists them.</summary>
    public static readonly IReadOnlyList<string> gem_products = [bag_of_gems, pack_of_gems, chest_of_gems, crate_of_gems, pile_of_gems];

    /// <summary>A blue card's text id: rank number, "B", the personality's name and the level.</summary>
    public static string Card(CardRank rank, CardPersonality personality, int level) =>
        FormattableString.Invariant($"{(int)rank}B_{personality}_{level}");

    /// <summary>The steps of a product; null for an id the catalogue does not sell.</summary>
    public static List<DeliveryStep>? For(string product_id, bool crate_bonus) => product_id switch
    {
        bag_of_gems => [DeliveryStep.Gems(50)],
        pack_of_gems => [DeliveryStep.Gems(110)],
        chest_of_gems => [DeliveryStep.Gems(260)],
        crate_of_gems => crate_bonus ? [DeliveryStep.Gems(crate_gems, short_pause), DeliveryStep.PremiumPacks(1)] : [DeliveryStep.Gems(crate_gems)],
        pile_of_gems => [DeliveryStep.Gems(550)],
        nbp => [.. Bundle(110, nbp_card), DeliveryStep.Of(DeliveryStep.Kind.GOLD_DOUBLER)],
        bundle_1 => [.. Bundle(110, bundle_1_card), DeliveryStep.Of(DeliveryStep.Kind.ENERGY_DOUBLER)],
        bundle_2 =>
        [
            DeliveryStep.Gems(260, short_pause),
            DeliveryStep.Gunpowder(gunpowder_per_bundle, short_pause),
            DeliveryStep.Card(bundle_2_ace, short_pause),
            DeliveryStep.Card(bundle_2_king, card_pause),
            DeliveryStep.PremiumPacks(1),
        ],
        brackwaters_revenge_bundle => Bundle(110, brackwaters_revenge_card),
        // Each bundle's packs are opened and closed before the next bundle's gifts arrive.
        bundle_bundle =>
        [
            .. For(nbp, false)!, DeliveryStep.Of(DeliveryStep.Kind.WAIT_FOR_CEREMONY),
            .. For(bundle_1, false)!, DeliveryStep.Of(DeliveryStep.Kind.WAIT_FOR_CEREMONY),
            .. For(bundle_2, false)!,
        ],
        _ => null,
    };

    /// <summary>The card ids a product's plan names, for checking them against the database before it is sold.</summary>
    public static IEnumerable<string> CardsOf(string product_id) =>
        (For(product_id, true) ?? []).Where(s => s.kind == DeliveryStep.Kind.CARD).Select(s => s.card_id);

    static List<DeliveryStep> Bundle(int gems, string card) =>
    [
        DeliveryStep.Gems(gems, short_pause),
        DeliveryStep.Gunpowder(gunpowder_per_bundle, short_pause),
        DeliveryStep.Card(card, card_pause),
        DeliveryStep.PremiumPacks(2),
    ];
}
