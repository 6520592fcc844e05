/*
 * Turns the skill objects of a battle's cards into parallel arrays, then plays their effects on
 * the playout's integer state. Aim calls BuildTable when the battle's cards or skill factory
 * differ from the last ones; from then on a skill is an index k, and a card owns the run of skills
 * from its first_skill. Each hook has its own runner, which walks that run and branches on kind,
 * changing bonuses, stacks and the battle's generator. Skills that act later leave their k in a
 * listener list and set skills_armed, so that the next Reset clears what they stored. The runners
 * need a Reset playout, and they read a card's player from the stack it lies in.
 */
using System.Numerics;
using CardSkills;
using Vorn.Battle.Rules;
using Hook = Vorn.Battle.Rules.SkillHooks.Hook;

namespace Vorn.Battle.AI;

// The skills, as the hook runners call them on a copy: each card's skills in their order, the pair's
// first card before the second, every flare continuing at once.
internal sealed partial class FlatPlayout
{
    private const int turn_the_tables_rounds = 3;

    // Sets of cards are bits of a word.
    private const int max_cards = 64;

    /// <summary>
    /// Looked up by exact runtime type, so a subclass needs its own entry. A kind entered here also
    /// needs its case in the runner of its hook, and an arm in Passes if it tests cards: without
    /// them it is accepted and does nothing.
    /// </summary>
    private static readonly Dictionary<Type, SkillKind> kinds = new()
    {
        [typeof(Nemesis)] = SkillKind.NEMESIS,
        [typeof(RichUncle)] = SkillKind.RICH_UNCLE,
        [typeof(Drain)] = SkillKind.DRAIN,
        [typeof(Morbid)] = SkillKind.MORBID,
        [typeof(TeamPlayer)] = SkillKind.TEAM_PLAYER,
        [typeof(Victory)] = SkillKind.VICTORY,
        [typeof(PreventiveMedicine)] = SkillKind.PREVENTIVE_MEDICINE,
        [typeof(DejaVu)] = SkillKind.DEJA_VU,
        [typeof(Bully)] = SkillKind.BULLY,
        [typeof(Coerce)] = SkillKind.COERCE,
        [typeof(SecretsAndLies)] = SkillKind.SECRETS_AND_LIES,
        [typeof(Force)] = SkillKind.FORCE,
        [typeof(Slayer)] = SkillKind.SLAYER,
        [typeof(Upstart)] = SkillKind.UPSTART,
        [typeof(Veteran)] = SkillKind.VETERAN,
        [typeof(Wilt)] = SkillKind.WILT,
        [typeof(BaitAndSwitch)] = SkillKind.BAIT_AND_SWITCH,
        [typeof(Dominant)] = SkillKind.DOMINANT,
        [typeof(Underdog)] = SkillKind.UNDERDOG,
        [typeof(Disenchant)] = SkillKind.DISENCHANT,
        [typeof(TurnTheTables)] = SkillKind.TURN_THE_TABLES,
        [typeof(Shelling)] = SkillKind.SHELLING,
        [typeof(Paragon)] = SkillKind.PARAGON,
        [typeof(Resuscitate)] = SkillKind.RESUSCITATE,
    };

    // ---- The skills of the battle's cards, in the cards' order.
    private SkillKind[] kind = [];
    private int[] level = [];
    /// <summary>
    /// The hooks of each single skill, where a card's own hooks field joins those of all its
    /// skills.
    /// </summary>
    private int[] hooks = [];
    /// <summary>
    /// Bit c of picks[k] is set when skill k's test passes the card at place c, so a whole stack is
    /// tested by one AND with its held set.
    /// </summary>
    private ulong[] picks = [];
    /// <summary>
    /// Filled for Dominant skills only, 0 for the rest.
    /// </summary>
    private int[] threshold = [];
    /// <summary>
    /// Read by kind: for a Dominant skill, that it counts a lead rather than a deficit; for a
    /// Bully, that it has colour preferences.
    /// </summary>
    private bool[] flag = [];

    private enum SkillKind : byte
    {
        NEMESIS, RICH_UNCLE, DRAIN, MORBID, TEAM_PLAYER, VICTORY, PREVENTIVE_MEDICINE, DEJA_VU, BULLY, COERCE,
        SECRETS_AND_LIES, FORCE, SLAYER, UPSTART, VETERAN, WILT, BAIT_AND_SWITCH, DOMINANT, UNDERDOG, DISENCHANT,
        TURN_THE_TABLES, SHELLING, PARAGON, RESUSCITATE,
    }

