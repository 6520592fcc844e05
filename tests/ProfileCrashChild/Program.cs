using System.Globalization;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Shell.Store;

// Loads the profile in the folder given and saves in a loop for ever, reporting each step on stdout once its
// save has returned; the test kills it at a random moment and checks what the file holds.
//   ProfileCrashChild <profile folder>: appends one card per save.
//   ProfileCrashChild <profile folder> <card database>: first gives what earlier runs left owed, then buys
//   a bundle again and again, reporting "bought N" once the purchase is recorded and "delivered N" once given.
if (args.Length is not (1 or 2))
{
    Console.Error.WriteLine("usage: ProfileCrashChild <profile folder> [<card database>]");
    return 2;
}
var model = new VornProfileModel(args[0]);
model.Init();
if (model.load_problems.Count > 0 || model.has_failed_validation)
{
    Console.Error.WriteLine("load problems: " + string.Join(",", model.load_problems));
    return 3;
}
using var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
if (args.Length == 2) return Deliver(model, new CardDefStore(args[1]), output);
for (int step = model.data.num_packs_purchased + 1; ; step++)
{
    model.data.num_packs_purchased = step;
    model.AddCardToInventory(new CardInstance(1000 + step, 101, step % 8).Encode(), VornProfileModel.AddCardReason.UNEQUIP, persist: true);
    output.WriteLine(step.ToString(CultureInfo.InvariantCulture));
}

static int Deliver(VornProfileModel model, CardDefStore cards, StreamWriter output)
{
    var premium = new CardPackDef("tier_1", new CardPackDroprates(0.8f, 0.18f, 0), new Price(CurrencyID.GEMS, 30), 3);
    var deliveries = new Deliveries(model, cards, premium);
    foreach (PendingDelivery owed in deliveries.pending.ToList()) deliveries.GiveAll(owed.purchase_id);
    while (true)
    {
        PendingDelivery bought = deliveries.Record(DeliveryPlans.bundle_2);
        output.WriteLine(FormattableString.Invariant($"bought {bought.purchase_id}"));
        deliveries.GiveAll(bought.purchase_id);
        output.WriteLine(FormattableString.Invariant($"delivered {bought.purchase_id}"));
    }
}
