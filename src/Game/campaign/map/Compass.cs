/*
 * Turns the shown map's neighbours into four buttons. CampaignView calls Init after each map
 * change; Init copies the current map and type, asks the view for the connections and syncs each
 * button. A click goes back to the view's TransitionTo, which ends in another Init.
 */
using Engine;
using Vorn.Data.Profile;

namespace Vorn.Campaign.Maps;

/// <summary>
/// Four buttons that lead to the neighbouring maps. A map back is always open; a map forward opens once the
/// shown map's last battle has been won; a button to another campaign is always open.
/// </summary>
public sealed class Compass : Behaviour
{
    public Button? n_button;
#pragma warning disable IDE1006 // south's button, named like its three neighbours
    public Button? s_button;
#pragma warning restore IDE1006
    public Button? e_button;
    public Button? w_button;
    public CampaignView? campaign_view;
    public int current_map_idx;
    public CampaignType current_campaign_type;

    public void Init(CampaignView campaign_view)
    {
        ArgumentNullException.ThrowIfNull(campaign_view);
        this.campaign_view = campaign_view;
        current_map_idx = campaign_view.GetCurrentMapIdx();
        current_campaign_type = campaign_view.GetCurrentCampaignType();
        MapConnectivity links = campaign_view.GetConnectivity(current_campaign_type, current_map_idx);
        SyncDirectionButton(n_button, links.north);
        SyncDirectionButton(s_button, links.south);
        SyncDirectionButton(e_button, links.east);
        SyncDirectionButton(w_button, links.west);
    }

    public void SyncDirectionButton(Button? button, (CampaignType campaign_type, int map_idx) dest)
    {
        if (button == null || campaign_view == null) return;
        // The same buttons serve map after map, so the previous map's destination must be removed
        // or one click would ask for both.
        button.on_click.RemoveAllListeners();
        // On map 2, map 1 is open at once and map 3 needs a mastery of 0 or more on the last node.
        // Index -1 in the same campaign stays closed.
        bool open = dest.campaign_type != current_campaign_type || (dest.map_idx >= 0 && (dest.map_idx < current_map_idx
            || (dest.map_idx > current_map_idx && LastNodeMastery() >= 0)));
        button.interactable = open;
        if (!open) return;
        CampaignView view = campaign_view;
        button.on_click.AddListener(() => view.TransitionTo(dest.campaign_type, dest.map_idx));
    }

    int LastNodeMastery()
    {
        List<CampaignNode>? nodes = campaign_view?.campaign_model?.GetNodesForMapIdx(current_campaign_type, current_map_idx);
        // A map without nodes gives -1, which keeps the way forward closed.
        return nodes is { Count: > 0 } ? nodes[^1].mastery_achieved : -1;
    }
}
