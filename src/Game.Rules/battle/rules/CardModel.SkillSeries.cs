using CardSkills;
using Hook = Vorn.Battle.Rules.SkillHooks.Hook;

namespace Vorn.Battle.Rules;

public sealed partial class CardModel
{
    /// <summary>
    /// Runs one awaited hook over the skills of one card, or of a pair's two cards (the card played first,
    /// then the other), passing each skill that overrides the hook the same continuation, made once. A
    /// runner is taken from its thread's free list for one series and goes back when the series finishes,
    /// before its completion runs, so that completion may start the next series on this same runner; no
    /// step reads the state after calling a skill or the completion. The free lists are per thread so that
    /// the playouts' workers need no locks, and every copy a playout makes reuses the runners of the last.
    /// A battle keeps the runner it last finished, for its next series. A runner may finish on another
    /// thread than it started (a screen's animation): it then simply joins that thread's list. A series
    /// that never finishes keeps its runner, which the collector takes.
    /// </summary>
    internal sealed class SkillSeries
    {
        [ThreadStatic]
        private static List<SkillSeries>? free;

        private readonly Action step;
        private readonly Action<CardModel?> named;
        private Hook hook;
        private IGameModel? game;
        private CardModel? first;
        private CardModel? second;
        private bool on_second;
        private int idx;
        private Action? on_complete;
        private Action<CardModel?>? on_named;

        private SkillSeries()
        {
            step = Step;
            named = Named;
        }

        public static SkillSeries Take(IGameModel game)
        {
            if (game is LocalGameModel battle && battle.spare_series is { } spare)
            {
                battle.spare_series = null;
                return spare;
            }
            List<SkillSeries>? list = free;
            if (list == null || list.Count == 0)
                return new SkillSeries();
            SkillSeries runner = list[^1];
            list.RemoveAt(list.Count - 1);
            return runner;
        }

        /// <param name="second">the card whose skills follow first's, or null for one card's series.</param>
        public void Start(Hook hook, IGameModel game, CardModel first, CardModel? second, Action on_complete)
        {
            Begin(hook, game, first, second);
            this.on_complete = on_complete;
            Step();
        }

        public void StartOverrides(IGameModel game, CardModel first, CardModel second, Action<CardModel?> on_complete)
        {
            Begin(Hook.OUTCOME_OVERRIDE, game, first, second);
            on_named = on_complete;
            Step();
        }

        private void Begin(Hook hook, IGameModel game, CardModel first, CardModel? second)
        {
            this.hook = hook;
            // A runner parked on the battle already points at it.
            if (!ReferenceEquals(this.game, game))
                this.game = game;
            this.first = first;
            this.second = second;
            on_second = false;
            idx = 0;
        }

        private void Step()
        {
            while (true)
            {
                CardModel owner = on_second ? second! : first!;
                idx = SkillHooks.NextOverriding(owner.skills, idx, hook);
                if (idx < owner.skills.Count)
                {
                    Call(owner.skills[idx++], owner);
                    return;
                }
                // Before the matchup the second card's skills run only while it is still on top of its table.
                if (!on_second && second != null && (hook != Hook.BEFORE_MATCHUP || second.IsTopOfOwnPlayed(game!)))
                {
                    on_second = true;
                    idx = 0;
                    continue;
                }
                Finish(null);
                return;
            }
        }

        private void Call(Skill skill, CardModel owner)
        {
            IGameModel battle = game!;
            switch (hook)
            {
                case Hook.PLAY:
                    skill.OnPlay(battle, step);
                    break;
                case Hook.BEFORE_MATCHUP:
                    skill.OnBeforeMatchup(owner.FacingTop(battle)!, battle, step);
                    break;
                case Hook.OUTCOME_OVERRIDE:
                    skill.OnTestOutcomeOverride(OpponentOf(owner), battle, named);
                    break;
                default:
                    skill.OnMatchup(OpponentOf(owner), battle, step);
                    break;
            }
        }

        private CardModel OpponentOf(CardModel owner) => owner == first ? second! : first!;

        private void Named(CardModel? winner)
        {
            if (winner != null)
                Finish(winner);
            else
                Step();
        }

        private void Finish(CardModel? winner)
        {
            Action? done = on_complete;
            Action<CardModel?>? done_named = on_named;
            on_complete = null;
            on_named = null;
            // The battle keeps the last one for its next series, which then needs no look into the thread's list.
            if (game is LocalGameModel { spare_series: null } battle)
            {
                battle.spare_series = this;
            }
            else
            {
                (free ??= []).Add(this);
                game = null;
            }
            first = second = null;
            if (done_named != null)
                done_named(winner);
            else
                done!();
        }
    }
}
