using System.Globalization;
using Vorn.Data.Cards;
using Vorn.Data.Profile;

// Loads the profile in the folder given, then appends one card per save, for ever, reporting each step on
// stdout once its save has returned. The test kills it at a random moment and checks what the file holds.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: ProfileCrashChild <profile folder>");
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
for (int step = model.data.num_packs_purchased + 1; ; step++)
{
    model.data.num_packs_purchased = step;
    model.AddCardToInventory(new CardInstance(1000 + step, 101, step % 8).Encode(), VornProfileModel.AddCardReason.UNEQUIP, persist: true);
    output.WriteLine(step.ToString(CultureInfo.InvariantCulture));
}
