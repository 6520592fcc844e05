using Vorn.Battle.Rules;
using Vorn.Data.Cards;


namespace CardSkills;

/// <summary>
/// At the matchup, strengthens its card against opposing cards of the chosen ranks or colours. An extra
/// that names neither picks the opposite colour of its own card; one that names only ranks acts against
/// those ranks alone.
/// </summary>
public class Nemesis : Skill
{
    private static readonly IReadOnlyList<CardColor> only_red = [CardColor.RED];
    private static readonly IReadOnlyList<CardColor> only_blue = [CardColor.BLUE];

    public IReadOnlyList<CardColor> colors_to_proc { get; private set; } = [];

    public IReadOnlyList<CardRank> ranks_to_proc { get; private set; } = [];

    public override void Init(CardModel card, int level, string extra)
    {
        base.Init(card, level, extra);
        Targets targets = ParsedExtras<Targets>.Get(extra, static text =>
        {
            IReadOnlyList<CardRank>? ranks = null;
            IReadOnlyList<CardColor>? colors = null;
            SkillHelpers.ParseExtra(text, given => ranks = given, given => colors = given, null, null);
            return new Targets(ranks, colors);
        });
        ranks_to_proc = targets.ranks ?? [];
        if (targets.colors != null)
            colors_to_proc = targets.colors;
        else if (targets.ranks == null)
            colors_to_proc = card.def.color == CardColor.RED ? only_blue : only_red;
    }

    public override void OnMatchup(CardModel opponent, IGameModel game, Action on_complete)
    {
        if (!ProcsAgainst(opponent))
        {
            on_complete();
            return;
        }
        card.bonus += level;
        Flare(on_complete);
    }

    /// <summary>Whether the opposing card has one of the chosen colours or ranks.</summary>
    internal bool ProcsAgainst(CardModel opponent) =>
        Contains(colors_to_proc, opponent.def.color) || Contains(ranks_to_proc, opponent.def.rank);

    private static bool Contains<T>(IReadOnlyList<T> values, T value) where T : struct, Enum
    {
        for (int i = 0; i < values.Count; i++)
            if (EqualityComparer<T>.Default.Equals(values[i], value))
                return true;
        return false;
    }

    private sealed record Targets(IReadOnlyList<CardRank>? ranks, IReadOnlyList<CardColor>? colors);
}
