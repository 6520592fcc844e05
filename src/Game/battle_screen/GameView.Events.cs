/*
 * Turns events of the battle model into effects on the table and into counts in the player's
 * profile. The matchup and tie handlers only show something, while the two achievement handlers
 * change the profile and save it locally at once. OutcomeFor and the last two constants serve the
 * end-of-battle handling in the class's other part.
 */
using System.Numerics;
using Engine;
using Vorn.Battle.Rules;
using Vorn.Data.Analytics;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Foundation.Audio;
using Vorn.Foundation.Audio.Content;
using Vorn.Foundation.UI;

namespace Vorn.BattleScreen;

public sealed partial class GameView
{
    public const float ClashSeconds = 0.225f;
    public const float ClashVolume = 0.3f;
    /// <summary>
    /// Longer than LeaveDelay: the screen starts to leave after 1 second, while the banner, which
    /// hangs on the root canvas, stands for 2.
    /// </summary>
    public const float EndBannerSeconds = 2f;
    public const float LeaveDelay = 1f;

    /// <summary>The two cards of a pairing knock against each other, the table shakes.</summary>
    public void OnModelMatchupListener(CardModel a, CardModel b)
    {
        // The model may name the pair in either order. The card in player 0's played stack is
        // punched upwards and the other downwards; if a is not in that stack, b is taken as own
        // unchecked.
        CardModel own = a.stack_id == StackID.PLAYER_0_PLAYED ? a : b;
        CardModel other = ReferenceEquals(own, a) ? b : a;
        // If either card has no view, the sound and the camera shake are skipped too.
        if (GetCard(own) is not CardView own_view || GetCard(other) is not CardView other_view) return;
        Vector3 d = Vector3.UnitY / 3.5f;
        own_view.transform.PunchPosition(d, 0.15f, 1, 1);
        other_view.transform.PunchPosition(-d, 0.15f, 1, 1);
        if (RootServices.Require<AudioClipProvider>().Find(Sounds.clash) is ClipAsset clip) Sound.Play(clip.clip, ClashVolume);
        if (clash_gradient != null)
        {
            own_view.front_renderer.TweenGradient(clash_gradient, ClashSeconds);
            other_view.front_renderer.TweenGradient(clash_gradient, ClashSeconds);
        }
        Camera.main?.GetComponent<CameraController>()?.Shake(0.25f);
    }

    /// <summary>Only a round's first tie is announced; ties inside a running tie round show nothing.</summary>
    public void OnModelVornListener(int turn_idx)
    {
        if (turn_idx != 1 || vorn_announcement_fab == null) return;
        Canvas? root_canvas = KilnUtil.GetRootCanvas();
        if (root_canvas != null) EngineObject.Instantiate(vorn_announcement_fab, root_canvas.transform);
    }

    /// <summary>
    /// Counts player 0's cards only, as blue or not blue.
    /// </summary>
    public void OnModelPlayCardAchievementsListener(CardModel played, int player_idx)
    {
        if (player_idx != 0 || VornUtil.GetProfile() is not VornProfileModel profile) return;
        if (played.def.color == CardColor.BLUE) profile.data.num_corvane_cards_played += 1;
        else profile.data.num_new_corvane_cards_played += 1;
        profile.SaveLocal();
    }

    public void OnModelEndGameAchievementsListener(int winner_idx)
    {
        // With a battle_info nothing is counted here; a campaign outcome goes through Book
        // instead. A draw raises the battles played but not those won.
        if (!this.Exists() || game_object.is_gone || battle_info != null) return;
        if (VornUtil.GetProfile() is not VornProfileModel profile) return;
        profile.data.num_pvp_battles_played += 1;
        if (winner_idx == 0) profile.data.num_pvp_battles_won += 1;
        profile.SaveLocal();
    }

    /// <summary>
    /// Seen from player 0; any index but 0 and 1, such as -1, is a draw.
    /// </summary>
    public static Outcome OutcomeFor(int winner_idx) => winner_idx switch
    {
        0 => Outcome.WIN,
        1 => Outcome.LOSS,
        _ => Outcome.DRAW,
    };
}
