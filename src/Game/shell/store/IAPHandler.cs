using Engine;
using Vorn.Data.Analytics;
using Vorn.Data.Profile;
using Vorn.Data.Server;
using Vorn.Foundation;
using Vorn.Shell;

namespace Vorn.Shell.Store;

/// <summary>
/// The catalogue of real-money products and the way to buy one. A purchase goes through the purchase service
/// and delivers only once the service confirms it; a failure tells the player, delivers nothing and reports
/// false. A product that could not be delivered is not offered to the service at all.
/// </summary>
public class IAPHandler : Behaviour
{
    public readonly Dictionary<string, IAPProduct> products = [];

    /// <summary>Where payments go; the desktop's stand-in checkout unless a test sets another.</summary>
    public IPurchaseService purchase_service = new StandInCheckoutService();

    /// <summary>True while a checkout is waiting for the player, so a second click cannot open another.</summary>
    public bool is_purchasing { get; private set; }

    public void AddProduct(string product_id, string local_price_str, IAPProduct.ProductType type, Action processor) =>
        products[product_id] = new IAPProduct(product_id, local_price_str, type, processor);

    /// <exception cref="KeyNotFoundException">the catalogue does not sell that id: a mistake of the caller.</exception>
    public IAPProduct GetProduct(string product_id) => products[product_id];

    public void BuyProductID(string product_id, Action<bool>? on_complete)
    {
        if (!products.TryGetValue(product_id, out IAPProduct? product))
        {
            Log.Error($"store: the catalogue sells no product \"{product_id}\"");
            on_complete?.Invoke(false);
            return;
        }
        if (is_purchasing)
        {
            // The checkout on screen answers for the first click; this one is dropped.
            on_complete?.Invoke(false);
            return;
        }
        if (!CanDeliver(product_id))
        {
            Fail(product_id, on_complete);
            return;
        }
        is_purchasing = true;
        purchase_service.Purchase(product, paid =>
        {
            is_purchasing = false;
            if (!paid)
            {
                Fail(product_id, on_complete);
                return;
            }
            product.processor();
            JovAnalytics.IAP(product_id);
            on_complete?.Invoke(true);
        });
    }

    /// <summary>Whether everything the product gives exists, checked before the player is asked to pay.</summary>
    protected virtual bool CanDeliver(string product_id) => true;

    static void Fail(string product_id, Action<bool>? on_complete)
    {
        Log.Info($"store: the purchase of \"{product_id}\" did not go through");
        ErrorDialog.Create(ErrorID.PURCHASE_FAILURE);
        on_complete?.Invoke(false);
    }
}
