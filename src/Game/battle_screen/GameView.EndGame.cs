using Engine;
using Vorn.Campaign;
using Vorn.Data.Analytics;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Teleprinters;

namespace Vorn.BattleScreen;

public sealed partial class GameView
{
    /// <summary>
    /// The end of the battle: the banner, in the campaign the opponent's last word, the analytics event and the
    /// outcome booked and saved at once, and a second later the screen leaves; what the booking changed is
    /// shown (the map's mastery, the gains) once the screen has gone.
    /// </summary>
    public static string EndLine(Outcome outcome) => $"battle: over, {outcome}";

    public void OnModelEndGameListener(int winner_idx)
    {
        if (!this.Exists() || game_object.is_gone || model == null) return;
        SetRootBlocking(true);
        Outcome outcome = OutcomeFor(winner_idx);
        Log.Info(EndLine(outcome));
        ShowEndBanner(outcome);
        if (battle_info is CampaignNode node)
        {
            string suffix = outcome == Outcome.WIN ? CampaignNode.post_battle_win_dialogue_suffix : CampaignNode.post_battle_lose_dialogue_suffix;
            RootServices.Require<DialogueService>().Say(node.opponent_id, Localization.Get(node.GetTextKey(suffix)), 4, DialogueLocation.BOTTOM, true);
            // The level fought for, read before the outcome is booked.
            VornAnalytics.EndPVEBattle(BattleID.Decode(node.battle_id), node.GetNextMasteryLevel(), outcome,
                model.game_time_elapsed, model.GetScore(0), model.GetScore(1));
            Book(node, outcome);
        }
        RootServices.Require<FunctionScheduler>().model.CallDelayed(Leave, LeaveDelay);
    }

    /// <summary>
    /// The booking is shown when the screen has gone, after the handlers of whoever made the screen, however
    /// the screen leaves; without a screen to wait for it is shown at once.
    /// </summary>
    private void Book(CampaignNode node, Outcome outcome)
    {
        VornProfileModel? profile = VornUtil.GetProfile();
        if (profile == null)
        {
            Log.Error("a campaign battle's outcome cannot be booked: there is no profile");
            return;
        }
        Action show = node.BookOutcome(outcome, profile);
        if (GetComponent<PlayScene>() is PlayScene scene) scene.on_destroy += () => show();
        else show();
    }

    /// <summary>A refused leave (one already under way) leaves the unblocking to that leave.</summary>
    private void Leave()
    {
        if (this.Exists() && !game_object.is_gone && GetComponent<PlayScene>() is PlayScene scene)
        {
            scene.PrettyDestroy(() => SetRootBlocking(false));
            return;
        }
        SetRootBlocking(false);
    }

    private void ShowEndBanner(Outcome outcome)
    {
        Canvas? root_canvas = KilnUtil.GetRootCanvas();
        if (end_game_announcement_fab == null || root_canvas == null) return;
        GameObject banner = EngineObject.Instantiate(end_game_announcement_fab, root_canvas.transform);
        banner.GetComponent<EndGameAnnouncement>()?.Init(outcome, EndBannerSeconds);
    }

    private static void SetRootBlocking(bool do_block) =>
        KilnUtil.GetRootCanvas()?.GetComponent<RootCanvasController>()?.blocker?.SetBlocking(do_block);
}
