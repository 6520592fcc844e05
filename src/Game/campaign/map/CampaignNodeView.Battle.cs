using Engine;
using Vorn.Campaign.Dialogs;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Data.Progress;
using Vorn.Foundation;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Foundation.UI.Teleprinters;
using Vorn.Shell;

namespace Vorn.Campaign.Maps;

// A tap opens the battle dialog over a still of the map; a win grows a star and opens the way on.
public sealed partial class CampaignNodeView
{
    BattleDialog? battle_dialog;
    bool is_fighting;

    void OnTap()
    {
        if (!can_start || campaign_view is { is_transitioning: true }) return;
        Freezer? freezer = KilnUtil.GetGUICamera()?.GetComponent<Freezer>();
        if (freezer == null)
        {
            OpenBattleDialog();
            return;
        }
        if (freezer.IsFrozen()) return;
        freezer.Freeze(OpenBattleDialog);
    }

    void OpenBattleDialog()
    {
        cached_scene_root = KilnUtil.GetSceneRoot();
        cached_scene_root?.SetActive(false);
        Template fab = battle_dialog_fab ?? throw new InvalidOperationException("the node view has no battle dialog template");
        battle_dialog_go = Pool.Spawn(fab, KilnUtil.GetRootCanvas()?.transform);
        battle_dialog = battle_dialog_go.GetComponent<BattleDialog>()
            ?? throw new InvalidOperationException($"the battle dialog template \"{fab.name}\" has no BattleDialog");
        battle_dialog.on_start_battle += OnStartBattleListener;
        battle_dialog.on_start_exit += OnStartExitBattleDialogListener;
        battle_dialog.on_close += OnCloseBattleDialogListener;
        is_fighting = false;
        battle_dialog.Init(model!, true);
    }

    public void OnStartBattleListener()
    {
        is_fighting = true;
        if (battle_dialog != null) battle_dialog.on_end_battle += OnEndBattleListener;
    }

    public void OnEndBattleListener()
    {
        if (battle_dialog != null) battle_dialog.on_end_battle -= OnEndBattleListener;
        Unfreeze();
    }

    public void OnStartExitBattleDialogListener() => Unfreeze();

    /// <summary>
    /// However the dialog went without a battle (a tap outside, the back key, an error), the map must come back:
    /// a still left up with the screen's root switched off takes every touch and answers none.
    /// </summary>
    public void OnCloseBattleDialogListener()
    {
        if (battle_dialog == null) return;
        battle_dialog.on_start_battle -= OnStartBattleListener;
        battle_dialog.on_start_exit -= OnStartExitBattleDialogListener;
        battle_dialog.on_close -= OnCloseBattleDialogListener;
        if (!is_fighting && KilnUtil.GetGUICamera()?.GetComponent<Freezer>() is { is_frozen: true }) Unfreeze();
    }

    public void Unfreeze()
    {
        cached_scene_root?.SetActive(true);
        campaign_view?.OpenInstantly();
        KilnUtil.GetGUICamera()?.GetComponent<Freezer>()?.Unfreeze(null);
    }

    public void OnModelMasteryAchievedListener(int nv, int ov)
    {
        if (nv == ov || campaign_view == null) return;
        if (campaign_view.GetCurrentCampaignType() == CampaignType.BRACKWATER_REVENGE
            && LimitedTimeEvents.EventExpired(LimitedTimeEventID.BRACKWATERS_REVENGE))
            campaign_view.TransitionTo(CampaignType.CLASSIC, VornUtil.GetProfile()?.GetLastVisitedMap(CampaignType.CLASSIC) ?? 0);
        if (nv > 0)
        {
            PrettySetMastery(nv, null);
            return;
        }
        if (nv != 0) return;
        SetIsLast(false);
        PrettySetMastery(0, OpenTheWayOn);
    }

    /// <summary>After a first win: the next battle opens on this map, or the scroll rolls on to the next map.</summary>
    void OpenTheWayOn()
    {
        BrackwatersRevenge.instance?.UpdateState();
        CampaignView view = campaign_view!;
        CampaignNode? next = view.campaign_model?.GetNextCampaignNode(view.GetCurrentCampaignType());
        // The campaign's very last battle has nothing after it to open.
        if (next == null || next == model) return;
        if (next.map_idx == model!.map_idx && next.campaign_type == model.campaign_type)
        {
            CampaignNodeView? next_view = view.GetCampaignNodeView(next);
            next_view?.PrettyActivate(() =>
            {
                if (IsAt(next, 1, 4)) RootServices.Require<ReviewDialogSpawner>().Spawn();
                next_view.SetIsLast(true);
            });
            return;
        }
        view.TransitionTo(next.campaign_type, next.map_idx);
        if (IsAt(next, 1, 0)) Say(compass_tutorial_key);
        else if (IsAt(next, 2, 0)) Say(pvp_tutorial_key);
    }

    static bool IsAt(CampaignNode node, int map_idx, int node_idx) => node.map_idx == map_idx && node.node_idx == node_idx;

    static void Say(string key) =>
        RootServices.Require<DialogueService>().Say(CardPersonality.NONE, Localization.Get(key), -1f, DialogueLocation.BOTTOM, true);
}
