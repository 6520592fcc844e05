using Vorn.Data.Server;
using Vorn.Foundation;

namespace Vorn.Data.Profile;

/// <summary>
/// A paid purchase not yet fully handed over, as the profile keeps it: what was bought, every step of its
/// delivery as decided at the moment of purchase, and the next step to give. A start-up that finds one goes on
/// from that step, so a purchase is delivered exactly once whenever the program stops.
/// </summary>
public sealed class PendingDelivery
{
    public long purchase_id;
    public string product_id = "";
    public List<DeliveryStep> steps = new();
    public int next_step;

    public bool is_complete => next_step >= steps.Count;
}
