using System.Collections;
using System.Numerics;
using Engine;
using Vorn.Data.Server;
using Vorn.Foundation;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Shell;

namespace Vorn.Campaign.Tournament;

/// <summary>
/// The tournament's ladder of thirteen tiers: what the player has reached ticked, the time left counted down,
/// and, once the tournament is over, the claim, whose rewards are delivered here one tier every half second.
/// </summary>
public sealed partial class TournamentDialog : Behaviour
{
    /// <summary>The height of one tier row; the list scrolls by it to bring the last tier reached to the top.</summary>
    public const float row_height = 76f;

    public const string processing_message = "The tournament results will take a few minutes to process. Come back later to claim your rewards.";

    public Template? tier_row_fab;
    public Text? loading_text;
    public Button? overlay_button;
    public JovButton? claim_button;
    public RectTransform? tier_container;
    public Text? time_remaining_text;
    public Text? time_remaining_label;
    public List<TournamentTierDef> tier_defs = [];
    public TournamentTierDef? last_completed_tier;

    public override void Start()
    {
        overlay_button?.on_click.AddListener(CloseDialog);
        claim_button?.on_click.AddListener(OnClaim);
    }

    public void Init()
    {
        AddTierDefs();
        // Without a client the player is told, rather than the dialog waiting for stats that never come.
        HTTPDaddy? daddy = RootServices.Find<HTTPDaddy>();
        if (daddy == null)
        {
            CloseDialog();
            ErrorDialog.Create(ErrorID.UNKNOWN);
            return;
        }
        daddy.GetTournamentStats(stats =>
        {
            if (!this.Exists() || !tier_container.Exists()) return;
            PopulateTierContainer(stats);
            bool running = stats.time_remaining > 0;
            if (running) StartRoutine(RunTimer(stats));
            time_remaining_label?.game_object.SetActive(running);
            time_remaining_text?.game_object.SetActive(running);
            claim_button?.game_object.SetActive(!running);
            loading_text?.game_object.SetActive(false);
        }, error =>
        {
            if (this.Exists()) CloseDialog();
            ErrorDialog.Create(error);
        });
    }

    public void Reset()
    {
        tier_defs.Clear();
        if (tier_container != null) KilnUtil.DestroyAllChildren(tier_container.game_object, false);
        StopAllRoutines();
        loading_text?.game_object.SetActive(true);
        last_completed_tier = null;
    }

    public void AddTierDefs() => tier_defs.AddRange(TournamentTierDef.Ladder());

    /// <summary>
    /// One row a tier. The real statistics go to the tiers of the unbroken run from the first and to the first tier
    /// still open, which so shows its partial progress; every later tier shows nothing ticked.
    /// </summary>
    public void PopulateTierContainer(HTTPDaddy.TournamentStatsData stats)
    {
        if (tier_row_fab == null || tier_container == null) return;
        bool chain = true;
        foreach (TournamentTierDef def in tier_defs)
        {
            bool shows_progress = chain;
            if (chain)
            {
                if (def.TestCompletion(stats))
                {
                    if (last_completed_tier == null || def.tier_idx > last_completed_tier.tier_idx) last_completed_tier = def;
                }
                else
                {
                    chain = false;
                }
            }
            GameObject row = Instantiate(tier_row_fab, tier_container);
            row.GetComponent<TournamentTierRow>()?.Init(def, shows_progress ? stats : new HTTPDaddy.TournamentStatsData());
        }
        StartRoutine(PostPopulateTierContainer());
    }

    /// <summary>A frame later, when the rows are laid out, the last tier reached comes to the top.</summary>
    public IEnumerator PostPopulateTierContainer()
    {
        yield return null;
        if (!this.Exists() || !tier_container.Exists()) yield break;
        int k = last_completed_tier?.tier_idx ?? 0;
        tier_container!.anchored_position = new Vector2(0, row_height * k);
    }

    private void CloseDialog()
    {
        Dialog? dialog = GetComponent<Dialog>();
        if (dialog == null) Destroy(game_object);
        else if (!dialog.is_closed_or_closing) dialog.Close();
    }
}
