/*
 * Builds the template from which the campaign map's battle nodes are made. Build lays out the
 * flag, number and star container, adds the button and number sprites, and finally hands these to
 * CampaignNodeView, with the pictures, dialog and sounds it needs.
 */
using System.Numerics;
using Engine;
using Vorn.Campaign.Dialogs.Content;
using Vorn.Data.Cards;
using Vorn.Foundation.Audio.Content;
using Vorn.Foundation.UI;

namespace Vorn.Campaign.Maps.Content;

/// <summary>The template of one battle on the map: the flag, its number, the star container and the button.</summary>
public static class NodeViewContent
{
    public const string template_name = "campaign_node";

    public static readonly Template template = new(template_name, Build);

    static void Build(GameObject go)
    {
        go.layer = Layers.UI;
        var rect = go.AddComponent<RectTransform>();
        rect.anchor_min = rect.anchor_max = new Vector2(0.5f, 0.5f);
        rect.size_delta = MarkerArt.flag_size;
        go.AddComponent<CanvasGroup>();
        Image flag = UiBuilder.Picture(go, "flag", MarkerArt.blue_node, UiBuilder.centre, Vector2.Zero, MarkerArt.flag_size);
        // The flag is the button's clickable surface, so it must catch pointer rays.
        flag.raycast_target = true;
        // Half the 44 by 30 texture; battle 1 is the starting picture, and the offset lowers it
        // onto the seal.
        Image number = UiBuilder.Picture(go, "number", MarkerArt.Number(1), UiBuilder.centre, new Vector2(0, -2), new Vector2(22, 15));
        RectTransform stars = UiBuilder.Child<RectTransform>(go, "stars", UiBuilder.centre, Vector2.Zero, Vector2.Zero);
        var button = go.AddComponent<JovButton>();
        button.target_graphic = flag;
        button.transition = SelectableTransition.NONE;
        SpriteProvider numbers = go.AddComponent<SpriteProvider>();
        // Adds the digits for battles 1 to 50; a higher number would have no sprite in this
        // provider.
        for (int n = 1; n <= 50; n++) numbers.things.Add(new SpriteAsset(MarkerArt.Number(n)));
        var view = go.AddComponent<CampaignNodeView>();
        view.flag_img = flag;
        view.number_img = number;
        view.blue_node_spr = MarkerArt.blue_node;
        view.red_node_spr = MarkerArt.red_node;
        view.mastery_star_spr = MarkerArt.mastery_star;
        view.star_container = stars;
        view.battle_dialog_fab = BattleDialogContent.template;
        view.activation_clip = SoundContent.Get(Sounds.node_activation);
        view.socket_clip = SoundContent.Get(Sounds.star_socket);
    }
}
