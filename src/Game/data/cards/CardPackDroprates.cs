namespace Vorn.Data.Cards;

/// <summary>The chance of each rarity for one card of a pack, and how many of a pack's last cards must be uncommon or better.</summary>
public sealed class CardPackDroprates
{
    public readonly float common;
    public readonly float uncommon;
    public readonly float rare;
    public readonly int num_guaranteed_uncommons_or_better;

    /// <exception cref="ArgumentException">common and uncommon add up to more than 1.</exception>
    public CardPackDroprates(float common, float uncommon, int num_guaranteed_uncommons_or_better)
    {
        if (common + uncommon > 1f)
            throw new ArgumentException("Common probability + uncommon probability must be less than or equal to 1.");
        this.common = common;
        this.uncommon = uncommon;
        rare = 1f - (common + uncommon);
        this.num_guaranteed_uncommons_or_better = num_guaranteed_uncommons_or_better;
    }
}
