using Vorn.Battle.Rules;

namespace Vorn.Tests.Battle;

/// <summary>
/// The battle does not wait for the hooks of the cards left in a hand. Their effects must land when the
/// hook is raised, whatever the flares' animations, or a live battle and its replay without views apply
/// them between different moves.
/// </summary>
public class HandHookTimingTests
{
    [Theory]
    [InlineData("3R:upstart-1+upstart-2+victory-5")]
    [InlineData("3R:veteran-1+veteran-2+victory-5")]
    public void EverySkillOfACardStartsAtOnceAndTheRunCompletesOnceAllHave(string card)
    {
        Battle b = new BattleFixture().Hand(0, card).Flares().Build();
        CardModel three = b.Card("3R");
        int completions = 0;
        if (card.Contains("upstart", StringComparison.Ordinal))
            three.ExecOnUnplayedSkills(b.game, () => completions++);
        else
            three.ExecOnDiscardCompanionSkills(b.game, () => completions++);
        Assert.Equal((3, 2, 0), (three.bonus, b.flares!.pending, completions));
        b.flares.CompleteNext();
        Assert.Equal(0, completions);
        b.flares.CompleteNext();
        Assert.Equal(1, completions);
    }

    [Fact]
    public void ASkillListThatShrinksWhileTheRunStartsStillCompletes()
    {
        Battle b = new BattleFixture().Skill<ClearsOwnSkillsOnUnplayedSkill>("clearsown").Hand(0, "3R:clearsown+upstart-1").Build();
        int completions = 0;
        b.Card("3R").ExecOnUnplayedSkills(b.game, () => completions++);
        Assert.Equal((0, 1), (b.Card("3R").bonus, completions));
    }

    [Fact]
    public void ALiveBattleAndItsReplayApplyTheHandSkillsBetweenTheSameMoves()
    {
        BattleFixture Fixture() => new BattleFixture()
            .Hand(0, "9R 3R:upstart-1+upstart-2 4R")
            .Hand(1, "7B 2B:veteran-1+veteran-2 5B").Deck(1, "6B 8B 9B")
            .BeforeInit(game => game.prevent_timeout = true);
        // Moves as fast as the battle takes them, while views and flares take a second each. Player 0's
        // empty deck ends its first turn at once, so player 1 discards while the upstarts' flares still show.
        Battle live = Fixture().Late(1f).Build();
        var live_log = BonusLog.Attach(live.game);
        (int player, bool discard)[] script = [(0, false), (1, true), (1, false), (1, false), (0, false), (0, false)];
        int next = 0;
        for (int i = 0; i < 10_000 && (next < script.Length || live.game.is_waiting); i++)
        {
            if (next < script.Length && !live.game.is_waiting && !live.game.turn_timer.is_paused)
            {
                var (player, discard) = script[next++];
                Assert.Equal(player, live.game.current_player_idx);
                if (discard)
                    live.game.DiscardFromPlayer(live.HandCard(player, 0), player, null);
                else
                    live.game.PlayCard(live.HandCard(player, 0), null);
            }
            live.Live(Battle.step);
        }
        live.Settle();
        Assert.Equal(script.Length, live.game.move_list.Count);

        Battle replay = Fixture().Build();
        var replay_log = BonusLog.Attach(replay.game);
        ReplayResult result = BattleReplay.PlayOn(replay.game, live.game.move_list, 0);

        Assert.True(result.is_valid, result.error);
        Assert.Equal(replay_log.lines, live_log.lines);
        Assert.Contains("1 3R 3", live_log.lines);
        Assert.Contains("2 2B 3", live_log.lines);
        // Both skills of a card take effect in the same instant of the live battle.
        Assert.Single(live_log.TimesOf("3R").Take(2).Distinct());
        Assert.Single(live_log.TimesOf("2B").Take(2).Distinct());
    }

    /// <summary>Every bonus change as "moves-so-far card new-bonus", with the battle time it happened at.</summary>
    private sealed class BonusLog
    {
        private readonly List<(string card, float time)> times = [];

        public List<string> lines { get; } = [];

        public static BonusLog Attach(LocalGameModel game)
        {
            var log = new BonusLog();
            foreach (CardModel card in game.cards)
            {
                string name = CardNotation.Describe(card);
                card.events.on_change_bonus += (nv, _, _) =>
                {
                    log.lines.Add($"{game.move_list.Count} {name} {nv}");
                    log.times.Add((name, game.game_time_elapsed));
                };
            }
            return log;
        }

        public IEnumerable<float> TimesOf(string card) => times.Where(t => t.card == card).Select(t => t.time);
    }

    private sealed class ClearsOwnSkillsOnUnplayedSkill : CardSkills.Skill
    {
        public override void OnUnplayed(IGameModel game, Action on_complete)
        {
            card.ClearSkills();
            on_complete();
        }
    }
}
