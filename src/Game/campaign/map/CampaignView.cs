/*
 * Shows one campaign map at a time on an animated scroll. TransitionTo is the way in: it rolls the
 * scroll up if it is open, has SetMapIdx rebuild the node views, terrain and compass while it is
 * closed, then unrolls it. The animations report back through MapRoll, whose events run whichever
 * callbacks PrettyOpen and PrettyClose stored last. Init must come first, because it supplies the
 * model and connects those events. The current map index and campaign type change only in
 * SetMapIdx, and node lookups and the compass depend on them.
 */
using System.Numerics;
using Engine;
using Vorn.Data.Profile;
using Vorn.Data.Progress;
using Vorn.Foundation;
using Vorn.Foundation.Audio;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Campaign.Maps;

/// <summary>
/// The campaign map on its scroll: switches maps by rolling the scroll up and down again, builds the node views
/// of the map shown, and answers the event button and the compass. A change holds the root blocker and
/// <see cref="is_transitioning"/> from its start to the end of the opening; requests during it are dropped.
/// </summary>
public sealed class CampaignView : Behaviour, ICampaignView
{
    public const float roll_volume = 0.5f;
    public const string open_trigger = "open";
    public const string close_trigger = "close";
    public const string open_instant_trigger = "open_instant";
    public const string close_instant_trigger = "close_instant";
    public static readonly string[] triggers = [open_trigger, close_trigger, open_instant_trigger, close_instant_trigger];

    public AudioClip? unroll_clip;
    public AudioClip? roll_clip;
    public Compass? compass;
    public BrackwatersRevenge? brackwaters_revenge;
    public List<CampaignMapDef> map_defs = [];
    public Image? terrain_image;
    public RectTransform? node_container;
    public Animator? roll_mask;
    public MapRoll? roll;
    public Template? node_fab;
    public CampaignModel? campaign_model;
    public bool is_transitioning { get; set; }
    public List<CampaignNodeView> node_views = [];
    public bool is_open;
    /// <summary>
    /// No map is shown at -1, so the first TransitionTo to a real map never matches the current one
    /// and is not dropped.
    /// </summary>
    public int current_map_idx = -1;
    public CampaignType current_campaign_type;
    /// <summary>
    /// Run when the roll's closing animation ends; PrettyClose replaces it with the next step of a
    /// map change.
    /// </summary>
    public Action on_complete_close = Nothing;
    public Action on_complete_open = Nothing;

    static void Nothing() { }

    public void Init(CampaignModel campaign_model)
    {
        ArgumentNullException.ThrowIfNull(campaign_model);
        this.campaign_model = campaign_model;
        // The scroll starts shut, so the first TransitionTo takes the branch that only opens.
        CloseInstantly();
        if (roll != null)
        {
            // The lambdas read the view's fields when the event fires, so a callback stored later
            // by PrettyOpen or PrettyClose is the one that runs. Adding the delegates themselves
            // would bind the empty defaults for good.
            roll.on_complete_open += () => on_complete_open();
            roll.on_complete_close += () => on_complete_close();
        }
        brackwaters_revenge?.Init(this);
    }

    public void TransitionTo(CampaignType campaign_type, int map_idx)
    {
        // The event can expire while its map or a compass link to it is on screen, so the request
        // is redirected to the classic campaign here as well as in ShowFirstMap.
        if (campaign_type == CampaignType.BRACKWATER_REVENGE && LimitedTimeEvents.EventExpired(LimitedTimeEventID.BRACKWATERS_REVENGE))
        {
            campaign_type = CampaignType.CLASSIC;
            map_idx = Profile().GetLastVisitedMap(CampaignType.CLASSIC);
        }
        // Both early returns stand before the blocker is raised, because only Arrived lowers it
        // again.
        if (campaign_type == current_campaign_type && map_idx == current_map_idx) return;
        if (is_transitioning) return;
        Blocker? blocker = CampaignScene.RootBlocker();
        blocker?.SetBlocking(true);
        is_transitioning = true;
        void Arrived()
        {
            blocker?.SetBlocking(false);
            is_transitioning = false;
        }
        if (is_open)
        {
            // The content is swapped in the close callback, when the old map is fully hidden; the
            // blocker stays up until the second animation has ended too.
            PrettyClose(() =>
            {
                SetMapIdx(campaign_type, map_idx);
                PrettyOpen(Arrived);
            });
        }
        else
        {
            SetMapIdx(campaign_type, map_idx);
            PrettyOpen(Arrived);
        }
        // PrettyClose returns at once, so this saves the destination while the scroll is still
        // moving. It uses the redirected type and index, not those first asked for.
        VornProfileModel profile = Profile();
        profile.SetLastVisitedMap(campaign_type, map_idx);
        profile.SaveLocal();
    }

    public void SetMapIdx(CampaignType campaign_type, int map_idx)
    {
        CampaignModel model = Model();
        // Old node objects and their list entries go together, since GetCampaignNodeView indexes
        // the list by node_idx.
        if (node_container != null) KilnUtil.DestroyAllChildren(node_container.game_object, false);
        node_views.Clear();
        List<CampaignNode> nodes = model.GetNodesForMapIdx(campaign_type, map_idx);
        MapDef def = GetMapDef(campaign_type, map_idx);
        CampaignNode next = model.GetNextCampaignNode(campaign_type);
        for (int i = 0; i < nodes.Count; i++)
        {
            CampaignNode node = nodes[i];
            Sprite? path = null;
            Vector2 path_pos = Vector2.Zero;
            // A path belongs to the node it leads to, so node 3 uses path_sprites[2] and node 0
            // has none. Missing sprites leave the path null, and missing offsets or positions fall
            // back to zero.
            if (i > 0 && i - 1 < def.path_sprites.Count)
            {
                path = def.path_sprites[i - 1];
                path_pos = i - 1 < def.path_offsets.Count ? def.path_offsets[i - 1] : Vector2.Zero;
            }
            Vector2 position = i < def.node_positions.Count ? def.node_positions[i] : Vector2.Zero;
            bool can_start = model.CanStart(node);
            CampaignNodeView view = MakeNodeView(position);
            view.Init(node, this, path, path_pos, can_start, node == next);
            node_views.Add(view);
        }
        if (terrain_image != null) terrain_image.sprite = def.terrain_sprite;
        current_map_idx = map_idx;
        current_campaign_type = campaign_type;
        // Comes last because the compass reads the current index and type assigned just above.
        compass?.Init(this);
    }

