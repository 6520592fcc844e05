/*
 * Runs one PvP fight from button to return. StartFight has the server deal a battle, OnGameStarted
 * charges the energy and drives the curtains, and ShowBattleScreen creates the battle. Its end and
 * the screen's destruction arrive separately: OnEndGame reports the result, and whichever of the
 * server's answer and OnBattleScreenDestroyed comes last calls LeavePlayScene. A battle still in
 * progress when the screen goes is reported through Forfeit. The shared fields game,
 * is_game_in_progress, has_end_game_returned and is_leaving tell these callbacks where the fight
 * stands.
 */
using Engine;
using Vorn.Battle.AI;
using Vorn.Battle.Rules;
using Vorn.BattleScreen;
using Vorn.Data.Analytics;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Data.Server;
using Vorn.Foundation;
using Vorn.Shell;

namespace Vorn.Campaign.PVP;

// A fight: the server deals the battle, the battle screen plays it, the end is reported and paid, and the screen is left once.
public sealed partial class PVPScene
{
    /// <summary>The fight button: the out-of-energy dialog without PvP energy, otherwise the server deals a battle.</summary>
    public void StartFight()
    {
        VornProfileModel? profile = VornUtil.GetProfile();
        if (profile == null) return;
        if (profile.data.pvp_energy <= 0)
        {
            if (out_of_energy_dialog_fab != null) Instantiate(out_of_energy_dialog_fab, KilnUtil.GetGUICanvas()?.transform);
            return;
        }
        CardDefStore? store = RootServices.Require<CardDefProvider>().store;
        if (daddy == null || store == null)
        {
            ErrorDialog.Create(ErrorID.UNKNOWN);
            return;
        }
        // Blocks input while the server deals; released on an error here, or in ShowBattleScreen
        // once the battle is up.
        root_blocker?.SetBlocking(true);
        daddy.StartGame(store, OnGameStarted, error =>
        {
            ErrorDialog.Create(error);
            root_blocker?.SetBlocking(false);
        });
    }

    private void OnGameStarted(LocalGameModel started, VornAI opponent)
    {
        // The answer may arrive after this screen was destroyed.
        if (game_object.is_gone) return;
        game = started;
        ai = opponent;
        VornProfileModel? profile = VornUtil.GetProfile();
        profile?.ResetPVPRetreats();
        // Energy is spent only after the server has dealt, so a failed start costs none.
        profile?.AddPVPEnergy(-1);
        SyncRetreatButton();
        OpenCurtains(true, _ =>
        {
            ReturnCurtains();
            CloseCurtains(true, _ => ShowBattleScreen(started, opponent));
        });
        FreezeAndSendToBack();
    }

    private void ShowBattleScreen(LocalGameModel started, VornAI opponent)
    {
        if (game_object.is_gone) return;
        SetBattleShown(true);
        Template fab = play_scene_fab ?? throw new InvalidOperationException("the PvP screen has no battle screen to start");
        GameObject screen = Instantiate(fab, RootServices.RequireRoot().transform);
        battle_screen = screen;
        play_scene = screen.GetComponent<PlayScene>();
        is_game_in_progress = true;
        // Cleared for each fight: a true left from the last one would let OnBattleScreenDestroyed
        // leave before this battle's result is answered.
        has_end_game_returned = false;
        // Subscribed before the battle is started, so an end raised at once is not missed.
        started.events.on_end_game += OnEndGame;
        start_battle_screen(screen, started, opponent, OnBattleScreenDestroyed);
        OpenCurtains(true, _ => { });
        root_blocker?.SetBlocking(false);
    }

    /// <summary>The backdrop behind the battle, with the standing and the offer out of the way.</summary>
    private void SetBattleShown(bool shown)
    {
        game_bg_go?.SetActive(shown);
        player_stats_module?.game_object.SetActive(!shown);
        battle_info_module?.game_object.SetActive(!shown);
    }

    private void OnEndGame(int winner_idx)
    {
        LocalGameModel? ended = game;
        if (ended == null) return;
        // Unhooked at once, so one battle is reported and paid a single time.
        ended.events.on_end_game -= OnEndGame;
        is_game_in_progress = false;
        Outcome outcome = OutcomeOf(winner_idx);
        // Copied to locals because the reward is worked out when the server answers, by when the
        // fields may have changed.
        VornPlayerData? player = current_player, opponent = current_opponent;
        if (player != null && opponent != null)
            VornAnalytics.EndPVPBattle(outcome, ended.game_time_elapsed, player.skill_rating, opponent.skill_rating, ended.scores[0], ended.scores[1]);
        if (daddy == null)
        {
            AfterEndGameAnswer(ended);
            return;
        }
        // Gold is added only on success; on an error the dialog shows and the player can still
        // leave.
        daddy.EndGame(winner_idx, ended.move_list, _ =>
        {
            int reward = CalculatePVPReward(player, opponent, outcome);
            VornUtil.GetProfile()?.AddGold(reward, outcome == Outcome.WIN ? SourcesAndSinks.PVP_WIN : SourcesAndSinks.PVP_LOSS);
            AfterEndGameAnswer(ended);
        }, error =>
        {
            ErrorDialog.Create(error);
            AfterEndGameAnswer(ended);
        });
    }

    public static Outcome OutcomeOf(int winner_idx) => winner_idx switch
    {
        0 => Outcome.WIN,
        1 => Outcome.LOSS,
        _ => Outcome.DRAW,
    };

    private void AfterEndGameAnswer(LocalGameModel ended)
    {
        has_end_game_returned = true;
        // While the battle screen still stands, leaving waits for OnBattleScreenDestroyed;
        // is_leaving stops a second exit while the curtains close.
        if (!battle_screen.Exists() && !game_object.is_gone && !is_leaving) LeavePlayScene(ended);
    }

    private void OnBattleScreenDestroyed()
    {
        if (game == null || game_object.is_gone) return;
        // Finished but unanswered, neither flag is set, and AfterEndGameAnswer leaves later.
        if (is_game_in_progress || has_end_game_returned) LeavePlayScene(game);
    }

    private bool is_leaving;
    private GameObject? battle_screen;

    /// <summary>
    /// Back from the battle: the curtains close over it and the screen comes forward; then a finished battle
    /// refreshes the screen, and one the player left is reported as a forfeit first.
    /// </summary>
    public void LeavePlayScene(IGameModel left)
    {
        is_leaving = true;
        CloseCurtains(true, _ =>
        {
            SetBattleShown(false);
            is_leaving = false;
            game = null;
            ai = null;
            play_scene = null;
            battle_screen = null;
            // Read after the curtains close, so a battle that ended meanwhile is not forfeited.
            if (!is_game_in_progress)
            {
                RefreshOrReturnToMain();
                return;
            }
            Forfeit(left);
        });
        UnfreezeAndBringForward();
    }

    private void Forfeit(IGameModel left)
    {
        is_game_in_progress = false;
        // Unhooked so a late end cannot be reported on top of the forfeit.
        if (left is LocalGameModel running) running.events.on_end_game -= OnEndGame;
        VornPlayerData? player = current_player, opponent = current_opponent;
        if (player != null && opponent != null)
            VornAnalytics.EndPVPBattle(Outcome.FORFEIT, (left as LocalGameModel)?.game_time_elapsed ?? 0f, player.skill_rating, opponent.skill_rating);
        if (daddy == null)
        {
            RefreshOrReturnToMain();
            return;
        }
        daddy.ForfeitGame(_ => RefreshOrReturnToMain(), error =>
        {
            ErrorDialog.Create(error);
            RefreshOrReturnToMain();
        });
    }
}
