using Engine;
using Vorn.Battle.Rules;
using Vorn.Campaign;
using Vorn.Data.Analytics;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.BattleScreen;

/// <summary>
/// The pause over a battle: time stands still while it is open. Continue (or the back key) closes it and lets
/// time run; forfeit leaves the battle, keeping time stopped until the screen has gone.
/// </summary>
public sealed class PauseDialog : Behaviour
{
    public const float back_key_priority = 0f;

    public JovButton? forfeit_button;
    public JovButton? continue_button;
    public PlayScene? play_scene;

    public void Init(PlayScene play_scene) => this.play_scene = play_scene;

    public override void Start()
    {
        Time.time_scale = 0;
        continue_button?.on_click.AddListener(() => OnContinueListener());
        forfeit_button?.on_click.AddListener(Forfeit);
        if (RootServices.Find<KeyEvents>() is KeyEvents keys)
            Listen(() => keys.AddListener(KeyEvents.Escape, OnContinueListener, back_key_priority),
                () => keys.RemoveListener(KeyEvents.Escape, OnContinueListener, back_key_priority));
        Dialog? dialog = GetComponent<Dialog>();
        dialog?.Open(new SlideInFlipAndUpScale(dialog));
    }

    /// <summary>
    /// Lets the back key go on to lower listeners after closing. A dialog already closing (after a forfeit, whose
    /// exit keeps time stopped until the screen has gone) is left alone.
    /// </summary>
    public bool OnContinueListener()
    {
        Dialog? dialog = GetComponent<Dialog>();
        if (dialog != null && dialog.is_closed_or_closing) return true;
        dialog?.Close();
        Time.time_scale = 1;
        return true;
    }

    private void Forfeit()
    {
        GetComponent<Dialog>()?.Close();
        if (play_scene == null) return;
        LocalGameModel? game = play_scene.game;
        play_scene.PrettyDestroy(() => Time.time_scale = 1);
        CampaignNode? node = play_scene.game_view?.GetBattleInfo();
        if (node != null)
            VornAnalytics.EndPVEBattle(BattleID.Decode(node.battle_id), node.GetNextMasteryLevel(), Outcome.FORFEIT, game?.game_time_elapsed ?? 0f);
    }
}
