using System.Numerics;
using CardSkills;
using Vorn.Battle.Rules;

namespace Vorn.Battle.AI;

/// <summary>
/// The search's playouts played on the battle as plain numbers: cards are their places in the battle's
/// card list, the stacks small arrays of those places, and each skill a kind with its level and the set
/// of cards its test passes, worked out once a battle from the skills a copy of the battle would make.
/// It plays exactly what the node's playout on a copy of the battle plays: the same rules, effects in the
/// same order and the same draws from the same generators, so a playout scores the same either way. A
/// playout that reaches something it does not follow (a turn that times out, a rule of thumb with no card,
/// a skill without its card) says so before the result is used, and the node plays it again on the copy.
/// </summary>
internal sealed partial class FlatPlayout
{
    private const int stack_count = 8;
    private const int none = -1;
    private const int hand_size = 3;

    // Stack places, as StackID numbers them.
    private const int deck_0 = (int)StackID.PLAYER_0_DRAW;
    private const int hand_0 = (int)StackID.PLAYER_0_DRAWN;
    private const int discard_0 = (int)StackID.PLAYER_0_DISCARD;
    private const int played_0 = (int)StackID.PLAYER_0_PLAYED;

    // The turn timer's tags, as the battle holds them.
    private const int play_tag = 2;
    private const int end_turn_tag = 4;

    // The playout's cards, stacks and the stacks' rooms, held in the playout itself: every step of a
    // playout reads them many times, and a row of fixed length is reached without an array between.
    [System.Runtime.CompilerServices.InlineArray(max_cards)]
    private struct CardRow
    {
        private Card element;
    }

    [System.Runtime.CompilerServices.InlineArray(stack_count)]
    private struct StackRow
    {
        private Stack element;
    }

    [System.Runtime.CompilerServices.InlineArray(stack_count * 2 * max_cards)]
    private struct SlotRow
    {
        private int element;
    }

    /// <summary>Where a stack's cards lie in its room, how many there are and which.</summary>
    private struct Stack
    {
        public int bottom;
        public int count;
        public ulong held;
    }

