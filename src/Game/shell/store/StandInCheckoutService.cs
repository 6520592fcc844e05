using Engine;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Shell.Store.Content;

namespace Vorn.Shell.Store;

/// <summary>
/// The desktop's purchase service: there is no payment network here, so a purchase is a test checkout drawn
/// over the window (<see cref="StandInCheckout"/>) that names the product and its price, says that no money
/// is charged, and reports what the player chose. Without a canvas to draw on, a purchase fails.
/// </summary>
public sealed class StandInCheckoutService : IPurchaseService
{
    public void Purchase(IAPProduct product, Action<bool> on_result)
    {
        Transform? stage = (KilnUtil.GetRootCanvas() ?? GameObject.FindObjectOfType<Canvas>())?.transform;
        if (stage == null)
        {
            on_result(false);
            return;
        }
        GameObject checkout = EngineObject.Instantiate(StandInCheckoutContent.template, stage);
        checkout.GetComponent<StandInCheckout>()!.Init(product, on_result);
    }
}
