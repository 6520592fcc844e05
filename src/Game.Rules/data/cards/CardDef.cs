using System.Globalization;

namespace Vorn.Data.Cards;

/// <summary>
/// What a card is. Immutable and shared: the store's caches, battle cards and dialogs hold the same
/// object, and the battle's opponent search reads it from worker threads.
/// </summary>
public sealed class CardDef : IEquatable<CardDef>
{
    private static readonly IReadOnlyList<SkillDef> no_skills = [];

    public long id { get; }
    public CardPersonality personality { get; }
    public CardColor color { get; }
    public CardRank rank { get; }
    public int level { get; }
    public Rarity rarity { get; }
    public IReadOnlyList<SkillDef> skills { get; }

    /// <param name="skills">copied, so a caller that keeps changing its list cannot change the definition.</param>
    public CardDef(long id, CardRank rank, CardColor color, CardPersonality personality, int level, Rarity rarity, IEnumerable<SkillDef>? skills)
    {
        this.id = id;
        this.rank = rank;
        this.color = color;
        this.personality = personality;
        this.level = level;
        this.rarity = rarity;
        SkillDef[] copy = skills?.ToArray() ?? [];
        this.skills = copy.Length == 0 ? no_skills : Array.AsReadOnly(copy);
    }

    public IReadOnlyList<SkillDef> GetSkills() => skills;

    public int upgrade_cost => CardDataHelpers.LevelToUpgradeCost(level);

    public int burn_value => CardDataHelpers.RarityToBurnValue(rarity);

    /// <summary>The display id, such as AB_X_2 for a level-2 blue ace of X; the store's text lookup takes numbers for ranks instead.</summary>
    public string GetPrettyID() => string.Format(
        CultureInfo.InvariantCulture,
        "{0}{1}_{2}_{3}",
        CardDataHelpers.IndexToString(rank),
        color == CardColor.RED ? "R" : "B",
        personality,
        level);

    public bool Equals(CardDef? other) =>
        other is not null
        && id == other.id
        && personality == other.personality
        && color == other.color
        && rank == other.rank
        && level == other.level
        && rarity == other.rarity
        && skills.SequenceEqual(other.skills);

    public override bool Equals(object? obj) => Equals(obj as CardDef);

    public override int GetHashCode() => HashCode.Combine(id, personality, color, rank, level, rarity, skills.Count);

    public override string ToString() => $"{id} {GetPrettyID()}";
}
