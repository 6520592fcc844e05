/*
 * Builds the event widget as a holder with the emblem button, a title and a countdown label, then
 * hands the button object and the label to BrackwatersRevenge. CampaignSceneContent stores the
 * result on the view, whose Init starts the widget.
 */
using System.Numerics;
using Engine;
using Vorn.Data.Progress;
using Vorn.Foundation.UI;

namespace Vorn.Campaign.Maps.Content;

/// <summary>The limited-time event's button on the map: the marsh emblem with the event's countdown under it.</summary>
public static class EventButtonContent
{
    public const string button_name = "brackwaters_revenge_button";

    public static BrackwatersRevenge Build(GameObject canvas, Vector2 at)
    {
        RectTransform holder = UiBuilder.Child<RectTransform>(canvas, "brackwaters_revenge", UiBuilder.centre, at, new Vector2(80, 50));
        Image emblem = UiBuilder.Picture(holder.game_object, button_name, MarkerArt.marsh_emblem, UiBuilder.centre, new Vector2(0, 10), new Vector2(32, 32));
        // The emblem is the button's clickable face, so it must take raycasts.
        emblem.raycast_target = true;
        JovButton button = emblem.game_object.AddComponent<JovButton>();
        button.target_graphic = emblem;
        UiBuilder.Label(holder.game_object, "title", Localization.Get("CAMPAIGN_SCREEN_EVENT"), UiBuilder.centre, new Vector2(0, -12), new Vector2(90, 12), 9, Font.bold, new Color(0.98f, 0.92f, 0.75f));
        BrackwatersRevenge widget = holder.game_object.AddComponent<BrackwatersRevenge>();
        // This is the emblem alone, not the holder, so the title and countdown are not part of it.
        widget.button_go = emblem.game_object;
        widget.count_down_text = UiBuilder.Label(holder.game_object, "count_down", "", UiBuilder.centre, new Vector2(0, -23), new Vector2(90, 12), 9, Font.bold, new Color(0.98f, 0.8f, 0.4f));
        return widget;
    }
}
