namespace Vorn.Battle.Rules;

// A play, from the tap to the end of its turn: land the card, run its skills, and when it completes a
// pair, run the pair's skills, decide it, award it or open a tie round.
public sealed partial class LocalGameModel
{
    public void PlayCard(CardModel card, Action<bool>? on_complete)
    {
        DrawnModel hand = current_player_drawn;
        int slot = hand.SlotOf(card);
        if (slot < 0 || (turn_timer.is_paused && !ignore_paused_timer) || is_game_over || is_waiting || prevent_play)
        {
            on_complete?.Invoke(false);
            return;
        }
        if (records_moves)
            move_list.Add(new GameCommand(GameCommand.PLAY, current_player_idx, card.def.id, slot, game_time_elapsed));
        turn_timer.SetPaused(true, play_tag);
        is_waiting = true;
        card.ExecOnBeforePlaySkills(this);
        PlaySequence.Take(this).Start(card, on_complete);
    }

    /// <summary>Rank plus bonus decides; equal strengths give no winner.</summary>
    public CardModel? TestMatchup(CardModel a, CardModel b)
    {
        int a_strength = a.strength;
        int b_strength = b.strength;
        if (a_strength > b_strength)
            return a;
        if (a_strength < b_strength)
            return b;
        return null;
    }

    /// <summary>
    /// Scores the ranks of the loser's played cards at once (bonuses left out); after award_delay moves the
    /// loser's cards, then the winner's, under the winner's discard pile, so the winner's own end lowest.
    /// </summary>
    public void AwardPlayedCards(int winner_idx, Action? on_complete) =>
        new AwardSequence(this).Start(winner_idx, on_complete ?? no_completion);

    /// <summary>
    /// The steps of the play in progress. There is one at a time per battle (is_waiting refuses the next),
    /// so the steps keep their state here and pass continuations made once: the opponent's playouts run
    /// many thousands of plays a second, and a closure per step would be most of what they allocate. A
    /// sequence is taken from its thread's free list for one play and goes back when the play finishes,
    /// before its completion runs, so the playouts' many short-lived copies of a battle share a few; the
    /// battle keeps the one it last finished, for its next play. A
    /// sequence may finish on another thread than it started (a screen's animation): it then joins that
    /// thread's list. A play that never finishes keeps its sequence, which the collector takes.
    /// </summary>
    private PlaySequence? spare_play;

    /// <summary>The skill runner the battle finished last, for its next series.</summary>
    internal CardModel.SkillSeries? spare_series;

    private sealed class PlaySequence
    {
        [ThreadStatic]
        private static List<PlaySequence>? free;

        private LocalGameModel game = null!;
        private readonly EndTurnSequence end_turn;
        private readonly AwardSequence award;
        private readonly Action landed;
        private readonly Action play_skills_done;
        private readonly Action before_matchup_done;
        private readonly Action<CardModel?> override_done;
        private readonly Action matchup_done;
        private readonly Action awarded;
        private readonly Action finished;
        private CardModel? card;
        private CardModel? pair_card;
        private CardModel? pair_other;
        private Action<bool>? on_complete;

        private PlaySequence()
        {
            end_turn = new EndTurnSequence(null);
            award = new AwardSequence(null);
            landed = Landed;
            play_skills_done = PlaySkillsDone;
            before_matchup_done = TestPair;
            override_done = OverrideDone;
            matchup_done = MatchupDone;
            awarded = Awarded;
            finished = Finished;
        }

        public static PlaySequence Take(LocalGameModel game)
        {
            PlaySequence? sequence = game.spare_play;
            if (sequence != null)
            {
                // Parked on this battle, it still points at it.
                game.spare_play = null;
                return sequence;
            }
            sequence = TakeFree();
            sequence.Bind(game);
            return sequence;
        }

        private static PlaySequence TakeFree()
        {
            List<PlaySequence>? list = free;
            PlaySequence sequence;
            if (list == null || list.Count == 0)
            {
                sequence = new PlaySequence();
            }
            else
            {
                sequence = list[^1];
                list.RemoveAt(list.Count - 1);
            }
            return sequence;
        }

        private void Bind(LocalGameModel? battle)
        {
            game = battle!;
            end_turn.game = battle!;
            award.game = battle!;
        }