    // The skills a copy of the battle gives its cards (those of the definitions, made afresh), and for
    // each the cards its test passes.
    private void BuildTable(LocalGameModel snapshot)
    {
        List<CardModel> battle_cards = snapshot.cards;
        // Factory, count and ids are stored before anything can fail, so IsTableOf also recognises
        // a battle that cannot be followed and Aim turns it down without building again.
        table_factory = snapshot.skill_factory;
        n = battle_cards.Count;
        table_ids = new int[n];
        for (int i = 0; i < n; i++)
            table_ids[i] = battle_cards[i].id;
        // Stays false through every early return below; only a table built to its end sets it.
        supported = false;
        if (n == 0 || n > max_cards)
            return;
        var fresh = new List<CardModel>(n);
        try
        {
            foreach (CardModel card in battle_cards)
                fresh.Add(new CardModel(card));
        }
        catch (Exception e) when (e is FormatException or ArgumentException or InvalidOperationException)
        {
            // A skill that cannot be made fails the copies too: the node's own copy says so.
            return;
        }
        start_cards = new Card[n];
        var made = new List<(SkillKind kind, Skill skill)>();
        for (int i = 0; i < n; i++)
        {
            CardModel card = fresh[i];
            ref Card start_card = ref start_cards[i];
            start_card.rank = card.rank;
            // The skills of all cards lie in one row, in card order: cards with 2, 0 and 1 skills
            // get first_skill 0, 2 and 2, and total is 3.
            start_card.first_skill = made.Count;
            start_card.skills = card.skills.Count;
            foreach (Skill skill in card.skills)
            {
                // One skill of an unknown type rules out the whole battle, since a playout that
                // ignored it would score differently from the copy.
                if (!kinds.TryGetValue(skill.GetType(), out SkillKind skill_kind))
                    return;
                made.Add((skill_kind, skill));
                start_card.hooks |= SkillHooks.MaskOf(skill);
            }
        }
        int total = made.Count;
        kind = new SkillKind[total];
        level = new int[total];
        hooks = new int[total];
        picks = new ulong[total];
        threshold = new int[total];
        flag = new bool[total];
        for (int k = 0; k < total; k++)
        {
            (SkillKind skill_kind, Skill skill) = made[k];
            kind[k] = skill_kind;
            level[k] = skill.level;
            hooks[k] = SkillHooks.MaskOf(skill);
            picks[k] = Picks(skill, fresh);
            if (skill is Dominant dominant)
            {
                threshold[k] = dominant.proc_threshold;
                flag[k] = dominant.condition == DominantCondition.WINNING;
            }
            else if (skill is Bully bully)
            {
                flag[k] = bully.color_preferences != null;
            }
        }
        unplayed_cards = discard_companion_cards = 0;
        for (int i = 0; i < n; i++)
        {
            if ((start_cards[i].hooks & (int)Hook.UNPLAYED) != 0)
                unplayed_cards |= 1UL << i;
            if ((start_cards[i].hooks & (int)Hook.DISCARD_COMPANION) != 0)
                discard_companion_cards |= 1UL << i;
        }
        AllocateState(total);
        // The new state arrays hold zeros, but -1 is their mark for unused. Armed, the next Reset
        // fills them; otherwise a first Turn the Tables would take round 0 for an earlier
        // registration.
        skills_armed = true;
        supported = true;
    }

    // The cards the skill's test passes, as its own test would answer for each card of the battle.
    private static ulong Picks(Skill skill, List<CardModel> cards)
    {
        ulong set = 0;
        for (int i = 0; i < cards.Count; i++)
            if (Passes(skill, cards[i]))
                set |= 1UL << i;
        return set;
    }

    /// <summary>
    /// The arms match by pattern, so a subclass falls to its base class's arm, unlike in kinds. A
    /// skill with no arm gets an empty set, which suits those that act by level alone.
    /// </summary>
    private static bool Passes(Skill skill, CardModel card) => skill switch
    {
        Nemesis nemesis => nemesis.ProcsAgainst(card),
        Morbid morbid => morbid.condition.Passes(card),
        TeamPlayer team_player => new ColorPick(team_player.affected_colors).Picks(card),
        Slayer slayer => CardTest.AnyPasses(slayer.conditions, card),
        Wilt wilt => CardTest.AnyPasses(wilt.conditions, card),
        Shelling shelling => CardTest.AnyPasses(shelling.conditions, card),
        Dominant dominant => new RankPick(dominant.ranks_to_boost).Picks(card),
        Paragon paragon => card.color == paragon.card.color,
        Bully bully => bully.IsPreferred(card.def.color),
        _ => false,
    };

