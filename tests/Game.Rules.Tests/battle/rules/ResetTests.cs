/*
 * Compares battles rewound with ResetTo against battles made by the copying constructor. Small
 * fixed battles cover single cases: an armed skill, event listeners, a play in progress, a source
 * that is no match. A longer seeded run takes its battles from Snapshot, turns their state into
 * text with Describe and DescribeSkill, and plays the same playouts on a reset battle and on new
 * copies. The two sides hold equally seeded random sources, so they must be driven by the same
 * calls in the same order to stay comparable.
 */
using System.Globalization;
using System.Reflection;
using System.Text;
using CardSkills;
using Vorn.Battle.AI;
using Vorn.Battle.Rules;
using Vorn.Data.Cards;
using Vorn.Foundation;

namespace Vorn.Tests.Battle;

/// <summary>
/// A battle reset to a snapshot must be indistinguishable from a new copy of it: the opponent plays every
/// playout of a move on one battle reset this way, so any state that survives the reset would bias the
/// search without failing anything else.
/// </summary>
public class ResetTests
{
    [Fact]
    public void AResetForgetsAnArmedSkillAndItsListener()
    {
        Battle b = new BattleFixture().Hand(0, "2R 3R").Hand(1, "9B:richuncle-2 4B").Deck(0, "6R 7R").Deck(1, "6B 7B").Build();
        var snapshot = new LocalGameModel(b.game);
        // A copy of the copy: playing on scratch has to leave snapshot as it was, since snapshot
        // is both the source of the reset and the measure at the end.
        var scratch = new Battle(new LocalGameModel(snapshot));
        Assert.True(scratch.Play(scratch.Card("2R")));
        Assert.True(scratch.Play(scratch.Card("9B")));
        // Shows that the skill really armed, going from -1 to the index of the player holding 9B;
        // otherwise the check after the reset could pass on a skill that never changed.
        Assert.Equal(1, ((RichUncle)scratch.Card("9B").skills[0]).player_to_buff);

        scratch.game.ResetTo(snapshot);

        Assert.Equal(-1, ((RichUncle)scratch.Card("9B").skills[0]).player_to_buff);
        // Player 1's next card would take the bonus from a listener left over from before the reset.
        Assert.True(scratch.Play(scratch.Card("2R")));
        Assert.True(scratch.Play(scratch.Card("4B")));
        Assert.Equal(0, scratch.Card("4B").bonus);
        // b was never played on, so equal states show that neither the plays on scratch nor the
        // reset reached the snapshot.
        Assert.Equal(b.State(), new Battle(snapshot).State());
    }

    // An event's first listener takes the place of its do-nothing handler and the last one removed gives it
    // back: each listener is still called once a raise, in the order added, and an event left without any
    // raises as before, also after a reset.
    [Fact]
    public void ListenersThatComeAndGoAreEachCalledOnceAndAnEventWithoutAnyStillRaises()
    {
        Battle b = new BattleFixture().Hand(0, "9R 8R 7R").Hand(1, "2B 3B 4B").Deck(0, "6R 5R 4R").Deck(1, "6B 5B 4B").Build();
        var heard = new List<string>();
        GameEvents.OnGamePlayCardFun a = (_, _) => heard.Add("a");
        GameEvents.OnGamePlayCardFun c = (_, _) => heard.Add("c");
        // Plays the first card in hand of whoever is to move. The log is emptied first, so the
        // expected text covers this one play.
        void PlayAndHear(string expected)
        {
            heard.Clear();
            Assert.True(b.Play(b.game.current_player_idx, 0));
            Assert.Equal(expected, string.Join(" ", heard));
        }
        b.game.events.on_play_card += a;
        PlayAndHear("a");
        b.game.events.on_play_card += c;
        b.game.events.on_play_card += a;
        PlayAndHear("a c a");
        // Removal takes the last matching listener, as with ordinary delegates: "a c a" becomes "a
        // c", not "c a".
        b.game.events.on_play_card -= a;
        PlayAndHear("a c");
        b.game.events.on_play_card -= a;
        b.game.events.on_play_card -= c;
        // c is already gone here, so this removal finds nothing and must leave the event fit to
        // raise.
        b.game.events.on_play_card -= c;
        PlayAndHear("");
        b.game.events.on_play_card += c;
        // c is listening on b when the copy is made. Neither the copy nor the reset may carry it
        // over, and the reset must also drop the copy's own a, while b goes on calling c.
        var copy = new Battle(new LocalGameModel(b.game));
        copy.game.events.on_play_card += a;
        copy.game.ResetTo(b.game);
        heard.Clear();
        Assert.True(copy.Play(copy.game.current_player_idx, 0));
        Assert.Empty(heard);
        PlayAndHear("c");
    }

