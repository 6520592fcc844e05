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

    private RankPick pick = new([]);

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
        pick = new RankPick(ranks_to_boost);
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
        Sides.BoostOffTable(game, player_idx, level, pick);
        Flare(on_complete);
    }

    private sealed record Settings(IReadOnlyList<CardRank> ranks, int threshold);
}
