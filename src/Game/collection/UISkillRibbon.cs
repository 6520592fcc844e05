using Engine;
using Vorn.Data.Cards;

namespace Vorn.Collection;

/// <summary>The icons of a card's skills, one slot per skill position; tiles keep every slot hidden.</summary>
public sealed class UISkillRibbon : Behaviour
{
    /// <summary>One slot per skill position, each an image (or with an image among its children).</summary>
    public List<RectTransform> skill_slots = [];

    public void Sync(IReadOnlyList<SkillDef> skills, bool show_skill_icons)
    {
        ArgumentNullException.ThrowIfNull(skills);
        foreach (RectTransform slot in skill_slots) slot.game_object.SetActive(false);
        game_object.SetActive(true);
        if (!show_skill_icons) return;
        // A card never has more skills than the ribbon has slots; one that did would show the first ones only.
        for (int i = 0; i < skills.Count && i < skill_slots.Count; i++)
            AddSkillIcon(i, DetailRows.IconFor(skills[i].name));
    }

    public void AddSkillIcon(int slot_idx, Sprite? sprite)
    {
        RectTransform slot = skill_slots[slot_idx];
        slot.game_object.SetActive(true);
        Image? icon = slot.Find("icon")?.game_object.GetComponent<Image>() ?? slot.game_object.GetComponent<Image>();
        if (icon != null) icon.sprite = sprite;
    }

    public void SetDepth(int sort_order)
    {
        if (GetComponent<SpriteRenderer>() is SpriteRenderer renderer) renderer.sorting_order = sort_order;
    }
}
