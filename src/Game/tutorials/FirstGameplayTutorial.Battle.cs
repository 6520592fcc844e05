using System.Collections;
using System.Numerics;
using Engine;
using Vorn.Battle.Rules;
using Vorn.BattleScreen;
using Vorn.Campaign.Dialogs;
using Vorn.Campaign.Maps;
using Vorn.Data.Cards;
using Vorn.Foundation;
using Vorn.Foundation.UI;
using Vorn.Tutorials.Content;

namespace Vorn.Tutorials;

// What the tutorial does to the battle: its decks, who opens, the holds, the tie round and the hints at the hand.
public sealed partial class FirstGameplayTutorial
{
    public const string no_card_on_ai_turn = "player 0 has no cards in hand or played on the AI's turn";
    public const int bring_tie_from_round = 10;
    public const int discard_hint_plays = 2;

    /// <summary>Each player's deck from the bottom to the top: player 0 draws QUEEN, SIX, NINE first, player 1 FIVE, FOUR, THREE and then the ACE.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<CardRank>> deck_orders =
    [
        [CardRank.EIGHT, CardRank.SEVEN, CardRank.KING, CardRank.TEN, CardRank.FOUR, CardRank.TWO, CardRank.JACK,
            CardRank.ACE, CardRank.THREE, CardRank.FIVE, CardRank.NINE, CardRank.SIX, CardRank.QUEEN],
        [CardRank.NINE, CardRank.JACK, CardRank.QUEEN, CardRank.SEVEN, CardRank.KING, CardRank.TWO, CardRank.SIX,
            CardRank.TEN, CardRank.EIGHT, CardRank.ACE, CardRank.THREE, CardRank.FOUR, CardRank.FIVE],
    ];

    /// <summary>The turned-over pointer's place from the first battle's flag: the fingertip on the flag's top.</summary>
    public static readonly Vector2 flag_hint_offset = new(-8, 4);

    /// <summary>The pointer's place from a hand card's centre: the fingertip on the card's upper half.</summary>
    public static readonly Vector2 hand_hint_offset = new(8, -42);

    public void PrimeGame(LocalGameModel battle)
    {
        battle.OverrideStartingPlayer(0);
        battle.prevent_discard = true;
        battle.prevent_play = true;
        battle.timer_scale = 0;
        battle.ignore_paused_timer = true;
        if (ai != null) ai.can_discard = false;
        StackDecks(battle);
    }

    public static void StackDecks(LocalGameModel battle)
    {
        for (int player = 0; player < 2; player++)
        {
            DeckModel deck = battle.DeckOf(player);
            IReadOnlyList<CardRank> order = deck_orders[player];
            List<CardModel> cards = [.. deck.GetCards()];
            deck.RemoveAllCards();
            // A stable sort: a rank the order lacks (position -1) goes to the bottom, in the deck's own order.
            List<CardModel> sorted = [.. cards.OrderBy(c => IndexOf(order, c.def.rank))];
            deck.AddCards(sorted, null);
        }
    }

    private static int IndexOf(IReadOnlyList<CardRank> order, CardRank rank)
    {
        for (int i = 0; i < order.Count; i++)
            if (order[i] == rank) return i;
        return -1;
    }

    /// <summary>Holds the turn timer on the player's turns and lets it run on the opponent's, until the battle ends.</summary>
    public IEnumerator ContinuallyFreezeTimerForPlayer0()
    {
        LocalGameModel? battle = game;
        while (battle != null && !battle.is_game_over)
        {
            yield return KilnUtil.WaitForCond(() => battle.current_player_idx == 0 || battle.is_game_over);
            if (battle.is_game_over) break;
            battle.turn_timer.SetPaused(true, timer_tag);
            yield return KilnUtil.WaitForCond(() => battle.current_player_idx == 1 || battle.is_game_over);
            battle.turn_timer.SetPaused(false, timer_tag);
        }
    }

    /// <summary>Brings about a tie round: the opponent is made to answer or open with a rank the player can match.</summary>
    public IEnumerator VornTutorial()
    {
        LocalGameModel battle = game!;
        while (!battle.is_vorn)
        {
            yield return KilnUtil.WaitForCond(() => battle.current_player_idx == 1);
            if (battle.is_vorn) break;
            if (battle.player_0_played.GetNumCards() > 0) AnswerInKind(battle);
            else OpenWithAMatch(battle);
            int round = battle.round_idx;
            yield return KilnUtil.WaitForCond(() => battle.current_player_idx == 0 || battle.round_idx > round || battle.is_vorn);
        }
        ai!.is_paused = true;
        battle.prevent_play = true;
        battle.timer_scale = 0;
        teleprinter = speech.Say(vorn_key, skippable: true);
        teleprinter.on_dismiss += () =>
        {
            ai.is_paused = false;
            battle.prevent_play = false;
            battle.timer_scale = 1;
        };
    }

