using System.Globalization;
using Engine;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Shell;

/// <summary>
/// A column of one-line notices under the root canvas reporting the profile's gains and spending, new cards and
/// unlocked doublers. Each line fades in, stays about four seconds and fades out; a burst of lines leaves one
/// after another, half a second apart. While <see cref="is_mute"/> is set, currency changes and new cards go
/// unreported (the battle's start sets it briefly); an unlocked doubler is always reported.
/// </summary>
public sealed class SystemMessages : Behaviour, IStillOverlay
{
    public const float fade_time = 0.25f;
    public const float stay_time = 4f;
    public const float stagger_time = 0.5f;

    public Template? system_message_line_fab;
    public bool is_mute;

    private VornProfileModel? profile;

    // The overlay lives for the whole run; its listeners go with it only when it is taken down (tests, shutdown),
    // where a handler left on the profile would build lines under a destroyed object.
    public override void Awake()
    {
        profile = VornUtil.GetProfile();
        if (profile == null) return;
        VornProfileModel own = profile;
        Listen(() => own.on_change_gold += OnChangeGold, () => own.on_change_gold -= OnChangeGold);
        Listen(() => own.on_change_gunpowder += OnChangeGunpowder, () => own.on_change_gunpowder -= OnChangeGunpowder);
        Listen(() => own.on_change_energy += OnChangeEnergy, () => own.on_change_energy -= OnChangeEnergy);
        Listen(() => own.on_change_pvp_energy += OnChangePVPEnergy, () => own.on_change_pvp_energy -= OnChangePVPEnergy);
        Listen(() => own.on_change_gems += OnChangeGems, () => own.on_change_gems -= OnChangeGems);
        Listen(() => own.on_add_card_to_inventory += OnAddCard, () => own.on_add_card_to_inventory -= OnAddCard);
        Listen(() => own.on_unlock_energy_doubler += OnUnlockEnergyDoubler, () => own.on_unlock_energy_doubler -= OnUnlockEnergyDoubler);
        Listen(() => own.on_unlock_gold_doubler += OnUnlockGoldDoubler, () => own.on_unlock_gold_doubler -= OnUnlockGoldDoubler);
    }

    public void AddMessage(string message)
    {
        if (system_message_line_fab == null) return;
        GameObject line = Instantiate(system_message_line_fab, transform);
        // The column may be hidden (the intro hides the root canvas); a gain then still makes its line.
        Text text = line.GetComponentInChildren<Text>(include_inactive: true)
            ?? throw new InvalidOperationException($"the template \"{system_message_line_fab.name}\" has no text");
        text.text = message;
        line.GetComponent<SystemMessageLine>()?.Fit();
        IAlphaTarget fader = line.GetComponent<CanvasGroup>() ?? (IAlphaTarget)text;
        float delay = (transform.child_count - 1) * stagger_time + stay_time;
        fader.alpha = 0;
        fader.TweenFade(1, fade_time);
        fader.TweenFade(0, fade_time).SetDelay(delay).OnComplete(() => Destroy(line));
    }

    /// <summary>"+35 Gold", "-135 Gold": a gain carries a plus, a loss its own minus.</summary>
    public static string FormatChange(int delta, string what_key)
    {
        string sign = delta > 0 ? "+" : "";
        return string.Format(CultureInfo.InvariantCulture, "{0}{1} {2}", sign, delta, Localization.Get(what_key));
    }

    /// <summary>A new card in its rarity's colour with its level: "&lt;color=#ab664e&gt;+1 Name&lt;/color&gt; (2)".</summary>
    public static string FormatCard(CardDef def)
    {
        string name = Localization.Get(def.personality + "_NAME");
        string body = string.Format(CultureInfo.InvariantCulture, "+1 {0} ({1})", name + "</color>", def.level);
        return "<color=" + RarityColor(def.rarity) + ">" + body;
    }

    public static string RarityColor(Rarity rarity) => rarity switch
    {
        Rarity.COMMON => "#ab664e",
        Rarity.UNCOMMON => "#9a9ab2",
        _ => "#ea9b4a",
    };

    private void ReportChange(int delta, string what_key)
    {
        if (is_mute || delta == 0) return;
        AddMessage(FormatChange(delta, what_key));
    }

    private void OnChangeGold(int delta, int gold) => ReportChange(delta, "GOLD");

    private void OnChangeGunpowder(int delta, int gunpowder) => ReportChange(delta, "GUNPOWDER");

    private void OnChangeEnergy(int delta, int energy) => ReportChange(delta, "FOOD");

    private void OnChangePVPEnergy(int delta, int energy) => ReportChange(delta, "AMMO");

    private void OnChangeGems(int delta, int gems) => ReportChange(delta, "GEMS");

    private void OnAddCard(long card, VornProfileModel.AddCardReason reason)
    {
        if (is_mute || reason is not (VornProfileModel.AddCardReason.UPGRADE or VornProfileModel.AddCardReason.REWARD)) return;
        CardDefProvider defs = RootServices.Require<CardDefProvider>();
        AddMessage(FormatCard(defs.Get(new CardInstance(card).def_id)));
    }

    private void OnUnlockEnergyDoubler() => AddMessage("+1 " + Localization.Get("ENERGY_DOUBLER"));

    private void OnUnlockGoldDoubler() => AddMessage("+1 " + Localization.Get("GOLD_DOUBLER"));
}
