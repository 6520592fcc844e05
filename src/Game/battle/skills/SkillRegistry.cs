/*
 * Ties text keys to the classes that implement the skills, by calling the given factory once per
 * skill; it keeps no state of its own, so each new factory has to be passed through RegisterAll.
 */
namespace CardSkills;

/// <summary>The 24 skill keys of the game, registered by every new battle in this order.</summary>
public static class SkillRegistry
{
    /// <summary>
    /// A key is the class name in lower case without separators, so RichUncle becomes "richuncle".
    /// The keys are literals: renaming a class leaves its key unchanged, and a further skill needs
    /// a line of its own here.
    /// </summary>
    public static void RegisterAll(SkillFactory factory)
    {
        factory.Register<Nemesis>("nemesis");
        factory.Register<RichUncle>("richuncle");
        factory.Register<Drain>("drain");
        factory.Register<Morbid>("morbid");
        factory.Register<TeamPlayer>("teamplayer");
        factory.Register<Victory>("victory");
        factory.Register<PreventiveMedicine>("preventivemedicine");
        factory.Register<DejaVu>("dejavu");
        factory.Register<Bully>("bully");
        factory.Register<Coerce>("coerce");
        factory.Register<SecretsAndLies>("secretsandlies");
        factory.Register<Force>("force");
        factory.Register<Slayer>("slayer");
        factory.Register<Upstart>("upstart");
        factory.Register<Veteran>("veteran");
        factory.Register<Wilt>("wilt");
        factory.Register<BaitAndSwitch>("baitandswitch");
        factory.Register<Dominant>("dominant");
        factory.Register<Underdog>("underdog");
        factory.Register<Disenchant>("disenchant");
        factory.Register<TurnTheTables>("turnthetables");
        factory.Register<Shelling>("shelling");
        factory.Register<Paragon>("paragon");
        factory.Register<Resuscitate>("resuscitate");
    }
}
