using CardSkills;
using Vorn.Data.Cards;

namespace Vorn.Battle.Rules;

/// <summary>
/// What a card announces. A raise runs over the handlers present when it starts (a delegate's list does
/// not change under it), so a handler may remove itself. Every event starts with a shared do-nothing handler.
/// </summary>
public sealed class CardModelEvents
{
    public delegate void OnSetStyleFun(CardStyleID cardstyle);
    public delegate void OnFlipFun(Facing now_facing);
    public delegate void OnChangeBonusFun(int nv, int ov, BonusModificationReason reason);
    public delegate void OnChangeHidingIdentityFun(bool nv, bool ov);
    public delegate void OnAddSkillFun(Skill skill);
    public delegate void OnRemoveSkillFun(Skill skill);

    private static readonly OnSetStyleFun no_set_style = _ => { };
    private static readonly OnFlipFun no_flip = _ => { };
    private static readonly OnChangeBonusFun no_change_bonus = (_, _, _) => { };
    private static readonly OnChangeHidingIdentityFun no_change_hiding_identity = (_, _) => { };
    private static readonly OnAddSkillFun no_add_skill = _ => { };
    private static readonly OnRemoveSkillFun no_remove_skill = _ => { };

    public event OnSetStyleFun on_set_style = no_set_style;
    public event OnFlipFun on_flip = no_flip;
    public event OnChangeBonusFun on_change_bonus = no_change_bonus;
    public event OnChangeHidingIdentityFun on_change_hiding_identity = no_change_hiding_identity;
    public event OnAddSkillFun on_add_skill = no_add_skill;
    public event OnRemoveSkillFun on_remove_skill = no_remove_skill;

    internal void RaiseFlip(Facing now_facing) => on_flip(now_facing);

    internal void RaiseChangeBonus(int nv, int ov, BonusModificationReason reason) => on_change_bonus(nv, ov, reason);

    internal void RaiseChangeHidingIdentity(bool nv, bool ov) => on_change_hiding_identity(nv, ov);

    internal void RaiseAddSkill(Skill skill) => on_add_skill(skill);

    internal void RaiseRemoveSkill(Skill skill) => on_remove_skill(skill);

    /// <summary>The battle never restyles a card; a screen that does raises this for the card's views.</summary>
    public void RaiseSetStyle(CardStyleID cardstyle) => on_set_style(cardstyle);
}
