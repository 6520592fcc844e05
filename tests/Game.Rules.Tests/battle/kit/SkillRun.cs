using CardSkills;
using Vorn.Battle.Rules;

namespace Vorn.Tests.Battle;

/// <summary>What one call of a skill hook answered: how often it completed, and the winner it named.</summary>
public sealed class HookRecord
{
    public int completions { get; private set; }
    public CardModel? winner { get; private set; }

    public void Done() => completions++;

    public void Named(CardModel? winner)
    {
        completions++;
        this.winner = winner;
    }
}

/// <summary>
/// Calls one skill hook on two battles built alike: one keeps the skills' default flare handler, the other
/// has handlers that continue only when told. With the default the whole effect and the completion happen
/// inside the call. With the late handler the call leaves exactly the part of the effect that comes before
/// the flare, and the completion waits; continuing the flare once finishes the effect and completes once.
/// A skill with nothing to do flares in neither and completes at once.
/// </summary>
public static class SkillRun
{
    /// <param name="at_flare">what <paramref name="observe"/> reads while the late flare waits; null when the skill must not flare.</param>
    /// <param name="awaited">false for the hooks without a completion (before a play, on a win, on a card played).</param>
    public static (HookRecord at_once, HookRecord late) Check(BattleFixture fixture, Action<Battle, HookRecord> hook,
        string? at_flare, string after, Func<Battle, string>? observe = null, bool awaited = true)
    {
        observe ??= b => b.State();
        int expected_completions = awaited ? 1 : 0;

        Battle plain = fixture.Build();
        var at_once = new HookRecord();
        hook(plain, at_once);
        Assert.Equal(after, observe(plain));
        Assert.Equal(expected_completions, at_once.completions);

        Battle flared = fixture.Flares(deferred: true).Build();
        var late = new HookRecord();
        hook(flared, late);
        FakeFlares flares = flared.flares!;
        if (at_flare == null)
        {
            Assert.Equal(0, flares.pending);
            Assert.Equal(expected_completions, late.completions);
            Assert.Equal(after, observe(flared));
            return (at_once, late);
        }
        Assert.Equal(1, flares.pending);
        Assert.Equal(0, late.completions);
        Assert.Equal(at_flare, observe(flared));
        flares.CompleteNext();
        Assert.Equal(0, flares.pending);
        Assert.Equal(expected_completions, late.completions);
        Assert.Equal(after, observe(flared));
        return (at_once, late);
    }

    public static Skill SkillOf(Battle b, string card) => b.Card(card).skills[0];

    public static Action<Battle, HookRecord> BeforePlay(string card) => (b, _) => SkillOf(b, card).OnBeforePlay(b.game);

    public static Action<Battle, HookRecord> Play(string card) => (b, r) => SkillOf(b, card).OnPlay(b.game, r.Done);

    public static Action<Battle, HookRecord> Unplayed(string card) => (b, r) => SkillOf(b, card).OnUnplayed(b.game, r.Done);

    public static Action<Battle, HookRecord> DiscardCompanion(string card) =>
        (b, r) => SkillOf(b, card).OnDiscardCompanion(b.game, r.Done);

    public static Action<Battle, HookRecord> BeforeMatchup(string card, string opponent) =>
        (b, r) => SkillOf(b, card).OnBeforeMatchup(b.Card(opponent), b.game, r.Done);

    public static Action<Battle, HookRecord> Override(string card, string opponent) =>
        (b, r) => SkillOf(b, card).OnTestOutcomeOverride(b.Card(opponent), b.game, r.Named);

    public static Action<Battle, HookRecord> Matchup(string card, string opponent) =>
        (b, r) => SkillOf(b, card).OnMatchup(b.Card(opponent), b.game, r.Done);

    public static Action<Battle, HookRecord> Win(string card, string opponent) =>
        (b, _) => SkillOf(b, card).OnWin(b.Card(opponent), b.game);
}
