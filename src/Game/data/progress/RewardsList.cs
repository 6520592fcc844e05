/*
 * Shows a level's pay as icons with numbers: Init passes each amount to SyncContainer, which hides
 * a container at zero or below and otherwise writes the amount into its first text.
 */
using System.Globalization;
using Engine;

namespace Vorn.Data.Progress;

/// <summary>What a level pays, one container a kind; a kind the level does not pay is hidden.</summary>
public sealed class RewardsList : Behaviour
{
    public GameObject? gold_container;
    public GameObject? gunpowder_container;
    public GameObject? gems_container;
    public GameObject? card_container;

    public void Init(int gold, int gunpowder, int gems, long card_def_id)
    {
        SyncContainer(gold_container, gold);
        SyncContainer(gunpowder_container, gunpowder);
        SyncContainer(gems_container, gems);
        // A card has an id, not an amount: id 0 or higher becomes 1 and shows the cell, while a
        // negative id means no card and hides it.
        SyncContainer(card_container, card_def_id >= 0 ? 1 : 0);
    }

    public static void SyncContainer(GameObject? container, int value)
    {
        if (container == null) return;
        container.SetActive(value > 0);
        if (value <= 0) return;
        Text? amount = container.GetComponentInChildren<Text>();
        if (amount != null) amount.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