        public void Start(CardModel card, Action<bool>? on_complete)
        {
            this.card = card;
            this.on_complete = on_complete;
            game.current_player_played.AddCard(card, landed);
        }

        private void Landed()
        {
            game.events.RaisePlayCard(card!, game.current_player_idx);
            card!.ExecOnPlaySkills(game, play_skills_done);
        }

        private void PlaySkillsDone()
        {
            if (game.other_player_played.GetNumCards() != game.current_player_played.GetNumCards())
            {
                // The card opens a pair.
                game.turn_timer.SetPaused(false, play_tag);
                end_turn.Start(game.is_vorn, finished);
                return;
            }
            card!.ExecOnBeforeMatchupSkills(game.other_player_played.GetTop()!, game, before_matchup_done);
        }

        // Read the pair again: the skills before the matchup may have exchanged cards.
        private void TestPair()
        {
            pair_card = game.current_player_played.GetTop()!;
            pair_other = game.other_player_played.GetTop()!;
            pair_card.ExecTestOutcomeOverride(pair_other, game, override_done);
        }

        private void OverrideDone(CardModel? winner)
        {
            if (winner != null)
                Decide(winner);
            else
                pair_card!.ExecOnMatchupSkills(pair_other!, game, matchup_done);
        }

        private void MatchupDone() => Decide(game.TestMatchup(pair_card!, pair_other!));

        private void Decide(CardModel? winner)
        {
            CardModel a = pair_card!;
            CardModel b = pair_other!;
            game.events.RaiseMatchup(a, b);
            if (winner != null && (winner == a || winner == b))
            {
                winner.ExecOnWinSkills(winner == a ? b : a, game);
                award.Start(winner == a ? game.current_player_idx : game.other_player_idx, awarded);
                return;
            }
            // No winner, or one outside the pair: a tie.
            game.turn_timer.SetPaused(false, play_tag);
            game.is_vorn = true;
            game.events.RaiseVorn(game.turn_idx);
            end_turn.Start(true, finished);
        }

        private void Awarded()
        {
            game.is_vorn = false;
            game.turn_timer.SetPaused(false, play_tag);
            end_turn.Start(false, finished);
        }

        private void Finished()
        {
            Action<bool>? done = on_complete;
            on_complete = null;
            card = pair_card = pair_other = null;
            LocalGameModel battle = game;
            // The battle keeps the last one for its next play, which then needs no look into the thread's
            // list; one in the list points at no battle.
            if (battle.spare_play == null)
            {
                battle.spare_play = this;
            }
            else
            {
                Bind(null);
                (free ??= []).Add(this);
            }
            battle.is_waiting = false;
            done?.Invoke(true);
        }
    }

    // Scoring at once, the move of the cards after the award delay; reused by the play in progress.
    private sealed class AwardSequence
    {
        private readonly Action move_cards;
        private readonly Action report;
        private int winner_idx;
        private int reports_left;
        private Action? on_complete;

        // Null for the one a pooled play sequence rebinds to each battle it plays in.
        public AwardSequence(LocalGameModel? game)
        {
            this.game = game!;
            move_cards = MoveCards;
            report = Report;
        }

        public LocalGameModel game { get; set; }

        public void Start(int winner_idx, Action on_complete)
        {
            this.winner_idx = winner_idx;
            this.on_complete = on_complete;
            List<CardModel> lost = game.PlayedOf(1 - winner_idx).cards;
            int gained = 0;
            for (int i = 0; i < lost.Count; i++)
                gained += lost[i].rank;
            game.scores[winner_idx] += gained;
            game.function_scheduler.CallDelayed(move_cards, game.award_delay);
        }

        // Both moves start together; the award completes when both have.
        private void MoveCards()
        {
            DiscardModel pile = game.DiscardOf(winner_idx);
            reports_left = 2;
            pile.AddCardsToBottom(game.PlayedOf(1 - winner_idx).cards, report);
            pile.AddCardsToBottom(game.PlayedOf(winner_idx).cards, report);
        }

        private void Report()
        {
            if (--reports_left != 0)
                return;
            Action done = on_complete!;
            on_complete = null;
            done();
        }
    }
}
