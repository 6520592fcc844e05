using System.Collections;
using Engine;
using Vorn.Collection.Packs;
using Vorn.Collection.Packs.Content;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Data.Server;
using Vorn.Foundation;

namespace Vorn.Shell.Store;

/// <summary>
/// The game's catalogue on the root object: five quantities of gems and five bundles, with their deliveries.
/// A delivery is a routine here, so it goes on whatever screen the player moves to; each step is given and
/// noted in the profile at once (<see cref="Deliveries"/>), and the packs a step opens are shown in the
/// opening ceremony. Purchases still owed when the game last stopped are taken up again when it starts.
/// </summary>
public sealed class VornIAPHandler : IAPHandler
{
    public const string gems_0_id = DeliveryPlans.bag_of_gems;
    public const string gems_1_id = DeliveryPlans.pack_of_gems;
    public const string gems_2_id = DeliveryPlans.chest_of_gems;
    public const string gems_3_id = DeliveryPlans.crate_of_gems;
    public const string gems_4_id = DeliveryPlans.pile_of_gems;
    public const string nbp_id = DeliveryPlans.nbp;
    public const string bundle_1_id = DeliveryPlans.bundle_1;
    public const string bundle_2_id = DeliveryPlans.bundle_2;
    public const string bundle_bundle_id = DeliveryPlans.bundle_bundle;
    public const string brackwaters_revenge_bundle_id = DeliveryPlans.brackwaters_revenge_bundle;
    /// <summary>The pack kind the deliveries open: the premium pack of three cards.</summary>
    public const int premium_pack_idx = 1;

    public static readonly IReadOnlyList<(string id, string price)> catalogue =
    [
        (gems_0_id, "$4.99"),
        (gems_1_id, "$9.99"),
        (gems_2_id, "$19.99"),
        (gems_3_id, "$29.99"),
        (gems_4_id, "$49.99"),
        (nbp_id, "$11.99"),
        (bundle_1_id, "$11.99"),
        (bundle_2_id, "$19.99"),
        (bundle_bundle_id, "$34.99"),
        (brackwaters_revenge_bundle_id, "$11.99"),
    ];

    public Template? pack_open_ceremony_fab;

    /// <summary>The purchases whose delivery routine runs now, by purchase id.</summary>
    public readonly HashSet<long> delivering = [];

    public override void Awake() => InitializeStore();

    public override void Start() => StartRoutine(ResumeOwed());

    public void InitializeStore()
    {
        if (products.Count > 0) return;
        foreach ((string id, string price) in catalogue)
            AddProduct(id, price, IAPProduct.ProductType.CONSUMABLE, () => StartDelivery(id));
    }

    /// <summary>Shows opened packs one after another in the ceremony over every screen.</summary>
    public void PrettyOpenPacks(List<OpenedPack> packs)
    {
        Template template = pack_open_ceremony_fab ?? PackOpenCeremonyContent.template;
        Transform? parent = KilnUtil.GetRootCanvas()?.transform;
        if (parent == null || packs.Count == 0) return;
        Instantiate(template, parent).GetComponent<PackOpenCeremony>()!.Init(packs, null);
    }

    protected override bool CanDeliver(string product_id)
    {
        Deliveries? deliveries = Ledger();
        if (deliveries == null) return false;
        try
        {
            deliveries.CheckCards(product_id);
            return true;
        }
        catch (CardDefNotFoundException error)
        {
            Log.Error($"store: \"{product_id}\" cannot be sold: {error.Message}");
            return false;
        }
    }

    void StartDelivery(string product_id)
    {
        Deliveries deliveries = Ledger() ?? throw new InvalidOperationException("the store has no profile or card database to deliver with");
        PendingDelivery owed = deliveries.Record(product_id);
        Deliver(owed.purchase_id);
    }

    IEnumerator ResumeOwed()
    {
        // A frame for the start-up to install the card database the deliveries draw from.
        yield return null;
        Deliveries? deliveries = Ledger();
        if (deliveries == null) yield break;
        foreach (PendingDelivery owed in deliveries.pending.ToList())
        {
            Log.Info($"store: taking up the delivery of \"{owed.product_id}\" at step {owed.next_step + 1} of {owed.steps.Count}");
            Deliver(owed.purchase_id);
        }
    }

    void Deliver(long purchase_id)
    {
        if (delivering.Add(purchase_id)) StartRoutine(DeliverSteps(purchase_id));
    }

    IEnumerator DeliverSteps(long purchase_id)
    {
        Deliveries deliveries = Ledger()!;
        while (deliveries.Find(purchase_id) is { } owed)
        {
            DeliveryStep step = owed.steps[owed.next_step];
            if (step.kind == DeliveryStep.Kind.WAIT_FOR_CEREMONY)
                yield return KilnUtil.WaitForCond(() => !GameObject.FindObjectOfType<PackOpenCeremony>().Exists());
            List<OpenedPack>? opened;
            try
            {
                opened = deliveries.GiveNext(purchase_id);
            }
            catch (Exception error) when (error is CardDefNotFoundException or InvalidOperationException)
            {
                // The step stays owed in the profile: the next start tries it again.
                Log.Error($"store: the delivery of \"{owed.product_id}\" stopped at step {owed.next_step + 1}: {error.Message}");
                break;
            }
            if (opened is { Count: > 0 }) PrettyOpenPacks(opened);
            if (step.pause > 0) yield return new WaitForRealSeconds(step.pause);
        }
        delivering.Remove(purchase_id);
    }

    Deliveries? Ledger()
    {
        VornProfileModel? profile = VornUtil.GetProfile();
        CardDefStore? cards = GetComponent<CardDefProvider>()?.store;
        CardPackDefProvider? packs = GetComponent<CardPackDefProvider>();
        if (profile == null || cards == null || packs == null) return null;
        if (packs.GetDefs().Count == 0) packs.Start();
        return new Deliveries(profile, cards, packs.Get(premium_pack_idx));
    }
}
