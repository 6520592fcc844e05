using System.Globalization;
using Engine;
using Vorn.Battle.Rules;

namespace Vorn.Collection;

/// <summary>A battle's battlefield condition as the battle dialog lists it: its icon, its name with the level, and its effect.</summary>
public sealed class ConditionDetailListItem : Behaviour
{
    public Image? icon;

    /// <summary>The condition's name; a component's own "name" is its object's.</summary>
    public Text? name_txt;

    public Text? description;

    public void Init(BattlefieldCondition battlefield_condition)
    {
        ArgumentNullException.ThrowIfNull(battlefield_condition);
        LocalizationParameters parameters = DetailRows.Parameters(game_object);
        foreach (var (key, value) in battlefield_condition.GetI18NParams())
            parameters.SetParameter(key.ToUpperInvariant(), value);
        // Unlike a skill, a condition shows its level even when it is 0.
        if (name_txt != null)
            name_txt.text = $"{Localization.Get(battlefield_condition.GetNameKey())} ({battlefield_condition.level.ToString(CultureInfo.InvariantCulture)})";
        if (description != null)
        {
            description.text = parameters.Localize(battlefield_condition.GetDescriptionKey());
            if (transform is RectTransform row) DetailRows.FitHeight(row, description);
        }
        if (icon != null) icon.sprite = DetailRows.IconFor(battlefield_condition.name);
    }
}
