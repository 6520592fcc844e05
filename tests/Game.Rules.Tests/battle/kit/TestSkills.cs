using CardSkills;
using Vorn.Battle.Rules;

namespace Vorn.Tests.Battle;

/// <summary>
/// Records every hook it gets as "hook card [opponent]" and flares on each asynchronous one, completing
/// in the flare's continuation. Each test thread starts its own record with <see cref="StartLog"/>.
/// </summary>
public class ProbeSkill : Skill
{
    [ThreadStatic]
    private static List<string>? log;

    public static List<string> StartLog() => log = [];

    public override void OnBeforePlay(IGameModel game) => Record("before_play");

    public override void OnPlay(IGameModel game, Action on_complete) => Flare("play", null, on_complete);

    public override void OnUnplayed(IGameModel game, Action on_complete) => Flare("unplayed", null, on_complete);

    public override void OnBeforeMatchup(CardModel opponent, IGameModel game, Action on_complete) =>
        Flare("before_matchup", opponent, on_complete);

    public override void OnMatchup(CardModel opponent, IGameModel game, Action on_complete) =>
        Flare("matchup", opponent, on_complete);

    public override void OnTestOutcomeOverride(CardModel opponent, IGameModel game, Action<CardModel?> on_complete)
    {
        Record("override", opponent);
        on_complete(null);
    }

    public override void OnWin(CardModel opponent, IGameModel game) => Record("win", opponent);

    public override void OnDiscardCompanion(IGameModel game, Action on_complete) => Flare("discard_companion", null, on_complete);

    protected void Record(string hook, CardModel? opponent = null) =>
        log?.Add($"{hook} {CardNotation.Describe(card)}" + (opponent == null ? "" : " " + CardNotation.Describe(opponent)));

    private void Flare(string hook, CardModel? opponent, Action on_complete)
    {
        Record(hook, opponent);
        Flare(() =>
        {
            Record(hook + " done", opponent);
            on_complete();
        });
    }
}

/// <summary>Names its own card the winner of every pair it is in.</summary>
public sealed class AlwaysWinsSkill : Skill
{
    public override void OnTestOutcomeOverride(CardModel opponent, IGameModel game, Action<CardModel?> on_complete) =>
        Flare(() => on_complete(card));
}

/// <summary>Takes every skill off its own card when the card is played: a series that shrinks under its own feet.</summary>
public sealed class ClearsOwnSkillsSkill : Skill
{
    public override void OnPlay(IGameModel game, Action on_complete) => Flare(() =>
    {
        card.ClearSkills();
        on_complete();
    });
}

/// <summary>Before the matchup, sends the opponent back to its owner's hand and plays that hand's first card in its place.</summary>
public sealed class SwapsOpponentOutSkill : Skill
{
    public override void OnBeforeMatchup(CardModel opponent, IGameModel game, Action on_complete)
    {
        CardStackModel hand = game.GetStack(opponent.stack_id == StackID.PLAYER_0_PLAYED ? StackID.PLAYER_0_DRAWN : StackID.PLAYER_1_DRAWN)!;
        if (hand.GetNumCards() == 0)
        {
            on_complete();
            return;
        }
        Flare(() => hand.SwapCards(hand.GetCards()[0], opponent, on_complete));
    }
}

/// <summary>Draws one number from the battle's random source whenever its card is played.</summary>
public sealed class DrawsRandomSkill : Skill
{
    public override void OnPlay(IGameModel game, Action on_complete)
    {
        card.bonus = game.random.Next(3) - 1;
        Flare(on_complete);
    }
}
