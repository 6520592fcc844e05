using CardSkills;
using Vorn.Data.Cards;

namespace Vorn.Battle.Rules;

/// <summary>One card of one battle: its definition, where it lies, its bonus and its live skills.</summary>
public sealed partial class CardModel
{
    // Shared by every battle of the run; the game server replays battles on several threads at once.
    private static int next_id = -1;

    // Made when first asked for: the copies for the opponent's playouts never have listeners.
    private CardModelEvents? events_value;
    private int bonus_value;
    private bool hiding_identity;

    // The skills whose class overrides Step: the battle steps its cards only while one of them has any,
    // and most cards have none. Kept by CreateSkills, AddSkill and RemoveSkill through SetSteppingSkills.
    private int stepping_skills;

    // The battle that counts this card among its stepping cards, while the card belongs to one.
    private LocalGameModel? stepped_by;

    // Set when a skill is added or removed: the list is then no longer the one the definition gives.
    private bool skills_changed;

    // The hooks that some skill of the list overrides, joined for the list of joined_hooks_count skills;
    // -1 when the list changed since.
    private int joined_hooks;
    private int joined_hooks_count = -1;

    // What a card and its copies have in common, held once: the playouts copy every card thousands of
    // times a second, and a smaller card is quicker to make.
    private readonly Origin origin;

    // The definition's rank, which never changes, at hand for the matchups and the rule of thumb.
    private readonly int rank_value;

    // The definition's colour, at hand for the skills that pick cards by it.
    private readonly CardColor color_value;

    /// <summary>A new card with the next id; the card style is accepted and not kept.</summary>
    public CardModel(CardInstance instance, CardDef def, SkillFactory skill_factory, Facing facing, StackID stack_id,
        CardStyleID cardstyle_id)
    {
        id = Interlocked.Increment(ref next_id);
        origin = new Origin(instance, def, skill_factory, FindCreators(def, skill_factory));
        rank_value = (int)def.rank;
        color_value = def.color;
        this.facing = facing;
        this.stack_id = stack_id;
        skills = CreateSkills();
    }

    /// <summary>
    /// A copy for simulation: same id, place, facing, bonus and hiding, with skills made afresh from the
    /// definition, so skill state and skills added or removed during the battle are not carried over.
    /// </summary>
    public CardModel(CardModel b)
    {
        id = b.id;
        origin = b.origin;
        rank_value = b.rank_value;
        color_value = b.color_value;
        facing = b.facing;
        stack_id = b.stack_id;
        is_hiding_identity = b.is_hiding_identity;
        bonus = b.bonus;
        skills = CreateSkills();
    }

    public CardModelEvents events => events_value ??= new CardModelEvents();
    public int id { get; }
    public CardInstance instance => origin.instance;
    public CardDef def => origin.def;
    public Facing facing { get; private set; }
    public StackID stack_id { get; internal set; }
    public List<Skill> skills { get; }
    public SkillFactory skill_factory => origin.skill_factory;

    /// <summary>Added to the rank in a matchup; lasts for the rest of the battle wherever the card goes.</summary>
    public int bonus
    {
        get => bonus_value;
        set
        {
            int old = bonus_value;
            bonus_value = value;
            if (old != value)
                events_value?.RaiseChangeBonus(value, old, BonusModificationReason.NORMAL);
        }
    }

    public bool is_hiding_identity
    {
        get => hiding_identity;
        set
        {
            bool old = hiding_identity;
            hiding_identity = value;
            if (old != value)
                events_value?.RaiseChangeHidingIdentity(value, old);
        }
    }

    /// <summary>The definition's rank, as a number.</summary>
    internal int rank => rank_value;

    /// <summary>The definition's colour.</summary>
    internal CardColor color => color_value;

    /// <summary>Rank plus bonus: what a matchup compares.</summary>
    public int strength => rank_value + bonus_value;

    public void SetFacing(Facing facing)
    {
        if (this.facing == facing)
            return;
        this.facing = facing;
        events_value?.RaiseFlip(facing);
    }

    public void ModifyBonus(int delta, BonusModificationReason reason)
    {
        int old = bonus_value;
        bonus_value += delta;
        if (delta != 0)
            events_value?.RaiseChangeBonus(bonus_value, old, reason);
    }

    public void AddSkill(Skill skill)
    {
        skills_changed = true;
        skills.Add(skill);
        joined_hooks_count = -1;
        if (SkillHooks.Overrides(skill, SkillHooks.Hook.STEP))
            SetSteppingSkills(stepping_skills + 1);
        events_value?.RaiseAddSkill(skill);
    }

