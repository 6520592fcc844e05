using Engine;
using Vorn.Data.Cards;

namespace Vorn.Collection;

/// <summary>One skill of a card as the card details list it: its icon, its name with the level, and what it does on this card.</summary>
public sealed class SkillDetailListElement : Behaviour
{
    public Image? icon;

    /// <summary>The skill's name; a component's own "name" is its object's.</summary>
    public Text? name_txt;

    public Text? description;

    public void Init(SkillDef skill_def, CardDef card_def)
    {
        SkillI18NParams p = SkillViewHelpers.GetI18NParams(skill_def, card_def);
        if (name_txt != null) name_txt.text = SkillViewHelpers.GetLocalizedName(skill_def);
        LocalizationParameters parameters = DetailRows.Parameters(game_object);
        foreach (var (token, value) in p.tokens)
            parameters.SetParameter(token.ToUpperInvariant(), value);
        if (description != null)
        {
            description.text = parameters.Localize(p.description_key);
            if (transform is RectTransform row) DetailRows.FitHeight(row, description);
        }
        if (icon != null) icon.sprite = DetailRows.IconFor(skill_def.name);
    }
}