    [Fact]
    public void AResetBringsBackTheSkillsABattleTookAwayAndDropsAHalfDonePlay()
    {
        Battle b = new BattleFixture().Hand(0, "9R:disenchant 3R").Hand(1, "KB:drain-3 4B").Deck(0, "6R 7R").Deck(1, "6B 7B").Build();
        var snapshot = new LocalGameModel(b.game);
        var scratch = new LocalGameModel(snapshot);
        // Drives the model directly with no Step in between, so no time passes and the play stays
        // unfinished for the reset to interrupt.
        scratch.PlayCard(scratch.Card("9R"), null);
        scratch.PlayCard(scratch.Card("KB"), null);
        // The pair is decided and waits for its award: the play is still in progress.
        Assert.Empty(scratch.Card("KB").skills);
        Assert.True(scratch.is_waiting);

        scratch.ResetTo(snapshot);

        Assert.Equal(Describe(new LocalGameModel(snapshot)), Describe(scratch));
        Assert.IsType<Drain>(Assert.Single(scratch.Card("KB").skills));
        // The award that was due never lands in the reset battle.
        scratch.Step(5);
        Assert.Equal((0, 0), (scratch.scores[0], scratch.scores[1]));
        Assert.True(new Battle(scratch).Play(scratch.Card("9R")));
    }

    [Fact]
    public void OnlyACopyOfTheSameBattleCanBeReset()
    {
        Battle b = new BattleFixture().Hand(0, "2R").Hand(1, "3B").Build();
        // The same hands under another seed: equal cards do not make it the same battle.
        Battle other = new BattleFixture().Hand(0, "2R").Hand(1, "3B").Seed(99).Build();
        var copy = new LocalGameModel(b.game);
        // A battle cannot be its own source either, even though it is a valid copy of b.
        Assert.Throws<ArgumentException>(() => copy.ResetTo(copy));
        Assert.Throws<ArgumentException>(() => copy.ResetTo(other.game));
    }

