using Vorn.Data.Profile;

namespace Vorn.Shell.Store;

/// <summary>One product sold for real money: its id, the price shown, its kind and what delivering it does.</summary>
public sealed class IAPProduct(string product_id, string local_price_str, IAPProduct.ProductType type, Action processor)
{
    /// <summary>Every catalogue product can be bought again and delivers again.</summary>
    public enum ProductType
    {
        CONSUMABLE = 0,
    }

    public string product_id { get; } = product_id;
    public string local_price_str { get; } = local_price_str;
    public ProductType type { get; } = type;
    public Action processor { get; } = processor;
}
