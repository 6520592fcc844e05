namespace Vorn.Data.Profile;

/// <summary>One thing a delivery gives, and the pause before the next: gems, gunpowder, a card by its text id, premium packs, a doubler, or a wait for the packs' ceremony to close.</summary>
public sealed class DeliveryStep
{
    public enum Kind
    {
        GEMS = 0,
        GUNPOWDER = 1,
        CARD = 2,
        PREMIUM_PACKS = 3,
        GOLD_DOUBLER = 4,
        ENERGY_DOUBLER = 5,
        WAIT_FOR_CEREMONY = 6,
    }

    public Kind kind;
    public int amount;
    public string card_id = "";
    public float pause;

    public static DeliveryStep Gems(int amount, float pause = 0) => new() { kind = Kind.GEMS, amount = amount, pause = pause };

    public static DeliveryStep Gunpowder(int amount, float pause = 0) => new() { kind = Kind.GUNPOWDER, amount = amount, pause = pause };

    public static DeliveryStep Card(string pretty_id, float pause = 0) => new() { kind = Kind.CARD, card_id = pretty_id, pause = pause };

    public static DeliveryStep PremiumPacks(int count) => new() { kind = Kind.PREMIUM_PACKS, amount = count };

    public static DeliveryStep Of(Kind kind) => new() { kind = kind };
}
