using System.Collections.Concurrent;
using System.Reflection;
using CardSkills;

namespace Vorn.Battle.Rules;

/// <summary>
/// Which hooks a skill class overrides. A hook a class keeps from <see cref="Skill"/> only completes
/// (Step, OnBeforePlay, OnWin and ResetState do nothing), so the runners pass over it without building
/// the continuation that a call would need; that keeps the opponent's playouts, which run the hooks of
/// every card many thousands of times, from working and allocating for skills with nothing to do. The
/// answer is kept on each skill, set by the factory that makes it.
/// </summary>
internal static class SkillHooks
{
    [Flags]
    public enum Hook
    {
        NONE = 0,
        PLAY = 1,
        BEFORE_MATCHUP = 2,
        OUTCOME_OVERRIDE = 4,
        MATCHUP = 8,
        STEP = 16,
        UNPLAYED = 32,
        DISCARD_COMPANION = 64,
        BEFORE_PLAY = 128,
        WIN = 256,
        RESET_STATE = 512,
    }

    private static readonly (Hook hook, string name, Type[] parameters)[] hooks =
    [
        (Hook.PLAY, nameof(Skill.OnPlay), [typeof(IGameModel), typeof(Action)]),
        (Hook.BEFORE_MATCHUP, nameof(Skill.OnBeforeMatchup), [typeof(CardModel), typeof(IGameModel), typeof(Action)]),
        (Hook.OUTCOME_OVERRIDE, nameof(Skill.OnTestOutcomeOverride),
            [typeof(CardModel), typeof(IGameModel), typeof(Action<CardModel?>)]),
        (Hook.MATCHUP, nameof(Skill.OnMatchup), [typeof(CardModel), typeof(IGameModel), typeof(Action)]),
        (Hook.STEP, nameof(Skill.Step), [typeof(float)]),
        (Hook.UNPLAYED, nameof(Skill.OnUnplayed), [typeof(IGameModel), typeof(Action)]),
        (Hook.DISCARD_COMPANION, nameof(Skill.OnDiscardCompanion), [typeof(IGameModel), typeof(Action)]),
        (Hook.BEFORE_PLAY, nameof(Skill.OnBeforePlay), [typeof(IGameModel)]),
        (Hook.WIN, nameof(Skill.OnWin), [typeof(CardModel), typeof(IGameModel)]),
        (Hook.RESET_STATE, nameof(Skill.ResetState), Type.EmptyTypes),
    ];

    private static readonly ConcurrentDictionary<Type, Hook> overridden = new();

    /// <summary>What the class overrides, worked out once per class.</summary>
    public static int MaskOf(Type skill_class) => (int)overridden.GetOrAdd(skill_class, static type => Find(type));

    public static bool Overrides(Skill skill, Hook hook) => (MaskOf(skill) & (int)hook) != 0;

    /// <summary>The hooks the skill's class overrides.</summary>
    public static int MaskOf(Skill skill)
    {
        // A skill made outside a factory learns its mask on its first question.
        int mask = skill.hook_mask;
        if (mask < 0)
            skill.hook_mask = mask = MaskOf(skill.GetType());
        return mask;
    }

    /// <summary>The first position from idx whose skill overrides the hook, or the list's length.</summary>
    public static int NextOverriding(List<Skill> skills, int idx, Hook hook)
    {
        while (idx < skills.Count && !Overrides(skills[idx], hook))
            idx++;
        return idx;
    }

    private static Hook Find(Type type)
    {
        Hook found = Hook.NONE;
        foreach (var (hook, name, parameters) in hooks)
        {
            MethodInfo? method = type.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, parameters);
            if (method == null || method.DeclaringType != typeof(Skill))
                found |= hook;
        }
        return found;
    }
}