    private void AllocateState(int total_skills)
    {
        // The start packs each stack into n slots, while the playout gives it 2n to grow both
        // ways. With 40 cards, stack 3 starts at 120 here and at 3 * 80 + 20 = 260 in slots.
        start_slots = new int[stack_count * n];
        deal_order = new int[n];
        room = 2 * n;
        buff_player = new int[total_skills];
        tables_round = new int[total_skills];
        tables_opponent = new int[total_skills];
    }

    /// <summary>
    /// The card must be a real place: a shift by none (-1) would wrap round and test bit 63.
    /// </summary>
    private bool Picked(int skill, int card) => (picks[skill] >> card & 1) != 0;

    /// <summary>
    /// Runs while the card is still in its hand, as OfHand reads the player from there. The table
    /// counts are therefore those before it lands: at 2 against 2 the card hides, at 1 against 2 it
    /// does not.
    /// </summary>
    private void BeforePlaySkills(int card)
    {
        for (int k = cards[card].first_skill, end = k + cards[card].skills; k < end; k++)
        {
            if (kind[k] != SkillKind.SECRETS_AND_LIES)
                continue;
            int player = OfHand(card);
            if (st[played_0 + player].count >= st[played_0 + 1 - player].count)
                cards[card].hiding = true;
        }
    }

    /// <summary>
    /// The card must already lie on its table, because Play takes any stack other than player 0's
    /// table to mean player 1.
    /// </summary>
    private void PlaySkills(int card)
    {
        for (int j = 0; j < cards[card].skills; j++)
        {
            int k = cards[card].first_skill + j;
            if ((hooks[k] & (int)Hook.PLAY) != 0)
                Play(k, card);
        }
    }

    private void Play(int k, int card)
    {
        int player = OfPlayed(card);
        switch (kind[k])
        {
            case SkillKind.MORBID:
                // Three passing cards in the player's own discard pile at level 2 give +6.
                cards[card].bonus += BitOperations.PopCount(picks[k] & st[discard_0 + player].held) * level[k];
                break;
            case SkillKind.PREVENTIVE_MEDICINE:
                AddBonus(st[hand_0 + player].held, level[k]);
                break;
            case SkillKind.DOMINANT:
            case SkillKind.UNDERDOG:
            {
                int lead = Score(player) - Score(1 - player);
                // d is how far the player is ahead, or behind when flag is unset. At 5:8 player 0
                // has a lead of -3, so a skill counting the deficit gets d = 3 and fires at a
                // threshold of 3 or less.
                int d = flag[k] ? lead : -lead;
                if (d >= threshold[k])
                    BoostOffTable(player, k);
                break;
            }
            case SkillKind.PARAGON:
                BoostOffTable(player, k);
                break;
            case SkillKind.TURN_THE_TABLES:
                // Played again in the same playout, the skill gives up its earlier entry and joins
                // at the end, so it is listed once, with its round and opponent renewed.
                if (tables_round[k] != -1)
                    round_listeners.RemoveLast(k);
                skills_armed = true;
                tables_round[k] = s.round_idx;
                tables_opponent[k] = 1 - s.current;
                round_listeners.Add(k);
                break;
            case SkillKind.RESUSCITATE:
            {
                // The strongest, the one nearest the top among equals.
                int pile = discard_0 + player;
                int strongest = none;
                for (int i = 0; i < st[pile].count; i++)
                    if (strongest == none || Strength(At(pile, i)) >= Strength(strongest))
                        strongest = At(pile, i);
                // Push takes the card out of the discard pile itself. Of strengths 5, 7, 7 from
                // the bottom up, the last is chosen.
                if (strongest != none)
                    Push(deck_0 + player, strongest);
                break;
            }
            case SkillKind.SHELLING:
                // The tests read the definitions only, so weakening a hit changes no other.
                AddBonus(picks[k] & st[hand_0 + 1 - player].held, -level[k]);
                break;
        }
    }

    // Deck, hand and discard pile of the player: every card the skill picks gains its level.
    private void BoostOffTable(int player, int k) =>
        AddBonus(picks[k] & (st[deck_0 + player].held | st[hand_0 + player].held | st[discard_0 + player].held), level[k]);

