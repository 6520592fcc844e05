/*
 * Settles in Init which colours to support, from the extra or else from the card's own colour, and
 * wraps them in a pick that OnWin hands over at every win, so Init must run before the first win.
 */
using Vorn.Battle.Rules;
using Vorn.Data.Cards;


namespace CardSkills;

/// <summary>On every win, strengthens its player's cards of the chosen colours (its own colour unless told) off the table.</summary>
public class TeamPlayer : Skill
{
    private static readonly IReadOnlyList<CardColor> only_red = [CardColor.RED];
    private static readonly IReadOnlyList<CardColor> only_blue = [CardColor.BLUE];
    private static readonly IReadOnlyList<CardColor> only_none = [CardColor.NONE];

    public IReadOnlyList<CardColor> affected_colors { get; private set; } = [];

    private ColorPick pick = new([]);

    public override void Init(CardModel card, int level, string extra)
    {
        base.Init(card, level, extra);
        // The static lambda cannot see the card, so it returns null when the extra names no
        // colours, and the fallback to the card's own colour is chosen out here.
        affected_colors = ParsedExtras<Colors>.Get(extra, static text =>
        {
            IReadOnlyList<CardColor>? colors = null;
            SkillHelpers.ParseExtra(text, null, given => colors = given, null, null);
            return new Colors(colors);
        }).colors ?? card.def.color switch
        {
            CardColor.RED => only_red,
            CardColor.BLUE => only_blue,
            _ => only_none,
        };
        pick = new ColorPick(affected_colors);
    }

    public override void OnWin(CardModel opponent, IGameModel game)
    {
        Sides.BoostOffTable(game, Sides.OfPlayed(card), level, pick);
        // OnWin receives no completion callback, so the flare is given one from Sides.
        Flare(Sides.nothing);
    }

    private sealed record Colors(IReadOnlyList<CardColor>? colors);
}