    /// <summary>A card of the playout: what the definition gives it, where it lies and what it took on.</summary>
    // A power of two wide, so that a card's place in the row is a shift away.
    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential, Size = 32)]
    private struct Card
    {
        public int rank;
        public int bonus;
        public int stack;
        // The hooks its skills override and the count of its skills; both 0 once its skills are taken away.
        public int hooks;
        public int skills;
        public int first_skill;
        public bool hiding;
    }

    // ---- What the battle's cards are: fixed for a battle, made again only for another one.
    private int n;
    private int[] table_ids = [];
    private SkillFactory? table_factory;
    private bool supported;

    // The cards with a skill for either hand hook, as the definitions give them.
    private ulong unplayed_cards;
    private ulong discard_companion_cards;

    // ---- The starting state, read from the snapshot the node is aimed at.
    private Card[] start_cards = [];
    private int[] start_slots = [];
    private readonly Stack[] start_stacks = new Stack[stack_count];
    private Scalars start;
    private LocalGameModel? from;

    // ---- The playout's state.
    private CardRow cards;

    // Each stack has room for twice the battle's cards, its cards in a row from its bottom: cards join at
    // the top and, for awards and refills, under the bottom, without moving the others. Its held set is
    // for the skills that read a whole stack.
    private SlotRow slots;
    private int room;
    private StackRow st;
    private Scalars s;
    // Whether a skill of the last playout took on state of its own, which the next one starts without.
    private bool skills_armed = true;
    private int[] buff_player = [];
    private int[] tables_round = [];
    private int[] tables_opponent = [];
    private readonly SmallList play_listeners = new();
    private readonly SmallList round_listeners = new();
    private int award_winner;
    private BattleRandom battle_random = new(0);
    private readonly BattleRandom[] shuffle_generators = [new(0), new(0)];
    private SearchRandom random = null!;
    private int[] listener_scratch = new int[8];
    private int[] hand_scratch = new int[hand_size + 2];
    private int[] deal_order = [];

    // The battle's numbers that a playout changes, copied whole from the start. The node's copy plays and
    // draws while its timer is held, so the timer only ever counts down to a timeout here.
    private struct Scalars
    {
        public int score_0, score_1;
        public int current, turn_idx, round_idx, num_rounds, next_opener, round_opener;
        public bool is_vorn, is_game_over, is_waiting;
        public float game_time, award_delay;
        public float timer_time;
        public bool timer_paused, timer_timed_out;
        public int timer_tags;
    }

    /// <summary>
    /// Aims the playouts at snapshot; false when they cannot follow it (a card of more than the sets can
    /// hold, a skill of a kind not known here, a battle not under way), and the node then plays on copies.
    /// </summary>
    public bool Aim(LocalGameModel snapshot)
    {
        from = null;
        if (!snapshot.has_started || snapshot.is_waiting || snapshot.is_game_over || snapshot.timer_scale != 1)
            return false;
        List<CardModel> battle_cards = snapshot.cards;
        if (!IsTableOf(snapshot))
            BuildTable(snapshot);
        if (!supported)
            return false;
        int placed = 0;
        for (int i = 0; i < n; i++)
        {
            start_cards[i].bonus = battle_cards[i].bonus;
            start_cards[i].hiding = battle_cards[i].is_hiding_identity;
            StackID stack_id = battle_cards[i].stack_id;
            start_cards[i].stack = stack_id == StackID.NONE ? none : (int)stack_id;
            if (stack_id != StackID.NONE)
                placed++;
        }
        for (int stack = 0; stack < stack_count; stack++)
        {
            List<CardModel> list = snapshot.GetStack((StackID)stack)!.cards;
            start_stacks[stack].count = list.Count;
            placed -= list.Count;
            ulong set = 0;
            for (int i = 0; i < list.Count; i++)
            {
                int place = PlaceOf(battle_cards, list[i]);
                if (place < 0 || list[i].stack_id != (StackID)stack)
                    return false;
                start_slots[stack * n + i] = place;
                set |= 1UL << place;
            }
            start_stacks[stack].held = set;
        }
        // Every card that names a stack lies in it, once.
        if (placed != 0)
            return false;
        start = new Scalars
        {
            score_0 = snapshot.scores[0],
            score_1 = snapshot.scores[1],
            current = snapshot.current_player_idx,
            turn_idx = snapshot.turn_idx,
            round_idx = snapshot.round_idx,
            num_rounds = snapshot.num_rounds,
            next_opener = snapshot.next_round_opening_player_idx,
            round_opener = snapshot.round_opener_idx,
            is_vorn = snapshot.is_vorn,
            is_game_over = snapshot.is_game_over,
            is_waiting = snapshot.is_waiting,
            game_time = snapshot.game_time_elapsed,
            award_delay = snapshot.award_delay,
            timer_time = snapshot.turn_timer.time,
            timer_paused = snapshot.turn_timer.is_paused,
            timer_timed_out = snapshot.turn_timer.has_timed_out,
            timer_tags = 0,
        };
        from = snapshot;
        return true;
    }

    /// <summary>
    /// The card's place in the battle's card list, or -1. Cards made by one Init have consecutive ids, so
    /// the place is usually found at once by the card's offset.
    /// </summary>
    internal static int PlaceOf(List<CardModel> battle_cards, CardModel card)
    {
        int guess = card.id - battle_cards[0].id;
        if ((uint)guess < (uint)battle_cards.Count && ReferenceEquals(battle_cards[guess], card))
            return guess;
        for (int i = 0; i < battle_cards.Count; i++)
            if (ReferenceEquals(battle_cards[i], card))
                return i;
        return -1;
    }

    private bool IsTableOf(LocalGameModel snapshot)
    {
        List<CardModel> battle_cards = snapshot.cards;
        if (!ReferenceEquals(table_factory, snapshot.skill_factory) || battle_cards.Count != n || table_ids.Length != n)
            return false;
        for (int i = 0; i < n; i++)
            if (battle_cards[i].id != table_ids[i])
                return false;
        return true;
    }

    // ---- The playout and its clock.

    // The step the loop is in: 0 before the first. Each delayed call waits for the step it falls due in,
    // worked out when it is made as the schedulers' passes would lower it, one step_time a pass.
    private int step;
    private int award_due;
    private int reply_due;

    // While the battle's own pass runs: an award made then would fall due otherwise.
    private bool in_battle_pass;
    private bool out_of_course;

    /// <summary>
    /// One playout from the aimed snapshot, opening with move for the player to move, dealt and played on
    /// random as the node's playout deals and plays it; false, with the generator's draws since the call
    /// left as they are, when the playout met what it does not follow.
    /// </summary>
    // Compiled at once in full: left to tiering, its loop was at times replaced mid-run by a version that
    // stayed a third slower for the rest of the process, depending on when the replacement was made.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public bool TryPlayout(GameMove move, int num_rounds, SearchRandom generator, out int score)
    {
        score = 0;
        LocalGameModel snapshot = from ?? throw new InvalidOperationException("the playouts are aimed at no battle");
        random = generator;
        Reset(snapshot);
        int mover = s.current;
        Deal(mover);
        int mover_score = Score(mover);
        int other_score = Score(1 - mover);
        int last_round = s.round_idx + num_rounds + 1;
        Open(move);
        const float dt = PMCNode.step_time;
        while (!out_of_course && !s.is_game_over && s.game_time < PMCNode.max_game_time && s.round_idx < last_round)
        {
            step++;
            if (!s.timer_paused)
            {
                // A timeout plays a card of its own choosing: that is left to the battle's copy.
                if (!s.timer_timed_out && s.timer_time > 0 && s.timer_time - dt <= 0)
                    return false;
                s.timer_time = Math.Max(0, s.timer_time - dt);
            }
            if (!s.is_game_over)
                s.game_time += dt;
            if (award_due == step)
            {
                award_due = none;
                in_battle_pass = true;
                MoveAwardedCards();
                in_battle_pass = false;
            }
            if (reply_due == step)
            {
                reply_due = none;
                Reply();
            }
        }
        if (out_of_course)
            return false;
        score = (Score(mover) - mover_score) - (Score(1 - mover) - other_score);
        return true;
    }

    // Passes of a scheduler until a call of this delay falls due.
    private static int Passes(float delay)
    {
        int passes = 0;
        float remaining = delay;
        do
        {
            remaining -= PMCNode.step_time;
            passes++;
        }
        while (remaining > 0f);
        return passes;
    }

    // The battle's scheduler: a call made before the loop or in the node's pass is first lowered by the
    // next step's battle pass.
    private void ScheduleAward()
    {
        if (award_due != none || in_battle_pass)
        {
            out_of_course = true;
            return;
        }
        award_due = step + Passes(s.award_delay);
    }

    // The node's scheduler: a call made during a step is lowered by that step's own node pass, which
    // reaches the calls added while it runs; one made before the loop waits for the first step.
    private static readonly int reply_passes = Passes(PMCNode.reply_delay);

    private void ScheduleReply()
    {
        if (reply_due != none)
        {
            out_of_course = true;
            return;
        }
        reply_due = step == 0 ? reply_passes : step + reply_passes - 1;
    }

    private void Reset(LocalGameModel snapshot)
    {
        start_cards.AsSpan(0, n).CopyTo(cards);
        start_stacks.AsSpan().CopyTo(st);
        Span<int> room_slots = slots;
        for (int stack = 0; stack < stack_count; stack++)
        {
            int to_idx = st[stack].bottom = Middle(stack);
            if (st[stack].count != 0)
                start_slots.AsSpan(stack * n, st[stack].count).CopyTo(room_slots[to_idx..]);
        }
        s = start;
        if (skills_armed)
        {
            Array.Fill(buff_player, -1);
            Array.Fill(tables_round, -1);
            Array.Clear(tables_opponent);
            skills_armed = false;
        }
        play_listeners.Clear();
        round_listeners.Clear();
        step = 0;
        award_due = reply_due = none;
        in_battle_pass = out_of_course = false;
        battle_random = BattleRandom.CopyInto(battle_random, snapshot.random);
        shuffle_generators[0] = BattleRandom.CopyInto(shuffle_generators[0], snapshot.player_0_deck.shuffle_generator);
        shuffle_generators[1] = BattleRandom.CopyInto(shuffle_generators[1], snapshot.player_1_deck.shuffle_generator);
    }

    private int Score(int player) => player == 0 ? s.score_0 : s.score_1;

    private void AddScore(int player, int gained)
    {
        if (player == 0)
            s.score_0 += gained;
        else
            s.score_1 += gained;
    }

    // What the node's deal does: the other player's deck and hand, with a hidden card on top of that
    // player's table, shuffled together and dealt back (the last onto the table, three to the hand, the
    // rest to the deck), then the mover's own deck shuffled.
    private void Deal(int mover)
    {
        int other = 1 - mover;
        int unknown_deck = deck_0 + other;
        int unknown_hand = hand_0 + other;
        Span<int> order = deal_order;
        int count = 0;
        // In the battle's card order, as the node's deal takes them.
        for (ulong unknown = st[unknown_deck].held | st[unknown_hand].held; unknown != 0; unknown &= unknown - 1)
            order[count++] = BitOperations.TrailingZeroCount(unknown);
        int table = played_0 + other;
        int top = Top(table);
        bool replace_played = top >= 0 && cards[top].hiding;
        if (replace_played)
        {
            cards[top].hiding = false;
            order[count++] = top;
        }
        order = order[..count];
        random.Shuffle(order);
        if (replace_played)
        {
            int last = order[--count];
            slots[st[table].bottom + st[table].count - 1] = last;
            st[table].held = st[table].held & ~(1UL << top) | 1UL << last;
            cards[last].stack = table;
        }
        Empty(unknown_hand);
        Empty(unknown_deck);
        for (int i = 0; i < count; i++)
            Append(i < hand_size ? unknown_hand : unknown_deck, order[i]);
        int own_deck = deck_0 + mover;
        Span<int> room_slots = slots;
        random.Shuffle(room_slots.Slice(st[own_deck].bottom, st[own_deck].count));
    }

    /// <summary>Card places in the order they were added; a removal takes the last one of a place, as a delegate's does.</summary>
    private sealed class SmallList
    {
        public int[] items = new int[4];
        public int count;

        public void Clear() => count = 0;

        public void Add(int item)
        {
            if (count == items.Length)
                Array.Resize(ref items, count * 2);
            items[count++] = item;
        }

        public void RemoveLast(int item)
        {
            for (int i = count - 1; i >= 0; i--)
            {
                if (items[i] != item)
                    continue;
                Array.Copy(items, i + 1, items, i, count - i - 1);
                count--;
                return;
            }
        }
    }

    // ---- Stacks.

    private int Top(int stack) => st[stack].count == 0 ? none : slots[st[stack].bottom + st[stack].count - 1];

    private int At(int stack, int idx) => slots[st[stack].bottom + idx];

    // A stack's place in the middle of its room.
    private int Middle(int stack) => stack * room + n / 2;

    private void Empty(int stack)
    {
        st[stack].count = 0;
        st[stack].held = 0;
        st[stack].bottom = Middle(stack);
    }

    private int SlotOf(int stack, int card)
    {
        if ((st[stack].held >> card & 1) == 0)
            return -1;
        int first = st[stack].bottom;
        for (int i = 0; i < st[stack].count; i++)
            if (slots[first + i] == card)
                return i;
        return -1;
    }

    // The card at idx taken out, the cards above moving down; it keeps its stack's number until it lands.
    private int TakeAt(int stack, int idx)
    {
        int first = st[stack].bottom;
        int last = st[stack].count - 1;
        int card = slots[first + idx];
        for (int i = idx; i < last; i++)
            slots[first + i] = slots[first + i + 1];
        st[stack].count = last;
        st[stack].held &= ~(1UL << card);
        return card;
    }

    // A stack's RemoveCard: nothing when the card is not there.
    private void Remove(int stack, int card)
    {
        int idx = SlotOf(stack, card);
        if (idx < 0)
            return;
        TakeAt(stack, idx);
        cards[card].stack = none;
    }

    // A stack's AddCard: the card leaves wherever it lies and lands on top.
    private void Push(int stack, int card)
    {
        int old = cards[card].stack;
        if (old != none)
            Remove(old, card);
        Append(stack, card);
    }

    // On top, from no stack.
    private void Append(int stack, int card)
    {
        if (st[stack].bottom + st[stack].count == (stack + 1) * room)
            Recentre(stack, 0, 1);
        cards[card].stack = stack;
        st[stack].held |= 1UL << card;
        slots[st[stack].bottom + st[stack].count++] = card;
    }

    // Another stack's whole list under this one, in its order.
    private void MoveUnder(int stack, int source)
    {
        int moving = st[source].count;
        if (moving == 0)
            return;
        if (st[stack].bottom - stack * room < moving)
            Recentre(stack, moving, 0);
        int first = st[stack].bottom -= moving;
        int source_first = st[source].bottom;
        for (int i = 0; i < moving; i++)
        {
            int card = slots[source_first + i];
            slots[first + i] = card;
            cards[card].stack = stack;
        }
        st[stack].count += moving;
        st[stack].held |= st[source].held;
        Empty(source);
    }

    // The stack's cards moved within its room so that below places are free under it and above over it.
    private void Recentre(int stack, int below, int above)
    {
        int count = st[stack].count;
        int lo = below + (room - count - below - above) / 2;
        int first = stack * room + lo;
        Span<int> room_slots = slots;
        room_slots.Slice(st[stack].bottom, count).CopyTo(room_slots[first..]);
        st[stack].bottom = first;
    }

    private bool IsOutOfCards(int player) =>
        st[deck_0 + player].count == 0 && st[discard_0 + player].count == 0 && st[hand_0 + player].count == 0;

    private int Strength(int card) => cards[card].rank + cards[card].bonus;

    // The player a card fights for: player 0 on player 0's table, player 1 anywhere else.
    private int OfPlayed(int card) => cards[card].stack == played_0 ? 0 : 1;

    private int OfHand(int card) => cards[card].stack == hand_0 ? 0 : 1;

    // Every card of the set gains delta.
    private void AddBonus(ulong set, int delta)
    {
        while (set != 0)
        {
            cards[BitOperations.TrailingZeroCount(set)].bonus += delta;
            set &= set - 1;
        }
    }

    // ---- The timer.

    private void HoldTimer(int tag)
    {
        s.timer_tags |= tag;
        s.timer_paused = true;
    }

    private void ReleaseTimer(int tag)
    {
        s.timer_tags &= ~tag;
        if (s.timer_tags == 0)
            s.timer_paused = false;
    }

    // Full again, and running unless the battle is over or a tag holds it.
    private void ResetTimer()
    {
        s.timer_time = LocalGameModel.max_turn_time;
        s.timer_timed_out = false;
        s.timer_paused = s.is_game_over || s.timer_tags != 0;
    }

    private void EndGame()
    {
        if (s.is_game_over)
            return;
        s.is_game_over = true;
        s.timer_paused = true;
    }

    /// <summary>
    /// The playout's battle as text: each stack's cards by id with their bonuses, hidden cards and cards
    /// without skills marked, then the scores, the turn and the clock; the same text as
    /// <see cref="Describe(LocalGameModel)"/> gives for a copy in the same state.
    /// </summary>
    internal string Describe()
    {
        var text = new System.Text.StringBuilder();
        for (int stack = 0; stack < stack_count; stack++)
        {
            text.Append(stack).Append(':');
            for (int i = 0; i < st[stack].count; i++)
            {
                int card = At(stack, i);
                DescribeCard(text, table_ids[card], cards[card].bonus, cards[card].hiding, cards[card].skills);
            }
            text.Append(' ');
        }
        return DescribeScalars(text, s.score_0, s.score_1, s.round_idx, s.turn_idx, s.current, s.next_opener,
            s.is_game_over, s.is_vorn, s.game_time);
    }

    internal static string Describe(LocalGameModel game)
    {
        var text = new System.Text.StringBuilder();
        for (int stack = 0; stack < stack_count; stack++)
        {
            text.Append(stack).Append(':');
            foreach (CardModel card in game.GetStack((StackID)stack)!.cards)
                DescribeCard(text, card.id, card.bonus, card.is_hiding_identity, card.skills.Count);
            text.Append(' ');
        }
        return DescribeScalars(text, game.scores[0], game.scores[1], game.round_idx, game.turn_idx,
            game.current_player_idx, game.next_round_opening_player_idx, game.is_game_over, game.is_vorn,
            game.game_time_elapsed);
    }

    private static void DescribeCard(System.Text.StringBuilder text, int id, int card_bonus, bool hidden, int skills) =>
        text.Append(' ').Append(id).Append(card_bonus >= 0 ? "+" : "").Append(card_bonus)
            .Append(hidden ? "h" : "").Append(skills == 0 ? "x" : "");

    private static string DescribeScalars(System.Text.StringBuilder text, int score_0, int score_1, int round, int turn,
        int current, int next_opener, bool over, bool vorn, float clock) =>
        text.Append($"score {score_0}:{score_1} round {round} turn {turn} to move {current} next {next_opener} ")
            .Append(over ? "over " : "").Append(vorn ? "tie " : "")
            .Append("at ").Append(BitConverter.SingleToInt32Bits(clock)).ToString();
}