    /// <summary>
    /// Battles of shipped cards under random conditions, stopped after a random number of moves: each
    /// snapshot is played on, reset and compared with a new copy, then the reset battle and a new copy play
    /// the same playouts, which must end alike. The run must have reset armed skills and rebuilt skill lists.
    /// </summary>
    [Fact]
    public void AResetBattleIsANewCopyAndPlaysOnAsOne()
    {
        // These count how often a reset had something hard to undo. They are asserted at the end,
        // so the run cannot pass by only meeting easy resets.
        int armed_resets = 0;
        int rebuilt_resets = 0;
        int ahead_random_resets = 0;
        for (int seed = 0; seed < 160; seed++)
        {
            LocalGameModel snapshot = Snapshot(seed);
            // Each node has its own Random with the same seed, so draws made for one side do not
            // shift those of the other.
            var node_on_reset = new PMCNode(snapshot, new GameMove(0), new Random(seed));
            var node_on_copies = new PMCNode(snapshot, new GameMove(0), new Random(seed));
            // Made once and reused for all four playouts, while the other side gets a new copy
            // each time.
            LocalGameModel scratch = new(node_on_reset.starting_state);
            string copy_state = Describe(new LocalGameModel(node_on_reset.starting_state));
            for (int playout = 0; playout < 4; playout++)
            {
                // Before the first playout scratch is still a new copy, so each seed gives three
                // resets, 480 over the run.
                if (playout > 0)
                {
                    string before = Describe(scratch);
                    // Searches the text of the skills' fields. A player_to_buff of 0 or 1 counts
                    // as armed; proc_round_idx counts only when no skill in the battle shows it at
                    // -1.
                    armed_resets += before.Contains("player_to_buff=0", StringComparison.Ordinal) ||
                        before.Contains("player_to_buff=1", StringComparison.Ordinal) ||
                        (before.Contains("proc_round_idx=", StringComparison.Ordinal) &&
                         !before.Contains("proc_round_idx=-1", StringComparison.Ordinal)) ? 1 : 0;
                    rebuilt_resets += scratch.cards.Any(c => c.skills.Count != SkillsOfDefinition(c)) ? 1 : 0;
                    // Must be read before the reset: more draws than the starting state means the
                    // playout used the battle's own random source, which then has to go back.
                    ahead_random_resets += scratch.random.num_draws > node_on_reset.starting_state.random.num_draws ? 1 : 0;
                    scratch.ResetTo(node_on_reset.starting_state);
                    Assert.True(copy_state == Describe(scratch), $"seed {seed}, playout {playout}: the reset battle differs from a new copy");
                }
                var copy = new LocalGameModel(node_on_copies.starting_state);
                node_on_reset.RedistributeUnknownStacks(scratch);
                node_on_copies.RedistributeUnknownStacks(copy);
                int on_reset = node_on_reset.Playout(scratch, 6);
                int on_copy = node_on_copies.Playout(copy, 6);
                Assert.True(on_copy == on_reset, $"seed {seed}, playout {playout}: scored {on_reset} after a reset, {on_copy} on a copy");
                // Equal scores can come from different battles, so the whole end state is compared
                // too.
                Assert.True(Describe(copy) == Describe(scratch), $"seed {seed}, playout {playout}: the playouts ended differently");
            }
        }
        Assert.True(armed_resets > 0, "no reset found an armed skill");
        Assert.True(rebuilt_resets > 0, "no reset had to make a card's skills again");
        Assert.True(ahead_random_resets > 0, "no reset took a random source back");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(12345)]
    [InlineData(715827882)]
    public void TheBattlesRandomSourceGivesTheSeedsOwnSequenceAndItsCopiesContinueIt(int seed)
    {
        var expected = new Random(seed);
        var source = new BattleRandom(seed);
        for (int i = 0; i < 40; i++)
        {
            // Cycles through five bounds, so that small and larger ranges alternate with doubles
            // and shuffles on one running sequence. A single draw too many or too few in any call
            // would upset the comparisons after it.
            int n = new[] { 2, 3, 7, 13, 52 }[i % 5];
            Assert.Equal(expected.Next(n), source.Next(n));
            Assert.Equal(expected.Next(1, n + 1), source.Next(1, n + 1));
            Assert.Equal(expected.NextDouble(), source.NextDouble());
            List<int> mine = [.. Enumerable.Range(0, 10)];
            List<int> theirs = [.. mine];
            source.Shuffle(mine);
            Util.Shuffle(theirs, expected);
            Assert.Equal(theirs, mine);
        }
        // Three single draws a round make 120; shuffling ten items takes nine draws, 360 in all,
        // so 480 are expected.
        Assert.Equal(40 * 3 + 40 * 9, source.num_draws);
        // A copy taken now continues the same sequence, as does one taken of a copy.
        var copy = new BattleRandom(new BattleRandom(source));
        for (int i = 0; i < 20; i++)
            Assert.Equal(expected.Next(1000), copy.Next(1000));
    }

    /// <summary>
    /// Builds a battle from the seed alone. Deal, condition, number of moves and choice of cards
    /// share one rng, so changing the order of these calls gives different battles for the same
    /// seeds.
    /// </summary>
    private static LocalGameModel Snapshot(int seed)
    {
        var rng = new Random(seed);
        (List<CardDef> deck_0, List<CardDef> deck_1) = RealDecks.Deal(rng);
        var game = new LocalGameModel(null, seed);
        game.Init(deck_0, deck_1, 13, RealDecks.Condition(rng));
        game.StartGame();
        // Gives 0 to 15 moves; with 0 the battle has only been started.
        int moves = rng.Next(0, 16);
        // The limit of 2000 passes ends the loop even if the move list stops growing.
        for (int i = 0; i < 2000 && game.move_list.Count < moves && !game.is_game_over; i++)
        {
            List<CardModel> hand = game.current_player_drawn.cards;
            if (!game.is_waiting && hand.Count > 0)
            {
                CardModel card = hand[rng.Next(hand.Count)];
                // The one-in-five draw is made only when a discard is allowed, since && skips it
                // otherwise.
                if (game.IsPlayerEligibleForDiscard(game.current_player_idx) && rng.Next(5) == 0)
                    game.DiscardFromPlayer(card, game.current_player_idx, null);
                else
                    game.PlayCard(card, null);
            }
            game.Step(0.5f);
        }
        // Lets a play in progress finish, so that the snapshot is not taken halfway through one.
        while (game.is_waiting && !game.is_game_over)
            game.Step(0.5f);
        return game;
    }

