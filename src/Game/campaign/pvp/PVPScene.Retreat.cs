using System.Globalization;
using Engine;
using Vorn.Data.Analytics;
using Vorn.Data.Profile;
using Vorn.Data.Server;
using Vorn.Foundation;
using Vorn.Foundation.UI;
using Vorn.Shell;

namespace Vorn.Campaign.PVP;

// Retreating: gold buys another opponent, each retreat since the last fight dearer than the one before.
public sealed partial class PVPScene
{
    public const float retreat_price_growth = 1.6f;

    /// <summary>
    /// The gold for a battle against the opponent, before the gold doubler: 35 at equal ratings, rising both for
    /// a stronger opponent and, through the square, for one far weaker; halved unless won; 17 to 70.
    /// </summary>
    public static int CalculatePVPReward(VornPlayerData? player, VornPlayerData? opponent, Outcome outcome)
    {
        double x = (long)(opponent?.skill_rating ?? 0) - (player?.skill_rating ?? 0);
        double value = 35 + 0.1325 * x + 0.0002125 * x * x;
        if (outcome != Outcome.WIN) value /= 2;
        return Math.Clamp((int)Math.Truncate(value), 17, 70);
    }

    /// <summary>10 gold, growing by 1.6 times with every retreat since the last fight (single precision, truncated).</summary>
    public int GetRetreatPrice()
    {
        int retreats = VornUtil.GetProfile()?.data.num_retreats_since_last_battle ?? 0;
        return (int)(base_retreat_price * MathF.Pow(retreat_price_growth, retreats));
    }

    public void SyncRetreatButton()
    {
        if (retreat_button == null) return;
        int price = GetRetreatPrice();
        retreat_button.interactable = (VornUtil.GetProfile()?.data.gold ?? 0) >= price;
        Text? label = retreat_button.GetComponentInChildren<Text>();
        if (label != null) label.text = price.ToString(CultureInfo.InvariantCulture);
    }

    public void OnChangeGoldListener(int delta, int absolute) => SyncRetreatButton();

    /// <summary>
    /// The price is charged before the server is asked, so a retreat is never given for gold the profile
    /// refused; a failed call gives the charge back.
    /// </summary>
    private void OnRetreatButton()
    {
        int price = GetRetreatPrice();
        VornProfileModel? profile = VornUtil.GetProfile();
        if (battle_info_module == null || battle_info_module.is_loading || profile == null || profile.data.gold < price) return;
        if (!profile.AddGold(-price, SourcesAndSinks.RETREAT)) return;
        scene_blocker?.SetBlocking(true);
        AnimatedImage? spinner = retreat_button?.GetComponentInChildren<AnimatedImage>();
        SetSpinning(spinner, true);
        if (current_player != null && current_opponent != null)
            VornAnalytics.RefreshPVPOpponent(current_player.skill_rating, current_opponent.skill_rating);
        int retreats = profile.NotePVPRetreat();
        SyncRetreatButton();
        battle_info_module.is_loading = true;
        if (daddy == null)
        {
            RetreatFailed(spinner, ErrorID.UNKNOWN, profile, price);
            return;
        }
        daddy.CreateGame(retreats, offered =>
        {
            if (game_object.is_gone) return;
            current_opponent = new VornPlayerData(offered.skill_rating);
            ShowOpponent(offered);
            scene_blocker?.SetBlocking(false);
            SetSpinning(spinner, false);
        }, error => RetreatFailed(spinner, error, profile, price));
    }

    /// <summary>The old opponent stays and the price comes back; the retreat still counts.</summary>
    private void RetreatFailed(AnimatedImage? spinner, ErrorID error, VornProfileModel profile, int price)
    {
        profile.RefundGold(price, SourcesAndSinks.RETREAT);
        if (battle_info_module != null) battle_info_module.is_loading = false;
        SetSpinning(spinner, false);
        scene_blocker?.SetBlocking(false);
        ErrorDialog.Create(error);
        SyncRetreatButton();
    }

    private static void SetSpinning(AnimatedImage? spinner, bool spinning)
    {
        if (spinner == null || !spinner.Exists()) return;
        spinner.is_looping = spinning;
        if (spinning) spinner.Play(null);
    }
}