    public void RemoveSkill(Skill skill)
    {
        if (skills.Remove(skill))
        {
            skills_changed = true;
            joined_hooks_count = -1;
            if (SkillHooks.Overrides(skill, SkillHooks.Hook.STEP))
                SetSteppingSkills(stepping_skills - 1);
        }
        events_value?.RaiseRemoveSkill(skill);
    }

    public void ClearSkills()
    {
        for (int i = skills.Count - 1; i >= 0; i--)
            RemoveSkill(skills[i]);
    }

    /// <summary>Steps the skills that override Step; the others would do nothing.</summary>
    public void Step(float dt)
    {
        // Apart from the loop, so that the test the battle makes for each card at every step is inlined.
        if (stepping_skills != 0)
            StepSkills(dt);
    }

    private void StepSkills(float dt)
    {
        for (int i = 0; i < skills.Count; i++)
            if (SkillHooks.Overrides(skills[i], SkillHooks.Hook.STEP))
                skills[i].Step(dt);
    }

    public override string ToString() => def.rank + ":" + def.color;

    /// <summary>
    /// Back to the state of a new copy of b, which must be the same card in another battle: b's place,
    /// facing, bonus and hiding, and the definition's skills as new. Skills still as made are kept and
    /// reset; a list that changed during the battle is made again. Nothing is raised: a reset copy has no
    /// listeners.
    /// </summary>
    internal void ResetTo(CardModel b)
    {
        if (b.id != id)
            throw new ArgumentException("a card can only be reset to the same card of another battle", nameof(b));
        facing = b.facing;
        stack_id = b.stack_id;
        hiding_identity = b.is_hiding_identity;
        bonus_value = b.bonus;
        if (skills_changed)
        {
            skills.Clear();
            joined_hooks_count = -1;
            SetSteppingSkills(0);
            AddCreatedSkills(skills);
            skills_changed = false;
            return;
        }
        if (!HasHook(SkillHooks.Hook.RESET_STATE))
            return;
        for (int i = 0; i < skills.Count; i++)
            if (SkillHooks.Overrides(skills[i], SkillHooks.Hook.RESET_STATE))
                skills[i].ResetState();
    }

    private static Func<CardModel, int, string, Skill>?[] FindCreators(CardDef def, SkillFactory skill_factory)
    {
        IReadOnlyList<SkillDef> defs = def.GetSkills();
        if (defs.Count == 0)
            return [];
        var found = new Func<CardModel, int, string, Skill>?[defs.Count];
        for (int i = 0; i < defs.Count; i++)
            found[i] = skill_factory.FindCreator(defs[i].name);
        return found;
    }

    private List<Skill> CreateSkills()
    {
        var made = new List<Skill>(origin.creators.Length);
        AddCreatedSkills(made);
        return made;
    }

    private void AddCreatedSkills(List<Skill> made)
    {
        IReadOnlyList<SkillDef> defs = def.GetSkills();
        Func<CardModel, int, string, Skill>?[] creators = origin.creators;
        for (int i = 0; i < creators.Length; i++)
        {
            SkillDef skill_def = defs[i];
            Skill? skill = creators[i]?.Invoke(this, skill_def.level, skill_def.extra);
            if (skill == null)
                continue;
            made.Add(skill);
            if (SkillHooks.Overrides(skill, SkillHooks.Hook.STEP))
                SetSteppingSkills(stepping_skills + 1);
        }
    }

    /// <summary>The card now belongs to the battle, or to none: the battle counts it while it steps.</summary>
    internal void BindStepping(LocalGameModel? battle)
    {
        if (stepped_by == battle)
            return;
        if (stepping_skills != 0)
        {
            stepped_by?.CountSteppingCard(-1);
            battle?.CountSteppingCard(1);
        }
        stepped_by = battle;
    }

    private void SetSteppingSkills(int count)
    {
        if ((count != 0) != (stepping_skills != 0))
            stepped_by?.CountSteppingCard(count != 0 ? 1 : -1);
        stepping_skills = count;
    }

    // The creators hold one entry per skill of the definition, null for a key nobody registered, so the
    // copies make their skills afresh without looking the keys up again.
    private sealed record Origin(CardInstance instance, CardDef def, SkillFactory skill_factory,
        Func<CardModel, int, string, Skill>?[] creators);
}
