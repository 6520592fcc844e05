using Engine;
using Vorn.Collection;
using Vorn.Data.Cards;

namespace Vorn.Shell.Store;

/// <summary>One card of an offer: its picture, its name with the count given, the rarity's preface and a row per skill.</summary>
public sealed class InterstitialCardListItem : Behaviour
{
    public Template? skill_list_item_fab;
    public UICardView? card_view;
    public Text? card_name;
    public Text? card_preface;
    public RectTransform? skill_list_container;

    public void Init(CardDef card_def)
    {
        card_view?.Init(card_def, true);
        if (card_name != null) card_name.text = (CardDefI18NHelpers.GetName(card_def) ?? card_def.GetPrettyID()) + " (1)";
        if (card_preface != null) card_preface.text = Localization.Get(card_def.rarity.ToString().ToUpperInvariant() + "_CARD_PREFACE");
        if (skill_list_item_fab == null || skill_list_container == null) return;
        foreach (SkillDef skill in card_def.skills)
            Instantiate(skill_list_item_fab, skill_list_container).GetComponent<InterstitialSkillDetailListElement>()!.Init(skill, card_def);
    }
}