    /// <summary>
    /// Leaves out names the factory has no creator for, so they do not make an untouched card look
    /// changed.
    /// </summary>
    private static int SkillsOfDefinition(CardModel card) =>
        card.def.GetSkills().Count(s => card.skill_factory.FindCreator(s.name) != null);

    /// <summary>Everything of a battle a playout can read or change, as text; skills by all their fields.</summary>
    private static string Describe(LocalGameModel g)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture,
            $"scores {g.scores[0]}:{g.scores[1]} player {g.current_player_idx} turn {g.turn_idx} round {g.round_idx}/{g.num_rounds} ");
        text.Append(CultureInfo.InvariantCulture,
            $"opener {g.round_opener_idx} next {g.next_round_opening_player_idx} vorn {g.is_vorn} over {g.is_game_over} ");
        text.Append(CultureInfo.InvariantCulture,
            $"discarded {g.has_discarded_this_turn} waiting {g.is_waiting} ignore {g.ignore_paused_timer} time {g.game_time_elapsed} ");
        text.Append(CultureInfo.InvariantCulture,
            $"started {g.has_started} award {g.award_delay} prevent {g.prevent_discard}{g.prevent_play}{g.prevent_shuffle}{g.prevent_draw}{g.prevent_timeout} ");
        text.Append(CultureInfo.InvariantCulture,
            $"timer {g.turn_timer.time}/{g.turn_timer.max_time} {g.turn_timer.is_paused} {g.turn_timer.has_timed_out} {g.turn_timer.tagged_pauses.Count} scale {g.timer_scale} ");
        // Copies share their seeds, so the number of draws is enough to tell where each random
        // sequence stands.
        text.Append(CultureInfo.InvariantCulture,
            $"draws {g.random.num_draws} {g.player_0_deck.shuffle_generator.num_draws} {g.player_1_deck.shuffle_generator.num_draws} ");
        text.Append(CultureInfo.InvariantCulture, $"delayed {g.function_scheduler.delayed_functions.Count}\n");
        // Walks the stacks by enum value and lists ids in stack order, so the same cards in
        // another order count as a difference.
        for (var id = StackID.PLAYER_0_DRAW; id <= StackID.PLAYER_1_PLAYED; id++)
            text.Append(id).Append(": ").AppendJoin(",", g.GetStack(id)!.cards.Select(c => c.id)).Append('\n');
        foreach (CardModel card in g.cards)
        {
            text.Append(CultureInfo.InvariantCulture,
                $"{card.id} {card.stack_id} {card.facing} {card.is_hiding_identity} {card.bonus}");
            foreach (Skill skill in card.skills)
                text.Append(' ').Append(DescribeSkill(skill, g));
            text.Append('\n');
        }
        return text.ToString();
    }

    private static string DescribeSkill(Skill skill, LocalGameModel g)
    {
        var text = new StringBuilder(skill.GetType().Name).Append('[');
        // Climbs the base types one by one because reflection does not return a base class's
        // private fields from the derived type; DeclaredOnly keeps inherited fields from being
        // listed twice.
        for (Type? type = skill.GetType(); type != null && type != typeof(object); type = type.BaseType)
            foreach (FieldInfo field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Listeners a skill keeps for reuse and the flare handler are no state of the battle.
                if (typeof(Delegate).IsAssignableFrom(field.FieldType))
                    continue;
                object? value = field.GetValue(skill);
                // Cards and battles are different objects in each copy, so a card is shown by its
                // id and a battle by whether it is the one described. A skill still pointing at
                // the battle it was copied from thus shows up as a difference.
                string shown = value switch
                {
                    null => "null",
                    CardModel card => card.id.ToString(CultureInfo.InvariantCulture),
                    IGameModel game => ReferenceEquals(game, g) ? "this battle" : "another battle",
                    _ => value.ToString() ?? "",
                };
                // Gives an auto-property its plain name: "<card>k__BackingField" becomes "card".
                // The search for armed skills relies on names in this form, followed by "=".
                text.Append(field.Name.Replace("<", "", StringComparison.Ordinal).Replace(">k__BackingField", "", StringComparison.Ordinal))
                    .Append('=').Append(shown).Append(';');
            }
        return text.Append(']').ToString();
    }
}
