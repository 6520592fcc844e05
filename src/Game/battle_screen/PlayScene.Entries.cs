using Engine;
using Vorn.Battle.AI;
using Vorn.Battle.Rules;
using Vorn.Campaign;
using Vorn.Campaign.Dialogs;
using Vorn.Data.Cards;
using Vorn.Foundation;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Foundation.UI.Teleprinters;

namespace Vorn.BattleScreen;

// The two ways into a battle: a campaign node, dealt here once the views are bound so its cards are seen
// arriving, or a battle the PvP screen has already dealt. Both go through Begin.
public sealed partial class PlayScene
{
    public const float appearance_timeout = 3f;
    public const float pre_battle_line_seconds = 4f;

    /// <summary>Campaign entry: builds the decks for the node's next mastery level and the opponent for its place.</summary>
    public void Init(CampaignNode battle_info)
    {
        LocalGameModel battle = game ??= new LocalGameModel((CardDefStore?)null);
        BattleDeal deal = BattleSetup.Deal(battle_info, RootServices.Require<CardDefProvider>(), VornUtil.GetProfile());
        PlaySceneEntry shared = Begin(battle, CardDataHelpers.PersonalityToColor(battle_info.opponent_id), battle_info,
            () => ai = deal.DealInto(battle));
        battle_info_zone_button?.on_click.AddListener(() => ShowBattleInfo(battle_info));
        SayPreBattleLine(battle_info, shared);
        AfterSeconds(appearance_timeout, () => RunAppearance(shared));
    }

    /// <summary>PvP entry: the battle arrives dealt, with its opponent.</summary>
    public void Init(LocalGameModel game, VornAI ai)
    {
        this.game = game;
        this.ai = ai;
        PlaySceneEntry shared = Begin(game, BattleSetup.OpponentColor(game.player_1_deck), null, null);
        AfterSeconds(appearance_timeout, () => RunAppearance(shared));
    }

    /// <summary>
    /// The one set-up of a battle on this screen: the displays and the table bound to the battle, then the deal of a
    /// battle not dealt yet, then the round counter and the appearance made ready.
    /// </summary>
    private PlaySceneEntry Begin(LocalGameModel battle, CardColor opponent_color, CampaignNode? battle_info, Action? deal)
    {
        var shared = entry = new PlaySceneEntry(opponent_color, battle_info);
        turn_timer?.Init(battle.turn_timer);
        turn_indicator?.Init(battle, opponent_color);
        scores_view?.Init(battle, opponent_color);
        ShowCondition(battle_info?.battlefield_condition);
        game_view?.Init(battle, battle_info);
        deal?.Invoke();
        round_display?.Init(battle);
        PrepareAppearance(shared);
        return shared;
    }

    /// <summary>
    /// Starts a battle on a battle screen just made from its template, the one way the campaign and the PvP screen
    /// do it, and calls <paramref name="on_destroyed"/> once that screen is gone.
    /// </summary>
    /// <exception cref="InvalidOperationException">the template made no battle screen.</exception>
    public static void StartOn(GameObject screen, Action<PlayScene> begin, Action on_destroyed)
    {
        PlayScene scene = screen.GetComponent<PlayScene>()
            ?? throw new InvalidOperationException($"the template \"{screen.name}\" has no battle screen");
        begin(scene);
        scene.on_destroy += () => on_destroyed();
    }

    /// <summary>The condition's badge, by the condition's kind in lower case; hidden in a battle without one.</summary>
    private void ShowCondition(BattlefieldCondition? condition)
    {
        if (battlefield_conditions_view == null) return;
        GameObject? badge = battlefield_conditions_view.transform.parent?.game_object;
        if (condition == null)
        {
            badge?.SetActive(false);
            return;
        }
        SpriteProvider sprites = RootServices.Require<SpriteProvider>();
        INamedAsset icon = sprites.Get(condition.GetType().Name.ToLowerInvariant());
        battlefield_conditions_view.sprite = icon is SpriteAsset asset ? asset.sprite : Sprites.Get(icon.name);
    }

    /// <summary>The node's battle dialog, without its fight row, over the paused battle; only once the battle music loops.</summary>
    private void ShowBattleInfo(CampaignNode battle_info)
    {
        if (!battle_loop_started || battle_dialog_fab == null) return;
        GameObject go = Pool.Spawn(battle_dialog_fab, KilnUtil.GetRootCanvas()?.transform);
        go.GetComponent<BattleDialog>()?.Init(battle_info, false);
        KilnUtil.SetPause(true);
        if (go.GetComponent<Dialog>() is not Dialog dialog) return;
        // The dialog goes back to its pool and comes out again for other screens: the handler is for this showing only.
        Dialog.OnCloseFun? resume = null;
        resume = () =>
        {
            dialog.on_close -= resume;
            KilnUtil.SetPause(false);
        };
        dialog.on_close += resume;
    }

    /// <summary>The opponent speaks before the battle; dismissing the line brings the screen in at once.</summary>
    private static void SayPreBattleLine(CampaignNode battle_info, PlaySceneEntry shared)
    {
        DialogueService speech = RootServices.Require<DialogueService>();
        if (speech.teleprinter == null) return;
        string text = Localization.Get(battle_info.GetTextKey(CampaignNode.pre_battle_dialogue_suffix));
        bool skippable = !BattleSetup.IsFirstBattleNode(battle_info);
        Teleprinter printer = speech.Say(battle_info.opponent_id, text, pre_battle_line_seconds, DialogueLocation.BOTTOM, skippable);
        printer.on_dismiss += () => RunAppearance(shared);
    }

    private static void RunAppearance(PlaySceneEntry shared)
    {
        if (!shared.has_tweened_in) shared.appearance_and_roll();
    }

    private static void AfterSeconds(float seconds, Action call)
    {
        RootServices.Require<FunctionScheduler>().CallDelayed(call, seconds);
    }
}
