using Vorn.Battle.Rules;
using Vorn.Data.Cards;
using Vorn.Tests.Cards;

namespace Vorn.Tests.Battle;

/// <summary>
/// Decks dealt from the real card database, for random battles in which the shipped skills meet. Three
/// skill keys are on no shipped card (the campaign gives them to opponents' cards), and a few are on only
/// a couple; copies of shipped definitions with such a skill added, as the campaign strengthens its
/// opponents' cards, join the pool so that every key comes up.
/// </summary>
public static class RealDecks
{
    private static readonly string[] added_skills =
    [
        "bully", "bully/RED", "coerce/BLUE", "slayer/ACE", "slayer/KING,ACE;RARE", "slayer/BLUE",
        "turnthetables", "baitandswitch", "force", "disenchant", "underdog-2/TWO,THREE;2", "richuncle-2",
        "resuscitate", "shelling-2/RARE", "morbid-1/RED", "dejavu",
    ];

    private static readonly Lazy<(CardDef[] all, CardDef[] skilled)> pool = new(LoadPool);

    public static IReadOnlyList<CardDef> all_cards => pool.Value.all;

    /// <summary>Up to 15 cards each, mostly 13, more than half of them with skills.</summary>
    public static (List<CardDef>, List<CardDef>) Deal(Random rng)
    {
        var (all, skilled) = pool.Value;
        List<CardDef> Deck() => [.. Enumerable.Range(0, rng.Next(6) == 0 ? rng.Next(1, 16) : 13)
            .Select(_ => rng.Next(3) == 0 ? all[rng.Next(all.Length)] : skilled[rng.Next(skilled.Length)])];
        return (Deck(), Deck());
    }

    /// <summary>None in half of the battles, else one of the six with settings of its kind.</summary>
    public static BattlefieldCondition? Condition(Random rng)
    {
        CardRank Rank() => (CardRank)rng.Next(2, 15);
        return rng.Next(12) switch
        {
            0 => new Muddy(rng.Next(1, 4), Rank()),
            1 => new Plague(Rank(), rng.Next(1, 4)),
            2 => new Advantage(Rank(), rng.Next(1, 4)),
            3 => new Bright(rng.Next(1, 4)),
            4 => new Darkness(rng.Next(1, 4)),
            5 => new Fog(Rank()),
            _ => null,
        };
    }

    private static (CardDef[], CardDef[]) LoadPool()
    {
        List<CardDef> shipped = CardDbFixtures.RealStore().GetWhere("1 = 1");
        // A fixed generator: the pool is the same in every run, whichever test loads it first.
        var rng = new Random(856);
        long next_id = shipped.Max(d => d.id) + 1;
        var strengthened = new List<CardDef>();
        foreach (string cell in added_skills)
            for (int i = 0; i < 3; i++)
            {
                CardDef d = shipped[rng.Next(shipped.Count)];
                strengthened.Add(new CardDef(next_id++, d.rank, d.color, d.personality, d.level, d.rarity,
                    [.. d.skills.Take(2), SkillDef.Parse(cell)]));
            }
        CardDef[] all = [.. shipped, .. strengthened];
        return (all, [.. all.Where(d => d.skills.Count > 0)]);
    }
}
