using System.Numerics;
using Engine;
using Vorn.Foundation.Audio.Content;
using Vorn.Foundation.Screens;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Shell.Store.Content;

namespace Vorn.Campaign.Maps.Content;

/// <summary>
/// The campaign screen's template ("campaign_scene"): a dark table, the map on its scroll between the top rod
/// and the rolled paper, the new-buyer offer's button on the map's rod, the back button, the event's button and the compass. The screen's root is tagged
/// "scene_root" (hidden while a battle dialog stands over the still) and its canvas "scene_canvas".
/// </summary>
public static class CampaignSceneContent
{
    public const string template_name = CampaignScene.scene_name + "_scene";
    public const string back_button_name = "back_button";
    public static readonly Vector2 map_centre = new(0, 10);
    // On the map's top rod: clear of the resource bar above and of the top battle's flag below, bounce included.
    public static readonly Vector2 promo_at = new(0, 188);

    public static readonly Template template = new(template_name, Build);

    static void Build(GameObject go)
    {
        go.tag = "scene_root";
        go.AddComponent<FabScene>();
        var canvas_go = new GameObject("canvas", go.transform) { layer = Layers.UI, tag = "scene_canvas" };
        canvas_go.AddComponent<Canvas>();
        canvas_go.AddComponent<CanvasController>();
        UiBuilder.Stretch(UiBuilder.Picture(canvas_go, "table", MarkerArt.table, UiBuilder.centre, Vector2.Zero, Vector2.Zero).rect_transform);
        CampaignView view = MapContent.Build(canvas_go, map_centre);
        NewBuyerPromoContent.Build(canvas_go, promo_at);
        var scene = go.AddComponent<CampaignScene>();
        scene.campaign_view = view;
        scene.back_button = DialogContent.Button(canvas_go.transform, back_button_name, Localization.Get("CAMPAIGN_SCREEN_BACK"), new Vector2(-104, -213), 78, quiet: true);
        scene.back_button.game_object.layer = Layers.UI;
        scene.back_button.game_object.AddComponent<AndroidBackButton>();
        scene.skip_button = UiBuilder.Child<Button>(canvas_go, "skip_button", new Vector2(0.5f, 0.5f), new Vector2(0, -213), new Vector2(60, 28));
        scene.menu_clip = SoundContent.Get(Sounds.map_music);
        view.compass = CompassContent.Build(canvas_go, new Vector2(106, -194));
        view.brackwaters_revenge = EventButtonContent.Build(canvas_go, new Vector2(0, -210));
    }
}
