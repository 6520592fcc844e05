namespace Vorn.Data.Cards;

/// <summary>One kind of pack: "tier_" and its tier number, what it costs, its drop rates and how many cards it holds.</summary>
public sealed class CardPackDef
{
    public readonly string id;
    public readonly Price price;
    public readonly CardPackDroprates droprates;
    public readonly int quantity;

    public CardPackDef(string id, CardPackDroprates droprates, Price price, int quantity)
    {
        this.id = id;
        this.droprates = droprates;
        this.price = price;
        this.quantity = quantity;
    }
}
