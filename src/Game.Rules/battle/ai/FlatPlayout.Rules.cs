using Vorn.Battle.Rules;
using Hook = Vorn.Battle.Rules.SkillHooks.Hook;

namespace Vorn.Battle.AI;

// The battle's rules as a copy without listeners or a screen plays them: every move completes within its
// call, and only the award waits, for its delay.
internal sealed partial class FlatPlayout
{
    // The node's opening move: a discard first when it names a card of the hand, then the play.
    private void Open(GameMove move)
    {
        int hand = hand_0 + s.current;
        if (move.has_discard && move.discard_slot_idx < st[hand].count)
            Discard(move.discard_slot_idx);
        hand = hand_0 + s.current;
        int slot = move.play_slot_idx;
        if (slot >= 0 && slot < st[hand].count)
            PlayCard(slot);
    }

    private void Discard(int slot)
    {
        if (s.is_game_over || s.is_waiting)
            return;
        s.is_waiting = true;
        // Straight out of the hand; it then lands on the pile, as a card that was in no stack.
        int hand = hand_0 + s.current;
        int card = TakeAt(hand, slot);
        HandHooks(hand, Hook.DISCARD_COMPANION);
        Append(discard_0 + s.current, card);
        Draw(s.current);
        s.is_waiting = false;
    }

    // The card at slot of the current hand.
    private void PlayCard(int slot)
    {
        if (s.is_game_over || s.is_waiting)
            return;
        int hand = hand_0 + s.current;
        int card = At(hand, slot);
        HoldTimer(play_tag);
        s.is_waiting = true;
        if ((cards[card].hooks & (int)Hook.BEFORE_PLAY) != 0)
            BeforePlaySkills(card);
        int table = played_0 + s.current;
        TakeAt(hand, slot);
        Append(table, card);
        if (play_listeners.count != 0)
            RaisePlayCard(s.current);
        if ((cards[card].hooks & (int)Hook.PLAY) != 0)
            PlaySkills(card);
        int other_table = played_0 + 1 - s.current;
        if (st[other_table].count != st[table].count)
        {
            // The card opens a pair.
            ReleaseTimer(play_tag);
            EndTurn(s.is_vorn);
            s.is_waiting = false;
            return;
        }
        int first = Top(other_table);
        cards[card].hiding = false;
        cards[first].hiding = false;
        if (((cards[card].hooks | cards[first].hooks) & (int)Hook.BEFORE_MATCHUP) != 0 && !BeforeMatchupSeries(first, card))
        {
            out_of_course = true;
            return;
        }
        // The pair is read again: the skills before the matchup may have exchanged cards.
        int pair_card = Top(played_0 + s.current);
        int pair_other = Top(played_0 + 1 - s.current);
        if (pair_card < 0 || pair_other < 0)
        {
            out_of_course = true;
            return;
        }
        int winner = none;
        if (((cards[pair_card].hooks | cards[pair_other].hooks) & (int)Hook.OUTCOME_OVERRIDE) != 0)
            winner = OverrideSeries(pair_other, pair_card);
        if (winner == none)
        {
            if (((cards[pair_card].hooks | cards[pair_other].hooks) & (int)Hook.MATCHUP) != 0)
                MatchupSeries(pair_other, pair_card);
            int a = Strength(pair_card);
            int b = Strength(pair_other);
            winner = a > b ? pair_card : a < b ? pair_other : none;
        }
        if (winner != none)
        {
            if ((cards[winner].hooks & (int)Hook.WIN) != 0)
                WinSkills(winner);
            StartAward(winner == pair_card ? s.current : 1 - s.current);
            return;
        }
        ReleaseTimer(play_tag);
        s.is_vorn = true;
        EndTurn(true);
        s.is_waiting = false;
    }

    // Scored at once; the cards move when the delay has passed.
    private void StartAward(int winner)
    {
        int lost = played_0 + 1 - winner;
        int gained = 0;
        for (int i = 0; i < st[lost].count; i++)
            gained += cards[At(lost, i)].rank;
        AddScore(winner, gained);
        award_winner = winner;
        ScheduleAward();
    }

    private void MoveAwardedCards()
    {
        int winner = award_winner;
        int pile = discard_0 + winner;
        MoveUnder(pile, played_0 + 1 - winner);
        MoveUnder(pile, played_0 + winner);
        s.is_vorn = false;
        ReleaseTimer(play_tag);
        EndTurn(false);
        s.is_waiting = false;
    }

    private void EndTurn(bool is_vorn)
    {
        if (s.is_game_over)
            return;
        HoldTimer(end_turn_tag);
        HandHooks(hand_0 + s.current, Hook.UNPLAYED);
        Draw(0);
        Draw(1);
        s.turn_idx++;
        ReleaseTimer(end_turn_tag);
        ResetTimer();
        int mover = s.current;
        if (!is_vorn && s.turn_idx <= 1)
        {
            s.current = 1 - mover;
        }
        else if (is_vorn)
        {
            if (mover != s.round_opener && (IsOutOfCards(mover) || IsOutOfCards(1 - mover)))
                EndGame();
            s.current = 1 - mover;
        }
        else
        {
            EndRound(mover);
        }
        // The node's listener: the other side answers after its pause.
        if (!s.is_game_over)
            ScheduleReply();
    }

