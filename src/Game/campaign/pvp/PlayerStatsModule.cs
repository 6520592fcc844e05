using System.Globalization;
using Engine;
using Vorn.Data.Profile;
using Vorn.Data.Server;
using Vorn.Foundation;

namespace Vorn.Campaign.PVP;

/// <summary>The player's standing: leaderboard rank with its change since the rank was last noted, win rate and skill rating.</summary>
public sealed class PlayerStatsModule : Behaviour
{
    public static readonly Color increased_color = new(152 / 255f, 186 / 255f, 34 / 255f);
    public static readonly Color decreased_color = new(189 / 255f, 84 / 255f, 95 / 255f);
    public static readonly Color unchanged_color = new(154 / 255f, 154 / 255f, 178 / 255f);

    public Text? rank_text;
    public Text? rank_delta_text;
    public Image? rank_delta_img;
    public Sprite? rank_increased_spr;
    public Sprite? rank_decreased_spr;
    public Sprite? rank_unchanged_spr;
    public Text? wr_text;
    public Text? sr_text;
    public bool is_loading;

    public void Init(PlayerVitalsData vitals)
    {
        if (wr_text != null) wr_text.text = ((int)(vitals.winrate * 100)).ToString(CultureInfo.InvariantCulture) + "%";
        if (sr_text != null) sr_text.text = vitals.skill_rating.ToString(CultureInfo.InvariantCulture);
        if (vitals.rank == 0)
        {
            if (rank_text != null) rank_text.text = "--";
            SetRankDelta(0);
            return;
        }
        // A rank past int's range cannot be a real place; it is shown, and noted as the worst place there is.
        int rank = (int)Math.Min(vitals.rank, int.MaxValue);
        if (rank_text != null) rank_text.text = "#" + vitals.rank.ToString(CultureInfo.InvariantCulture);
        VornProfileModel? profile = VornUtil.GetProfile();
        if (profile == null)
        {
            SetRankDelta(0);
            return;
        }
        profile.NoteRank(rank);
        SetRankDelta(profile.data.last_noted_rank - rank);
    }

    /// <summary>A positive change is a better place (a smaller number).</summary>
    public void SetRankDelta(int rank_delta)
    {
        if (rank_delta_text != null)
        {
            rank_delta_text.text = rank_delta.ToString(CultureInfo.InvariantCulture);
            rank_delta_text.color = rank_delta > 0 ? increased_color : rank_delta < 0 ? decreased_color : unchanged_color;
        }
        if (rank_delta_img == null) return;
        rank_delta_img.sprite = rank_delta > 0 ? rank_increased_spr : rank_delta < 0 ? rank_decreased_spr : rank_unchanged_spr;
    }

    public void SetLoading(bool loading) => is_loading = loading;
}
