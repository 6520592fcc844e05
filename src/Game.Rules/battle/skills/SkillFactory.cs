using Vorn.Battle.Rules;


namespace CardSkills;

/// <summary>
/// A battle's registry of skill creators. Written only while the battle's constructor registers the
/// keys and only read afterwards, so the copies that share it may create skills on any thread.
/// </summary>
public sealed class SkillFactory
{
    public Dictionary<string, Func<CardModel, int, string, Skill>> skill_factory_funs { get; } = [];

    /// <summary>Registering a key again replaces the earlier creator.</summary>
    public void Register<T>(string serial_name) where T : Skill, new() => Register(serial_name, static () => new T());

    /// <summary>
    /// As <see cref="Register{T}(string)"/>, with the class's own constructor: a generic new T() goes
    /// through the runtime's activator, which was a good part of the cost of the playouts' copies.
    /// </summary>
    public void Register<T>(string serial_name, Func<T> make) where T : Skill
    {
        int hook_mask = SkillHooks.MaskOf(typeof(T));
        skill_factory_funs[serial_name] = (card, level, extra) =>
        {
            T skill = make();
            skill.name = serial_name;
            skill.hook_mask = hook_mask;
            skill.Init(card, level, extra);
            return skill;
        };
    }

    /// <summary>The exact, case-sensitive key's skill, or null for a key nobody registered.</summary>
    public Skill? CreateSkill(string skill_name, int level, string extra, CardModel card) =>
        FindCreator(skill_name)?.Invoke(card, level, extra);

    /// <summary>
    /// The exact key's creator, or null. A card looks its creators up once and its copies reuse them: the
    /// opponent's playouts copy every card thousands of times a second.
    /// </summary>
    public Func<CardModel, int, string, Skill>? FindCreator(string skill_name) =>
        skill_name != null && skill_factory_funs.TryGetValue(skill_name, out var create) ? create : null;
}
