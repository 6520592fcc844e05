using Engine;
using Vorn.Collection;
using Vorn.Data.Cards;

namespace Vorn.Shell.Store;

/// <summary>One skill of an offered card: its name with its level, and what it does.</summary>
public sealed class InterstitialSkillDetailListElement : Behaviour
{
    public Text? name_text;
    public Text? description_text;

    public void Init(SkillDef skill_def, CardDef card_def)
    {
        // The localised name already carries the level, " (4)", for a skill that has one.
        if (name_text != null) name_text.text = SkillViewHelpers.GetLocalizedName(skill_def);
        if (description_text != null) description_text.text = SkillViewHelpers.GetLocalizedDescription(skill_def, card_def);
    }
}