    private void EndRound(int mover)
    {
        if (round_listeners.count != 0)
            RaiseEndRound(s.round_idx);
        if (s.round_idx < s.num_rounds - 1)
        {
            if (IsOutOfCards(mover) || IsOutOfCards(1 - mover))
                EndGame();
        }
        else
        {
            EndGame();
        }
        s.round_idx++;
        s.turn_idx = 0;
        s.current = s.next_opener;
        s.round_opener = s.current;
        s.next_opener = 1 - s.current;
    }

    // The deck fills the hand to three; a deck with no more cards than needed takes the discard pile under
    // it and is shuffled whole first.
    private void Draw(int player)
    {
        int deck = deck_0 + player;
        int hand = hand_0 + player;
        int needed = hand_size - st[hand].count;
        if (needed >= st[deck].count)
        {
            MoveUnder(deck, discard_0 + player);
            shuffle_generators[player].Shuffle(((Span<int>)slots).Slice(st[deck].bottom, st[deck].count));
        }
        else if (needed <= 0)
        {
            return;
        }
        int count = Math.Min(needed, st[deck].count);
        if (count <= 0)
            return;
        // Top cards one by one off the deck onto the hand.
        if (st[hand].bottom + st[hand].count + count > (hand + 1) * room)
            Recentre(hand, 0, count);
        ref Stack from_deck = ref st[deck];
        ref Stack to_hand = ref st[hand];
        for (int i = 0; i < count; i++)
        {
            int card = slots[from_deck.bottom + --from_deck.count];
            ulong bit = 1UL << card;
            from_deck.held &= ~bit;
            to_hand.held |= bit;
            cards[card].stack = hand;
            slots[to_hand.bottom + to_hand.count++] = card;
        }
    }

    // Whoever is to move answers the other player's table by the rule of thumb.
    private void Reply()
    {
        int slot = RuleOfThumb(hand_0 + s.current, played_0 + 1 - s.current);
        if (slot == -2)
            out_of_course = true;
        else if (slot >= 0)
            PlayCard(slot);
    }

    // The place in the hand of the rule of thumb's card, none for no card, or -2 where the rule of thumb
    // would fail (an empty hand).
    private int RuleOfThumb(int hand, int table)
    {
        int count = st[hand].count;
        if (count == 0)
            return st[table].count == 0 || cards[Top(table)].hiding ? -2 : none;
        ReadOnlySpan<int> held_cards = ((Span<int>)slots).Slice(st[hand].bottom, count);
        Span<Card> all = cards;
        if (st[table].count == 0)
        {
            int weakest = 0;
            int weakest_strength = int.MaxValue;
            for (int i = 0; i < held_cards.Length; i++)
            {
                ref Card card = ref all[held_cards[i]];
                int strength = card.rank + card.bonus;
                if (strength < weakest_strength)
                    (weakest, weakest_strength) = (i, strength);
            }
            return weakest;
        }
        int to_beat = Top(table);
        if (all[to_beat].hiding)
            return random.Next(count);
        int beat = Strength(to_beat);
        int winner = none, winner_margin = int.MaxValue, loser = none, loser_margin = int.MaxValue, tie = none, ties = 0;
        for (int i = 0; i < held_cards.Length; i++)
        {
            ref Card card = ref all[held_cards[i]];
            int margin = card.rank + card.bonus - beat;
            if (margin == 0)
            {
                tie = i;
                ties++;
            }
            else if (margin > 0)
            {
                if (margin < winner_margin)
                    (winner, winner_margin) = (i, margin);
            }
            else if (margin < loser_margin)
            {
                (loser, loser_margin) = (i, margin);
            }
        }
        if (ties == 1)
            return tie;
        if (ties > 1)
        {
            Span<int> tied = hand_scratch.Length >= count ? hand_scratch.AsSpan(0, count) : new int[count];
            int k = 0;
            for (int i = 0; i < held_cards.Length; i++)
                if (Strength(held_cards[i]) == beat)
                    tied[k++] = i;
            random.Shuffle(tied[..k]);
            return tied[0];
        }
        return winner != none ? winner : loser;
    }

    // ---- The events that skills listen to.

    private void RaisePlayCard(int player)
    {
        int count = play_listeners.count;
        int[] listening = Snapshot(play_listeners);
        for (int i = 0; i < count; i++)
        {
            int skill = listening[i];
            if (player != buff_player[skill])
                continue;
            cards[Top(played_0 + player)].bonus += level[skill];
            buff_player[skill] = -1;
            play_listeners.RemoveLast(skill);
        }
    }

    private void RaiseEndRound(int round)
    {
        int count = round_listeners.count;
        int[] listening = Snapshot(round_listeners);
        for (int i = 0; i < count; i++)
        {
            int skill = listening[i];
            if (round - tables_round[skill] >= turn_the_tables_rounds - 1)
            {
                round_listeners.RemoveLast(skill);
                tables_round[skill] = -1;
            }
            s.next_opener = tables_opponent[skill];
        }
    }

    // The handlers present when a raise starts run, whatever they add or remove meanwhile.
    private int[] Snapshot(SmallList list)
    {
        if (listener_scratch.Length < list.count)
            listener_scratch = new int[list.count * 2];
        int[] copy = listener_scratch;
        Array.Copy(list.items, copy, list.count);
        return copy;
    }
}