    CampaignNodeView MakeNodeView(Vector2 position)
    {
        Template fab = node_fab ?? throw new InvalidOperationException("the map view has no node template");
        GameObject go = Instantiate(fab, node_container);
        if (go.transform is RectTransform rect) rect.anchored_position = position;
        return go.GetComponent<CampaignNodeView>()
            ?? throw new InvalidOperationException($"the node template \"{fab.name}\" has no CampaignNodeView");
    }

    /// <exception cref="InvalidOperationException">the content gives no picture for that map.</exception>
    public MapDef GetMapDef(CampaignType campaign_type, int map_idx)
    {
        // The range check makes an index such as -1, or one past the end, fall through to the
        // exception below.
        foreach (CampaignMapDef entry in map_defs)
            if (entry.type == campaign_type && map_idx >= 0 && map_idx < entry.map_defs.Count) return entry.map_defs[map_idx];
        throw new InvalidOperationException($"the map view has no picture of {campaign_type} map {map_idx}");
    }

    /// <summary>
    /// Gives the destination in each direction, with -1 for no map. With ten classic maps last is
    /// 9: map 4 leads north to 5 and south to 3, map 9 has no north and map 0 no south. A campaign
    /// missing from the model gives last as -1, so nothing lies north.
    /// </summary>
    public MapConnectivity GetConnectivity(CampaignType campaign_type, int map_idx)
    {
        int last = Model().campaign_maps.TryGetValue((int)campaign_type, out List<Map>? maps) ? maps.Count - 1 : -1;
        // Only the event campaign has a way west, back to the classic map visited last. Its type
        // differs from the current one, which is what makes the compass open it.
        var west = campaign_type == CampaignType.BRACKWATER_REVENGE
            ? (CampaignType.CLASSIC, Profile().GetLastVisitedMap(CampaignType.CLASSIC))
            : (campaign_type, -1);
        return new MapConnectivity(
            (campaign_type, map_idx < last ? map_idx + 1 : -1),
            (campaign_type, map_idx > 0 ? map_idx - 1 : -1),
            (campaign_type, -1),
            west);
    }

    public int GetCurrentMapIdx() => current_map_idx;

    public CampaignType GetCurrentCampaignType() => current_campaign_type;

    /// <summary>
    /// Returns null for a node of a map that is not on screen, since node_views holds only the
    /// shown map's views.
    /// </summary>
    public CampaignNodeView? GetCampaignNodeView(CampaignNode node_model)
    {
        ArgumentNullException.ThrowIfNull(node_model);
        if (node_model.map_idx != current_map_idx || node_model.campaign_type != current_campaign_type) return null;
        return node_model.node_idx < node_views.Count ? node_views[node_model.node_idx] : null;
    }

    /// <summary>
    /// Counts nodes from 1 across maps of five: node 3 of map 2 is 3 + 10 + 1 = 14.
    /// </summary>
    public static int GetAbsoluteNodeIndex(CampaignNode node_model) => node_model.node_idx + 5 * node_model.map_idx + 1;

    public void PrettyOpen(Action? on_complete)
    {
        Trigger(open_trigger);
        PlayClip(unroll_clip);
        if (on_complete != null) on_complete_open = on_complete;
        // Set as the animation starts, not when it ends; is_transitioning tells whether the scroll
        // is still moving.
        is_open = true;
    }

    public void PrettyClose(Action? on_complete)
    {
        Trigger(close_trigger);
        PlayClip(roll_clip);
        if (on_complete != null) on_complete_close = on_complete;
        is_open = false;
    }

    public void OpenInstantly()
    {
        Trigger(open_instant_trigger);
        is_open = true;
    }

    public void CloseInstantly()
    {
        // The instant clips carry no end events, so neither completion callback runs.
        Trigger(close_instant_trigger);
        is_open = false;
    }

    /// <summary>The node views' animations go back to their starts and wait, while the map stands behind a dialog.</summary>
    public void Freeze()
    {
        foreach (CampaignNodeView view in node_views) view.FreezeAnimations();
    }

    public void UnFreeze()
    {
        foreach (CampaignNodeView view in node_views) view.ResumeAnimations();
    }

    /// <summary>
    /// Sets one trigger on both animators. Triggers that have not been taken are dropped first: one left
    /// waiting would replay its animation at the next state it leads away from.
    /// </summary>
    void Trigger(string trigger)
    {
        // The mask and the paper are separate animators whose clips last equally long, so giving
        // both the same trigger keeps the paper on the mask's lower edge.
        foreach (Animator? animator in new[] { roll_mask, roll?.GetComponent<Animator>() })
        {
            if (animator == null) continue;
            foreach (string other in triggers) animator.ResetTrigger(other);
            animator.SetTrigger(trigger);
        }
    }

    static void PlayClip(AudioClip? clip)
    {
        if (clip != null) Sound.Play(clip, roll_volume);
    }

    CampaignModel Model() => campaign_model ?? throw new InvalidOperationException("the map view has not been given its campaign");

    static VornProfileModel Profile() => VornUtil.RequireProfile();
}
