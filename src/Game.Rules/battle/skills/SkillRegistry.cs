/*
 * Fills a battle's SkillFactory with a creator per key, which FindCreator and CreateSkill later
 * look up to make a fresh skill for a card.
 */
namespace CardSkills;

/// <summary>The 24 skill keys of the game, registered by every new battle in this order.</summary>
public static class SkillRegistry
{
    /// <summary>
    /// Must finish before copies sharing the factory create skills on other threads, since it
    /// writes a plain dictionary. Keys match exactly, so "Drain" finds no creator and yields null.
    /// </summary>
    public static void RegisterAll(SkillFactory factory)
    {
        // T is inferred from the lambda's return type, and the hook mask is computed from T. A
        // lambda typed as Skill would get the base class's mask, and the rules would skip the
        // hooks Nemesis overrides.
        factory.Register("nemesis", static () => new Nemesis());
        factory.Register("richuncle", static () => new RichUncle());
        factory.Register("drain", static () => new Drain());
        factory.Register("morbid", static () => new Morbid());
        factory.Register("teamplayer", static () => new TeamPlayer());
        factory.Register("victory", static () => new Victory());
        factory.Register("preventivemedicine", static () => new PreventiveMedicine());
        factory.Register("dejavu", static () => new DejaVu());
        factory.Register("bully", static () => new Bully());
        factory.Register("coerce", static () => new Coerce());
        factory.Register("secretsandlies", static () => new SecretsAndLies());
        factory.Register("force", static () => new Force());
        factory.Register("slayer", static () => new Slayer());
        factory.Register("upstart", static () => new Upstart());
        factory.Register("veteran", static () => new Veteran());
        factory.Register("wilt", static () => new Wilt());
        factory.Register("baitandswitch", static () => new BaitAndSwitch());
        // The parameterless constructor picks DominantCondition.WINNING.
        factory.Register("dominant", static () => new Dominant());
        factory.Register("underdog", static () => new Underdog());
        factory.Register("disenchant", static () => new Disenchant());
        factory.Register("turnthetables", static () => new TurnTheTables());
        factory.Register("shelling", static () => new Shelling());
        factory.Register("paragon", static () => new Paragon());
        factory.Register("resuscitate", static () => new Resuscitate());
    }
}
