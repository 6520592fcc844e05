namespace Vorn.Campaign;

/// <summary>What one win of a campaign battle pays at one mastery level.</summary>
public sealed class BattleRewards
{
    /// <summary>The level this reward belongs to: 0, 1 or 2.</summary>
    public int mastery_level;

    public int gold;

    public int gunpowder;

    /// <summary>The card definition given on a win; -1 means no card.</summary>
    public long card_def_id = -1;

    public BattleRewards(int mastery_level, int gold, int gunpowder, long card_def_id = -1)
    {
        this.mastery_level = mastery_level;
        this.gold = gold;
        this.gunpowder = gunpowder;
        this.card_def_id = card_def_id;
    }

    public bool HasCard() => card_def_id >= 0;

    public override string ToString() => $"level {mastery_level}: {gold} gold, {gunpowder} gunpowder, card {card_def_id}";
}
