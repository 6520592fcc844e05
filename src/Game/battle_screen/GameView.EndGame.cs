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
    /// The end of the battle: the banner, in the campaign the opponent's last word and the analytics event, and a
    /// second later the screen leaves; a campaign outcome is booked only once the screen has gone.
    /// </summary>
    public void OnModelEndGameListener(int winner_idx)
    {
        if (!this.Exists() || game_object.is_gone || model == null) return;
        SetRootBlocking(true);
        Outcome outcome = OutcomeFor(winner_idx);
        ShowEndBanner(outcome);
        if (battle_info is CampaignNode node)
        {
            string suffix = outcome == Outcome.WIN ? CampaignNode.post_battle_win_dialogue_suffix : CampaignNode.post_battle_lose_dialogue_suffix;
            KilnUtil.GetRoot()?.GetComponent<DialogueService>()?.Say(node.opponent_id, Localization.Get(node.GetTextKey(suffix)), 4, DialogueLocation.BOTTOM, true);
            // The level fought for, read before the outcome is booked.
            VornAnalytics.EndPVEBattle(BattleID.Decode(node.battle_id), node.GetNextMasteryLevel(), outcome,
                model.game_time_elapsed, model.GetScore(0), model.GetScore(1));
        }
        FunctionScheduler? scheduler = KilnUtil.GetRoot()?.GetComponent<FunctionScheduler>();
        if (scheduler == null) Leave(outcome);
        else scheduler.model.CallDelayed(() => Leave(outcome), LeaveDelay);
    }

    /// <summary>The booking waits for the screen to have gone, after its own leave handlers; a refused leave books nothing.</summary>
    private void Leave(Outcome outcome)
    {
        if (this.Exists() && !game_object.is_gone && GetComponent<PlayScene>() is PlayScene scene)
        {
            CampaignNode? node = battle_info;
            scene.PrettyDestroy(() =>
            {
                node?.NoteOutcome(outcome);
                SetRootBlocking(false);
            });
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
