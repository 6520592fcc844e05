/*
 * Assembles the scroll's objects and the CampaignView that drives them. The terrain and nodes hang
 * on a sheet inside the mask, while the rod and the rolled paper sit outside it and are not
 * clipped. Both animators take their controllers from MapRollContent with the same map height, so
 * mask and paper travel the same distance.
 */
using System.Numerics;
using Engine;
using Vorn.Foundation.Audio.Content;

namespace Vorn.Campaign.Maps.Content;

/// <summary>
/// The map on its scroll: a rod along the top, a mask that unrolls downwards over the terrain and the battles,
/// and the rolled paper travelling with the mask's lower edge.
/// </summary>
public static class MapContent
{
    static readonly Vector2 top = new(0.5f, 1);

    public static CampaignView Build(GameObject canvas, Vector2 centre)
    {
        Vector2 size = MapPictures.map_size;
        RectTransform map = UiBuilder.Child<RectTransform>(canvas, "map", UiBuilder.centre, centre, size);
        // Starts with no height, so the map is hidden until the mask's controller gives it some.
        RectMask mask = UiBuilder.Child<RectMask>(map.game_object, "roll_mask", top, Vector2.Zero, size with { Y = 0 });
        // With the pivot at the top edge, added height extends the mask downwards only.
        mask.rect_transform.pivot = top;
        Animator mask_animator = mask.game_object.AddComponent<Animator>();
        mask_animator.controller = MapRollContent.MaskController(size.Y);
        // Keeps the full map size while the mask grows, so the terrain is uncovered rather than
        // stretched.
        RectTransform sheet = UiBuilder.Child<RectTransform>(mask.game_object, "sheet", top, Vector2.Zero, size);
        sheet.pivot = top;
        Image terrain = UiBuilder.Child<Image>(sheet.game_object, "terrain", UiBuilder.centre, Vector2.Zero, size);
        terrain.raycast_target = false;
        RectTransform nodes = UiBuilder.Child<RectTransform>(sheet.game_object, "nodes", UiBuilder.centre, Vector2.Zero, size);
        Image rod = UiBuilder.Child<Image>(map.game_object, "top_rod", top, Vector2.Zero, new Vector2(300, 14));
        rod.sprite = MarkerArt.rod;
        rod.raycast_target = false;
        Image paper = UiBuilder.Child<Image>(map.game_object, "roll", top, Vector2.Zero, new Vector2(300, 22));
        paper.sprite = MarkerArt.roll;
        paper.raycast_target = false;
        // Must share an object with the roll's Animator, because the clips' end events look for
        // MapRoll on the object they animate.
        MapRoll roll = paper.game_object.AddComponent<MapRoll>();
        paper.game_object.AddComponent<Animator>().controller = MapRollContent.RollController(size.Y);

        CampaignView view = map.game_object.AddComponent<CampaignView>();
        view.unroll_clip = SoundContent.Get(Sounds.map_unroll);
        view.roll_clip = SoundContent.Get(Sounds.map_roll);
        view.map_defs = MapPictures.map_defs;
        view.terrain_image = terrain;
        view.node_container = nodes;
        view.roll_mask = mask_animator;
        view.roll = roll;
        view.node_fab = NodeViewContent.template;
        return view;
    }
}
