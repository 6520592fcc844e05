using System.Globalization;
using Vorn.Data.Profile;

// ProfileTool <profile folder> show: one line of what the saved profile holds.
// ProfileTool <profile folder> prepare <gold>: the intro marked seen and the gold set, saved as the game saves.
// ProfileTool <profile folder> start-event: the limited-time event started now, for a look at its offers.
if (args.Length < 2 || args[1] is not ("show" or "prepare" or "start-event") || (args[1] == "prepare" && args.Length != 3))
{
    Console.Error.WriteLine("usage: ProfileTool <profile folder> show | prepare <gold> | start-event");
    return 2;
}
var model = new VornProfileModel(args[0]);
model.Init();
if (model.load_problems.Count > 0 || model.has_failed_validation)
{
    Console.Error.WriteLine("load problems: " + string.Join(",", model.load_problems));
    return 3;
}
VornProfileData data = model.data;
if (args[1] == "start-event")
{
    data.brackwaters_revenge_start_time = model.clock();
    model.SaveLocal();
    return 0;
}
if (args[1] == "prepare")
{
    data.has_seen_intro = true;
    data.gold = int.Parse(args[2], CultureInfo.InvariantCulture);
    model.SaveLocal();
    return 0;
}
Console.WriteLine(FormattableString.Invariant(
    $"gold {data.gold} gems {data.gems} inventory {data.card_inventory.Count} packs_purchased {data.num_packs_purchased} pending {data.pending_deliveries.Count}"));
return 0;
