using Vorn.Battle.Rules;
using Vorn.Data.Cards;


namespace CardSkills;

/// <summary>
/// When its card is played while its player leads by at least the threshold (trails, for
/// <see cref="Underdog"/>), strengthens the cards of the chosen ranks in that player's deck, hand and
/// discard pile; the cards on the table are left alone.
/// </summary>
public class Dominant : Skill
{
    public Dominant()
        : this(DominantCondition.WINNING)
    {
    }

    public Dominant(DominantCondition condition)
    {
        this.condition = condition;
    }

    public IReadOnlyList<CardRank> ranks_to_boost { get; private set; } = [];

    public int proc_threshold { get; private set; }

    public DominantCondition condition { get; }

    public override void Init(CardModel card, int level, string extra)
    {
        base.Init(card, level, extra);
        Settings settings = ParsedExtras<Settings>.Get(extra, static text =>
        {
            IReadOnlyList<CardRank> ranks = [];
            int threshold = 0;
            SkillHelpers.ParseExtra(text, given => ranks = given, null, null, given => threshold = given);
            return new Settings(ranks, threshold);
        });
        ranks_to_boost = settings.ranks;
        proc_threshold = settings.threshold;
    }

    public override void OnPlay(IGameModel game, Action on_complete)
    {
        int player_idx = Sides.OfPlayed(card);
        int lead = game.GetScore(player_idx) - game.GetScore(1 - player_idx);
        int d = condition == DominantCondition.WINNING ? lead : -lead;
        if (d < proc_threshold)
        {
            on_complete();
            return;
        }
        Sides.BoostOffTable(game, player_idx, level, ranks_to_boost, static (c, ranks) => Contains(ranks, c.def.rank));
        Flare(on_complete);
    }

    private static bool Contains(IReadOnlyList<CardRank> ranks, CardRank rank)
    {
        for (int i = 0; i < ranks.Count; i++)
            if (ranks[i] == rank)
                return true;
        return false;
    }

    private sealed record Settings(IReadOnlyList<CardRank> ranks, int threshold);
}