    // The player opened: the opponent answers with the same rank, late in the battle brought into its hand first.
    private void AnswerInKind(LocalGameModel battle)
    {
        CardModel played = battle.player_0_played.GetCards()[0];
        if (battle.round_idx >= bring_tie_from_round)
        {
            CardModel? twin = battle.GetCards().FirstOrDefault(c => c.def.rank == played.def.rank && !battle.player_0_played.GetCards().Contains(c));
            if (twin != null && !battle.player_1_drawn.GetCards().Contains(twin))
            {
                ai!.is_paused = true;
                battle.player_1_drawn.AddCard(twin, () => ai.is_paused = false);
            }
        }
        ai!.force_card = played.def.rank;
    }

    // The opponent opens: with a rank the player holds too, when there is one.
    private void OpenWithAMatch(LocalGameModel battle)
    {
        List<CardModel> hand = battle.player_0_drawn.GetCards();
        if (hand.Count == 0) throw new InvalidOperationException(no_card_on_ai_turn);
        List<CardModel> theirs = battle.player_1_drawn.GetCards();
        CardModel? match = hand.FirstOrDefault(mine => theirs.Any(t => t.def.rank == mine.def.rank));
        if (match != null) ai!.force_card = match.def.rank;
    }

    /// <summary>
    /// The pointer at the first battle's flag while the map shows with no battle dialog over it. The flag stands
    /// just above the speech printer's paper, so the hand reaches down to it from above, turned over.
    /// </summary>
    private IEnumerator PointAtFirstBattle()
    {
        TutorialPointer map_pointer = MakePointer(TutorialPointer.tap);
        // The hand alone turns over: the pointer's own rectangle must stay upright for placing it over a control.
        if (map_pointer.arrow_trans != null) map_pointer.arrow_trans.local_euler_angles = new Vector3(0, 0, 180);
        while (true)
        {
            RectTransform? flag = FirstBattleFlag();
            bool shown = flag != null && campaign_scene is { is_frozen: false } && GameObject.FindObjectOfType<BattleDialog>() == null;
            map_pointer.Show(shown);
            if (shown) map_pointer.PointAt(flag!, Direction.UP, flag_hint_offset);
            yield return null;
        }
    }

    private RectTransform? FirstBattleFlag()
    {
        CampaignNodeView? node = campaign_scene?.campaign_view?.node_views.FirstOrDefault(n => n.model != null && BattleSetup.IsFirstBattleNode(n.model));
        return node.Exists() && node!.game_object.active_in_hierarchy ? node.rect : null;
    }

    /// <summary>The pointer over the player's hand, on the player's turns, until <paramref name="done"/> holds.</summary>
    private IEnumerator PointAtHand(string animation, Func<bool> done)
    {
        TutorialPointer hand_pointer = MakePointer(animation);
        while (!done() && game is { is_game_over: false })
        {
            bool shown = game.current_player_idx == 0 && !game.is_waiting && HandSlot() != null;
            hand_pointer.Show(shown);
            if (shown) hand_pointer.PointAtWorld(HandSlot()!.position, hand_hint_offset);
            yield return null;
        }
        DropPointer();
    }

    /// <summary>With a mouse a discard is a downward drag on a hand card: the hand shows the drag until the player has discarded or played on.</summary>
    private IEnumerator DiscardHint(LocalGameModel battle)
    {
        int played_turns = 0;
        bool was_turn = false;
        bool discarded = false;
        return PointAtHand(TutorialPointer.drag_down, () =>
        {
            bool is_turn = battle.current_player_idx == 0;
            if (is_turn && battle.has_discarded_this_turn && !discarded)
            {
                discarded = true;
                Log.Info("tutorial: GAMEPLAY saw a discard");
            }
            if (was_turn && !is_turn) played_turns++;
            was_turn = is_turn;
            return discarded || played_turns >= discard_hint_plays;
        });
    }

    private Transform? HandSlot()
    {
        if (game_view == null || !game_view.Exists()) return null;
        Transform[] slots = game_view.drawn_view.slots;
        return slots[1].child_count > 0 ? slots[1] : slots.FirstOrDefault(s => s.child_count > 0);
    }

    private TutorialPointer MakePointer(string animation)
    {
        DropPointer();
        Transform canvas = KilnUtil.GetRootCanvas()?.transform
            ?? throw new InvalidOperationException("the tutorial's pointer needs the root canvas");
        pointer = EngineObject.Instantiate(TutorialPointerContent.Load(), canvas).GetComponent<TutorialPointer>()!;
        pointer.SetAnimation(animation);
        pointer.Show(false);
        return pointer;
    }

    private void DropPointer()
    {
        if (pointer.Exists()) EngineObject.Destroy(pointer!.game_object);
        pointer = null;
    }
}
