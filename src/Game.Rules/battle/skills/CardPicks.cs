using Vorn.Battle.Rules;
using Vorn.Data.Cards;

namespace CardSkills;

/// <summary>A test of a card for the skills that walk a whole side's cards.</summary>
internal interface ICardPick
{
    bool Picks(CardModel card);
}

/// <summary>
/// The cards whose rank is one of the given ranks. The ranks a deck can hold fit one word, looked up at
/// once; a rank outside it (a number the extra names) is found in the list itself.
/// </summary>
internal readonly struct RankPick : ICardPick
{
    private readonly ulong mask;
    private readonly IReadOnlyList<CardRank> ranks;

    public RankPick(IReadOnlyList<CardRank> ranks)
    {
        this.ranks = ranks;
        for (int i = 0; i < ranks.Count; i++)
            if ((uint)ranks[i] < 64)
                mask |= 1UL << (int)ranks[i];
    }

    public bool Picks(CardModel card)
    {
        int rank = card.rank;
        if ((uint)rank < 64)
            return (mask >> rank & 1) != 0;
        for (int i = 0; i < ranks.Count; i++)
            if ((int)ranks[i] == rank)
                return true;
        return false;
    }
}

/// <summary>The cards whose colour is one of the given colours, by the same word as <see cref="RankPick"/>.</summary>
internal readonly struct ColorPick : ICardPick
{
    private readonly ulong mask;
    private readonly IReadOnlyList<CardColor> colors;

    public ColorPick(IReadOnlyList<CardColor> colors)
    {
        this.colors = colors;
        for (int i = 0; i < colors.Count; i++)
            if ((uint)((int)colors[i] + 1) < 64)
                mask |= 1UL << ((int)colors[i] + 1);
    }

    public bool Picks(CardModel card)
    {
        int bit = (int)card.color + 1;
        if ((uint)bit < 64)
            return (mask >> bit & 1) != 0;
        for (int i = 0; i < colors.Count; i++)
            if (colors[i] == card.color)
                return true;
        return false;
    }
}

internal readonly struct SameColorPick(CardColor color) : ICardPick
{
    public bool Picks(CardModel card) => card.color == color;
}
