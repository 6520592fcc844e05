using System.Globalization;
using Vorn.Data.Profile;

// ProfileTool <profile folder> show: one line of what the saved profile holds.
// ProfileTool <profile folder> prepare <gold>: the intro marked seen and the gold set, saved as the game saves.
// ProfileTool <profile folder> start-event: the limited-time event started now, for a look at its offers.
// ProfileTool <profile folder> tutorials: one line of the tutorials' completion flags.
// ProfileTool <profile folder> open-arena: the battle that opens the arena marked won, as a player who got there has it.
// ProfileTool <profile folder> progress: one line of how far the player has come.
// ProfileTool <profile folder> complete-tutorials: every tutorial marked completed, for a look at what follows them.
// ProfileTool <profile folder> prepare-tour <gold> <gunpowder>: as after the first battle's tutorial (the battle won,
// its tutorial done, the intro seen), with the gold and gunpowder set: ready for the packs-and-powder tour.
// ProfileTool <profile folder> win-battles <map> <count>: the first <count> battles of the campaign's map <map> (from 1)
// marked won, for a look at a later battle without playing up to it.
if (args.Length < 2 || args[1] is not ("show" or "prepare" or "start-event" or "tutorials" or "open-arena" or "progress" or "complete-tutorials" or "prepare-tour" or "win-battles")
    || (args[1] == "prepare" && args.Length != 3) || (args[1] is "prepare-tour" or "win-battles" && args.Length != 4))
{
    Console.Error.WriteLine("usage: ProfileTool <profile folder> show | prepare <gold> | start-event | tutorials | open-arena | progress | complete-tutorials | prepare-tour <gold> <gunpowder> | win-battles <map> <count>");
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
if (args[1] == "open-arena")
{
    var arena_battle = new BattleID(CampaignType.CLASSIC, 1, 4);
    if (!model.GetCampaignProgress(CampaignType.CLASSIC).ContainsKey(arena_battle.Encode()))
        model.CompleteCampaignNode(arena_battle.Encode(), 0);
    return 0;
}
if (args[1] == "win-battles")
{
    int map = int.Parse(args[2], CultureInfo.InvariantCulture) - 1;
    int count = int.Parse(args[3], CultureInfo.InvariantCulture);
    for (int node = 0; node < count; node++)
    {
        var battle = new BattleID(CampaignType.CLASSIC, map, node);
        if (!model.GetCampaignProgress(CampaignType.CLASSIC).ContainsKey(battle.Encode())) model.CompleteCampaignNode(battle.Encode(), 0);
    }
    return 0;
}
if (args[1] == "progress")
{
    Console.WriteLine(FormattableString.Invariant(
        $"consent {data.has_given_gdpr_consent} intro {data.has_seen_intro} battles_won {model.GetCampaignProgress(CampaignType.CLASSIC).Count} pvp_played {data.num_pvp_battles_played} pvp_energy {data.pvp_energy}"));
    return 0;
}
if (args[1] == "complete-tutorials")
{
    data.has_completed_gameplay_tut = data.has_completed_pvp_tut = true;
    data.has_completed_packs_and_powder_tut = data.has_completed_bf_conditions_tut = true;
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
if (args[1] == "prepare-tour")
{
    data.has_seen_intro = true;
    data.has_completed_gameplay_tut = true;
    if (data.campaign_progress.Count == 0) model.CompleteCampaignNode(new BattleID(CampaignType.CLASSIC, 0, 0).Encode(), 0);
    data.gold = int.Parse(args[2], CultureInfo.InvariantCulture);
    data.gunpowder = int.Parse(args[3], CultureInfo.InvariantCulture);
    model.SaveLocal();
    return 0;
}
if (args[1] == "tutorials")
{
    static int Flag(bool done) => done ? 1 : 0;
    Console.WriteLine(FormattableString.Invariant(
        $"gameplay {Flag(data.has_completed_gameplay_tut)} pvp {Flag(data.has_completed_pvp_tut)} packs_and_powder {Flag(data.has_completed_packs_and_powder_tut)} bf_conditions {Flag(data.has_completed_bf_conditions_tut)}"));
    return 0;
}
Console.WriteLine(FormattableString.Invariant(
    $"gold {data.gold} gems {data.gems} inventory {data.card_inventory.Count} packs_purchased {data.num_packs_purchased} pending {data.pending_deliveries.Count}"));
return 0;