    // Upstart at the end of the turn, Veteran at a discard: the only skills of the two hand hooks.
    // The hand's cards are taken in any order: a bonus is all these skills change, and nothing listens.
    private void HandHooks(int hand, Hook hook)
    {
        bool unplayed = hook == Hook.UNPLAYED;
        // A card whose skills were taken away is still in the set, with no skill left to run.
        ulong hooked = st[hand].held & (unplayed ? unplayed_cards : discard_companion_cards);
        if (hooked == 0)
            return;
        SkillKind grows = unplayed ? SkillKind.UPSTART : SkillKind.VETERAN;
        // Each pass clears the lowest bit: from 1010 it takes place 1, then place 3.
        for (; hooked != 0; hooked &= hooked - 1)
        {
            int card = BitOperations.TrailingZeroCount(hooked);
            for (int k = cards[card].first_skill, end = k + cards[card].skills; k < end; k++)
                if ((hooks[k] & (int)hook) != 0 && kind[k] == grows)
                    cards[card].bonus += level[k];
        }
    }

    // The first card's skills, then the second's while it still lies on top of its own table; each skill
    // meets the card on top of the table facing its owner.
    private bool BeforeMatchupSeries(int first, int second)
    {
        if (!BeforeMatchupSkills(first))
            return false;
        // Looked up after the first card's skills, which may have swapped second into a hand or
        // pile. It is then on top of neither table, so its skills are skipped, and that is no
        // failure.
        int own = cards[second].stack == played_0 ? played_0 : played_0 + 1;
        if (Top(own) != second)
            return true;
        return BeforeMatchupSkills(second);
    }

    /// <summary>
    /// False means a skill found no card to meet, which the playout does not follow; a skill that
    /// merely has nothing to do returns true.
    /// </summary>
    private bool BeforeMatchupSkills(int owner)
    {
        for (int j = 0; j < cards[owner].skills; j++)
        {
            int k = cards[owner].first_skill + j;
            if ((hooks[k] & (int)Hook.BEFORE_MATCHUP) == 0)
                continue;
            // Found again for each skill, since the one before may have swapped the facing card
            // away.
            int facing = Top(cards[owner].stack == played_0 ? played_0 + 1 : played_0);
            if (facing == none || !BeforeMatchup(k, owner, facing))
                return false;
        }
        return true;
    }

    private bool BeforeMatchup(int k, int owner, int opponent)
    {
        switch (kind[k])
        {
            case SkillKind.DEJA_VU:
            {
                int opponent_idx = 1 - OfPlayed(owner);
                int pile = discard_0 + opponent_idx;
                // The facing card goes on top of its player's discard pile and that pile's bottom
                // card takes its place on the table.
                if (st[pile].count != 0)
                    Swap(played_0 + opponent_idx, opponent, At(pile, 0));
                return true;
            }
            case SkillKind.BULLY:
            case SkillKind.COERCE:
            {
                bool lowest = kind[k] == SkillKind.BULLY;
                int hand = hand_0 + OfPlayed(opponent);
                int chosen = none;
                for (int i = 0; i < st[hand].count; i++)
                {
                    int candidate = At(hand, i);
                    if (!Picked(k, candidate))
                        continue;
                    // Among equals Bully keeps the first in hand order and Coerce the last, and
                    // which of them moves affects the rest of the playout.
                    if (chosen == none ||
                        (lowest ? Strength(candidate) < Strength(chosen) : Strength(candidate) >= Strength(chosen)))
                        chosen = candidate;
                }
                if (chosen == none)
                    return true;
                // With colour preferences, a facing card outside them is swapped whatever the
                // strengths. Otherwise Bully needs a chosen card weaker than the facing one and
                // Coerce a stronger one; equal strengths swap nothing.
                bool qualifies = (flag[k] && !Picked(k, opponent)) ||
                    (lowest ? Strength(chosen) < Strength(opponent) : Strength(opponent) < Strength(chosen));
                if (qualifies)
                    Swap(hand, chosen, opponent);
                return true;
            }
            case SkillKind.FORCE:
            {
                int opponent_idx = 1 - OfPlayed(owner);
                int deck = deck_0 + opponent_idx;
                if (st[deck].count == 0)
                    return true;
                int top_of_deck = Top(deck);
                int table = played_0 + opponent_idx;
                int sent_back = Top(table);
                if (sent_back == none)
                    return false;
                // The stack is read before the pushes change it. With deck a, b and x on the
                // table, x is pushed first, giving a, b, x; then b leaves for the table, and x is
                // left on top of the deck.
                int from_stack = cards[top_of_deck].stack;
                if (from_stack != none)
                    Push(from_stack, sent_back);
                Push(table, top_of_deck);
                return true;
            }
            case SkillKind.BAIT_AND_SWITCH:
            {
                int hand = hand_0 + OfPlayed(opponent);
                int count = st[hand].count;
                // An empty hand must not draw: an extra number taken from battle_random would put
                // later draws out of step with the copy's.
                if (count != 0)
                    Swap(hand, At(hand, battle_random.Next(count)), owner);
                return true;
            }
            default:
                return true;
        }
    }

