using Engine;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Data.Server;
using Vorn.Foundation;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Shell;

namespace Vorn.Campaign.Tournament;

// Claiming a finished tournament: the server confirms, and every tier of the unbroken run is credited and saved
// at once; the tiers are then shown arriving one by one.
public sealed partial class TournamentDialog
{
    public const float delivery_interval = 0.5f;

    /// <summary>The officer pack is the pack kind at this index of the root's pack definitions.</summary>
    public const int officer_pack_idx = 1;

    private void OnClaim()
    {
        HTTPDaddy daddy = RootServices.Require<HTTPDaddy>();
        daddy.ClaimTournamentRewards(stats =>
        {
            Dialog? dialog = GetComponent<Dialog>();
            dialog?.SetBlocking(true);
            DeliverRewards(stats, () =>
            {
                if (!this.Exists()) return;
                Reset();
                Init();
                GetComponent<Dialog>()?.SetBlocking(false);
            });
        }, ErrorDialog.Create);
    }

    /// <summary>
    /// Credits every tier up to the first one not complete now, each saved as it is credited, and shows one
    /// tier's gains every half second from now, the completion half a second after the last. The showing runs
    /// on the root, so it goes on when the dialog has closed; closing the game loses nothing but the showing.
    /// </summary>
    public void DeliverRewards(HTTPDaddy.TournamentStatsData stats, Action on_complete)
    {
        FunctionScheduler? scheduler = RootServices.Find<FunctionScheduler>();
        VornProfileModel? profile = VornUtil.GetProfile();
        List<TournamentTierDef> tiers = tier_defs.Count > 0 ? [.. tier_defs] : TournamentTierDef.Ladder();
        int a = 0;
        foreach (TournamentTierDef def in tiers)
        {
            if (!def.TestCompletion(stats)) break;
            TournamentTierDef tier = def;
            if (profile != null) Schedule(scheduler, profile.BookQuietly(() => DeliverTier(tier)), a * delivery_interval);
            a++;
        }
        Schedule(scheduler, on_complete, a * delivery_interval);
    }

    private static void Schedule(FunctionScheduler? scheduler, Action fun, float delay)
    {
        if (scheduler != null) scheduler.CallDelayed(fun, delay);
        else fun();
    }

    public static void DeliverTier(TournamentTierDef tier)
    {
        VornProfileModel? profile = VornUtil.GetProfile();
        if (profile == null) return;
        profile.AddGold(tier.gold_reward, SourcesAndSinks.NONE);
        profile.AddGunpowder(tier.gunpowder_reward, SourcesAndSinks.NONE);
        CardPackDefProvider packs = RootServices.Require<CardPackDefProvider>();
        CardDefStore? store = RootServices.Require<CardDefProvider>().store;
        for (int i = 0; i < tier.officer_pack_reward; i++)
        {
            if (store == null || packs.GetDefs().Count <= officer_pack_idx)
            {
                Log.Error("a tournament's officer pack cannot be opened: no card store or no such pack");
                break;
            }
            new CardPack(packs.Get(officer_pack_idx), null).Open(store, profile);
        }
        profile.AddGems(tier.gems_reward, SourcesAndSinks.NONE);
    }
}
