namespace Vorn;

// A play, from the tap to the end of its turn: land the card, run its skills, and when it completes a
// pair, run the pair's skills, decide it, award it or open a tie round.
public sealed partial class LocalGameModel
{
    public void PlayCard(CardModel card, Action<bool>? on_complete)
    {
        DrawnModel hand = current_player_drawn;
        int slot = hand.cards.IndexOf(card);
        if (slot < 0 || (turn_timer.is_paused && !ignore_paused_timer) || is_game_over || is_waiting || prevent_play)
        {
            on_complete?.Invoke(false);
            return;
        }
        move_list.Add(new GameCommand(GameCommand.PLAY, current_player_idx, card.def.id, slot, game_time_elapsed));
        turn_timer.SetPaused(true, play_tag);
        is_waiting = true;
        card.ExecOnBeforePlaySkills(this);
        current_player_played.AddCard(card, () => OnLanded(card, on_complete));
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
    public void AwardPlayedCards(int winner_idx, Action? on_complete)
    {
        int loser_idx = 1 - winner_idx;
        foreach (CardModel card in PlayedOf(loser_idx).cards)
            scores[winner_idx] += (int)card.def.rank;
        function_scheduler.CallDelayed(() => MoveAwardedCards(winner_idx, on_complete ?? no_completion), award_delay);
    }

    private void MoveAwardedCards(int winner_idx, Action on_complete)
    {
        DiscardModel pile = DiscardOf(winner_idx);
        Action report = Completion.Counted(2, on_complete);
        pile.AddCardsToBottom(PlayedOf(1 - winner_idx).cards, report);
        pile.AddCardsToBottom(PlayedOf(winner_idx).cards, report);
    }

    private void OnLanded(CardModel card, Action<bool>? on_complete)
    {
        events.RaisePlayCard(card, current_player_idx);
        card.ExecOnPlaySkills(this, () => OnPlaySkillsDone(card, on_complete));
    }

    private void OnPlaySkillsDone(CardModel card, Action<bool>? on_complete)
    {
        if (other_player_played.GetNumCards() != current_player_played.GetNumCards())
        {
            // The card opens a pair.
            turn_timer.SetPaused(false, play_tag);
            EndTurn(is_vorn, () => FinishPlay(on_complete));
            return;
        }
        CardModel other = other_player_played.GetTop()!;
        card.ExecOnBeforeMatchupSkills(other, this, () => TestPair(on_complete));
    }

    // Read the pair again: the skills before the matchup may have exchanged cards.
    private void TestPair(Action<bool>? on_complete)
    {
        CardModel card = current_player_played.GetTop()!;
        CardModel other = other_player_played.GetTop()!;
        card.ExecTestOutcomeOverride(other, this, winner =>
        {
            if (winner != null)
                Decide(card, other, winner, on_complete);
            else
                card.ExecOnMatchupSkills(other, this, () => Decide(card, other, TestMatchup(card, other), on_complete));
        });
    }

    private void Decide(CardModel card, CardModel other, CardModel? winner, Action<bool>? on_complete)
    {
        events.RaiseMatchup(card, other);
        if (winner == card || winner == other)
        {
            winner.ExecOnWinSkills(winner == card ? other : card, this);
            int winner_idx = winner == card ? current_player_idx : other_player_idx;
            AwardPlayedCards(winner_idx, () =>
            {
                is_vorn = false;
                turn_timer.SetPaused(false, play_tag);
                EndTurn(false, () => FinishPlay(on_complete));
            });
            return;
        }
        // No winner, or one outside the pair: a tie.
        turn_timer.SetPaused(false, play_tag);
        is_vorn = true;
        events.RaiseVorn(turn_idx);
        EndTurn(true, () => FinishPlay(on_complete));
    }

    private void FinishPlay(Action<bool>? on_complete)
    {
        is_waiting = false;
        on_complete?.Invoke(true);
    }
}