    // A stack's SwapCards: each card lands on top of the other's stack, the native card first.
    private void Swap(int stack, int native_card, int foreign_card)
    {
        // Read before anything moves, since Remove and Push overwrite the card's stack. If the
        // foreign card lies nowhere, the native card ends in no stack.
        int foreign_stack = cards[foreign_card].stack;
        Remove(stack, native_card);
        if (foreign_stack != none)
        {
            Remove(foreign_stack, foreign_card);
            Push(foreign_stack, native_card);
        }
        Push(stack, foreign_card);
    }

    // The first skill of either card that names a winner decides the pair; none when no skill does.
    private int OverrideSeries(int first, int second)
    {
        // When each card has a Slayer that picks the other, the first card wins.
        int winner = OverrideSkills(first, second);
        return winner != none ? winner : OverrideSkills(second, first);
    }

    private int OverrideSkills(int owner, int opponent)
    {
        for (int j = 0; j < cards[owner].skills; j++)
        {
            int k = cards[owner].first_skill + j;
            if ((hooks[k] & (int)Hook.OUTCOME_OVERRIDE) != 0 && kind[k] == SkillKind.SLAYER && Picked(k, opponent))
                return owner;
        }
        return none;
    }

    private void MatchupSeries(int first, int second)
    {
        MatchupSkills(first, second);
        MatchupSkills(second, first);
    }

    // The count is read again before every skill: a skill may take the other card's skills away.
    private void MatchupSkills(int owner, int opponent)
    {
        for (int j = 0; j < cards[owner].skills; j++)
        {
            int k = cards[owner].first_skill + j;
            if ((hooks[k] & (int)Hook.MATCHUP) == 0)
                continue;
            switch (kind[k])
            {
                case SkillKind.NEMESIS:
                    if (Picked(k, opponent))
                        cards[owner].bonus += level[k];
                    break;
                case SkillKind.RICH_UNCLE:
                    skills_armed = true;
                    // Stored now, while the owner lies on its table, because its stack may no
                    // longer tell the player later. Nothing is removed from the listeners first,
                    // so two matchups in a playout make two entries.
                    buff_player[k] = OfPlayed(owner);
                    play_listeners.Add(k);
                    break;
                case SkillKind.DRAIN:
                    // The gap between the two cards shifts by twice the level; a bonus may go
                    // below zero.
                    cards[owner].bonus += level[k];
                    cards[opponent].bonus -= level[k];
                    break;
                case SkillKind.WILT:
                    if (Picked(k, opponent))
                        cards[opponent].bonus -= level[k];
                    break;
                case SkillKind.DISENCHANT:
                    if (cards[opponent].skills != 0)
                    {
                        // Only the playout's card is changed, so the next Reset restores its
                        // skills from start_cards. Used by the first card, this silences the
                        // second's matchup skills; used by the second, it comes after the first's
                        // have run.
                        cards[opponent].skills = 0;
                        cards[opponent].hooks = 0;
                    }
                    break;
            }
        }
    }

    private void WinSkills(int winner)
    {
        for (int j = 0; j < cards[winner].skills; j++)
        {
            int k = cards[winner].first_skill + j;
            if ((hooks[k] & (int)Hook.WIN) == 0)
                continue;
            // The winner must still lie on its table for OfPlayed to name its player; lying there,
            // it is outside the three stacks that gain.
            if (kind[k] == SkillKind.TEAM_PLAYER)
                BoostOffTable(OfPlayed(winner), k);
            else if (kind[k] == SkillKind.VICTORY)
                cards[winner].bonus += level[k];
        }
    }
}
