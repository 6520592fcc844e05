using Engine;
using Vorn.Data.Analytics;
using Vorn.Data.Server;
using Vorn.Shell;

namespace Vorn.Campaign.PVP;

// The refresh: the player's vitals and the offered opponent, awaited together on a worker task.
public sealed partial class PVPScene
{
    /// <summary>
    /// Asks for the vitals and the game together; the records and displays follow on the main thread when both
    /// arrived, a failure shows the error dialog and leaves them as they were. The completion (when given) comes
    /// after, with NONE or the error, and the screen is unblocked after it.
    /// </summary>
    public void Refresh(Action<ErrorID>? on_complete)
    {
        scene_blocker?.SetBlocking(true);
        player_stats_module?.SetLoading(true);
        if (battle_info_module != null) battle_info_module.is_loading = true;
        MainThreadDispatcher main = world.dispatcher;
        HTTPDaddy? client = daddy;
        if (client == null)
        {
            main.Post(() => FinishRefresh(ErrorID.UNKNOWN, on_complete));
            ErrorDialog.Create(ErrorID.UNKNOWN);
            return;
        }
        Task<PlayerVitalsData> vitals = client.GetVitalsAsync();
        Task<BattleData> offered = client.GetGameAsync();
        world.task_runner.Run(() => AwaitRefresh(vitals, offered, main, on_complete));
    }

    // Runs on the worker: it may only post to the main thread.
    private void AwaitRefresh(Task<PlayerVitalsData> vitals, Task<BattleData> offered, MainThreadDispatcher main, Action<ErrorID>? on_complete)
    {
        try
        {
            Task.WaitAll(vitals, offered);
        }
        catch (AggregateException)
        {
            // Each task's own failure is read below, the vitals' first.
        }
        ErrorID error = FailureOf(vitals) ?? FailureOf(offered) ?? ErrorID.NONE;
        if (error == ErrorID.NONE)
            main.Post(() => ShowRefreshed(vitals.Result, offered.Result));
        else
            ErrorDialog.Create(error);
        main.Post(() => FinishRefresh(error, on_complete));
    }

    /// <summary>The ErrorID a failed wrapper names, UNKNOWN when it names none; null when the task succeeded.</summary>
    public static ErrorID? FailureOf(Task task)
    {
        if (!task.IsFaulted && !task.IsCanceled) return null;
        string? name = task.Exception?.GetBaseException().Message;
        return Enum.TryParse(name, out ErrorID id) && Enum.IsDefined(id) && id != ErrorID.NONE ? id : ErrorID.UNKNOWN;
    }

    private void ShowRefreshed(PlayerVitalsData vitals, BattleData offered)
    {
        if (game_object.is_gone) return;
        current_player = new VornPlayerData((int)vitals.skill_rating);
        current_opponent = new VornPlayerData(offered.skill_rating);
        player_stats_module?.Init(vitals);
        player_stats_module?.SetLoading(false);
        ShowOpponent(offered);
    }

    private void ShowOpponent(BattleData offered)
    {
        if (battle_info_module == null) return;
        battle_info_module.Init(offered.name, offered.personality, offered.skill_rating, offered.winrate,
            CalculatePVPReward(current_player, current_opponent, Outcome.WIN));
        battle_info_module.is_loading = false;
    }

    private void FinishRefresh(ErrorID error, Action<ErrorID>? on_complete)
    {
        if (game_object.is_gone) return;
        on_complete?.Invoke(error);
        scene_blocker?.SetBlocking(false);
    }

    /// <summary>After a battle: a refresh whose failure returns to the main menu, and otherwise the curtains' dance.</summary>
    public void RefreshOrReturnToMain() => Refresh(error =>
    {
        if (error != ErrorID.NONE) ReturnToMainMenu();
        else ShowAfterRefresh();
    });
}
