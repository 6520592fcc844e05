using Engine;
using Vorn.BattleScreen;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Shell;

namespace Vorn.Campaign.Dialogs;

// Leaving the dialog: by the overlay, or into the battle by the fight button.
public sealed partial class BattleDialog
{
    /// <summary>How long the system messages keep quiet after a battle starts, so its charge is not announced.</summary>
    public const float mute_seconds = 1f;

    /// <summary>
    /// Starts the campaign battle on a battle screen just made from <see cref="play_scene_fab"/> and calls the given
    /// action once that screen is destroyed. Tests put a stand-in screen here.
    /// </summary>
    public Action<GameObject, CampaignNode, Action> start_battle_screen = (screen, node, on_destroyed) =>
        PlayScene.StartOn(screen, scene => scene.Init(node), on_destroyed);

    /// <summary>Starts the battle: the battle screen, the dialog's close, the muted messages and the energy's charge.</summary>
    /// <exception cref="InvalidOperationException">the dialog shows no battle, has no battle screen or there is no root.</exception>
    public void StartBattle()
    {
        CampaignNode node = battle_info ?? throw new InvalidOperationException("the battle dialog shows no battle to start");
        Template fab = play_scene_fab ?? throw new InvalidOperationException("the battle dialog has no battle screen to start");
        GameObject root = RootServices.RequireRoot();
        int energy_cost = node.GetEnergyCost();
        GameObject screen = Instantiate(fab, root.transform);
        start_battle_screen(screen, node, () => on_end_battle?.Invoke());
        dialog?.Close();
        on_start_battle?.Invoke();
        SetMessagesMute(true);
        VornUtil.GetProfile()?.AddEnergy(-energy_cost);
        RootServices.Require<FunctionScheduler>().CallDelayed(() => SetMessagesMute(false), mute_seconds);
    }

    private void OnFightClick()
    {
        // A second press while the dialog closes would start a second battle and charge twice.
        if (battle_info == null || dialog is { is_closed_or_closing: true }) return;
        VornProfileModel? profile = VornUtil.GetProfile();
        if (profile == null)
        {
            Log.Error("the fight button found no profile to charge; the battle does not start");
            return;
        }
        if (profile.data.energy >= battle_info.GetEnergyCost())
        {
            StartBattle();
            return;
        }
        if (out_of_energy_dialog_fab == null)
        {
            Log.Error("the battle dialog has no out-of-energy dialog to show");
            return;
        }
        Instantiate(out_of_energy_dialog_fab, KilnUtil.GetRootCanvas()?.transform);
    }

    private void OnOverlayTap()
    {
        if (dialog is { is_closed_or_closing: true }) return;
        on_start_exit?.Invoke();
        dialog?.Close();
    }

    private void OnDialogClose() => on_close?.Invoke();

    private static void SetMessagesMute(bool is_mute)
    {
        SystemMessages? messages = KilnUtil.GetRootCanvas()?.GetComponentInChildren<SystemMessages>();
        if (messages != null) messages.is_mute = is_mute;
    }
}
