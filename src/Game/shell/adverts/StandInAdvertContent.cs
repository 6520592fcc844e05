/*
 * Builds the card that StandInAdverts.Show instantiates on the canvas. Build lays out a
 * full-window shade, a fixed-size card on it and the card's texts, bar and button, then hands the
 * moving parts to a StandInAdvert on the root. Show fetches that component from the instantiated
 * root and calls Init on it, so it has to stay there.
 */
using System.Numerics;
using Engine;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Shell.Content;

namespace Vorn.Shell.Adverts;

/// <summary>
/// The stand-in advert card: a dark screen over the whole window (so nothing under it can be touched), saying
/// plainly that it stands in for a video advert, with a bar filling towards the reward, the seconds left and skip.
/// </summary>
public static class StandInAdvertContent
{
    public const string template_name = "stand_in_advert";
    /// <summary>
    /// The offsets in Build are plain numbers chosen for this size and do not follow it: the
    /// 206-wide bar leaves 25 on either side of 256.
    /// </summary>
    public static readonly Vector2 card_size = new(256, 212);

    public static readonly Template template = new(template_name, Build);

    private static readonly Vector2 centre = new(0.5f, 0.5f);
    private static readonly Color screen_ink = new(0.93f, 0.9f, 0.82f);
    /// <summary>
    /// Lazy, so the panel is drawn on the first build rather than when the class is first touched,
    /// and later builds reuse the same sprite.
    /// </summary>
    private static readonly Lazy<Sprite> screen = new(() =>
        IconArt.Panel("stand_in_advert_screen", new Color(0.16f, 0.2f, 0.3f), new Color(0.07f, 0.08f, 0.13f), ShellArt.gold, 12, 3));
    private static readonly Lazy<Sprite> track = new(() =>
        IconArt.Panel("stand_in_advert_track", new Color(0.04f, 0.04f, 0.06f), new Color(0.1f, 0.1f, 0.13f), new Color(0.4f, 0.36f, 0.28f), 5, 1));

    private static void Build(GameObject go)
    {
        go.layer = Layers.UI;
        var rect = go.AddComponent<RectTransform>();
        // Anchors at opposite corners with no extra size make the root follow its parent's full
        // size.
        rect.anchor_min = Vector2.Zero;
        rect.anchor_max = Vector2.One;
        rect.size_delta = Vector2.Zero;
        go.AddComponent<Image>().color = new Color(0, 0, 0, 0.85f);

        Image card = UiBuilder.Picture(go, "card", screen.Value, centre, Vector2.Zero, card_size, sliced: true);
        GameObject face = card.game_object;
        UiBuilder.Label(face, "title", Localization.Get("STAND_IN_ADVERT_TITLE"), new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(220, 26),
            17, Font.bold, ShellArt.gold);
        UiBuilder.Label(face, "body", Localization.Get("STAND_IN_ADVERT_BODY"), centre, new Vector2(0, 32), new Vector2(226, 52), 11,
            Font.regular, screen_ink).line_spacing = 1.1f;

        var advert = go.AddComponent<StandInAdvert>();
        Image bar = UiBuilder.Picture(face, "progress", track.Value, centre, new Vector2(0, -12), new Vector2(206, 12), sliced: true);
        Image fill = UiBuilder.Picture(bar.game_object, "fill", ShellArt.energy_fill, Vector2.Zero, Vector2.Zero, Vector2.Zero, sliced: true);
        // The bar's width comes from the anchors alone, as the size is zero. It starts empty, and
        // StandInAdvert moves anchor_max.X to the share of time gone: with 2 of 5 seconds left
        // that is 0.6, or about 124 of the track's 206.
        fill.rect_transform.anchor_min = Vector2.Zero;
        fill.rect_transform.anchor_max = new Vector2(0, 1);
        fill.rect_transform.pivot = Vector2.Zero;
        advert.progress_fill = fill.rect_transform;
        // Left empty because Init writes the first countdown text.
        advert.countdown_text = UiBuilder.Label(face, "countdown", "", centre, new Vector2(0, -34), new Vector2(206, 20), 11, Font.regular, screen_ink);
        advert.skip_button = DialogContent.Button(face.transform, "skip_button", Localization.Get("STAND_IN_ADVERT_SKIP"), new Vector2(0, -72), 110, quiet: true);
    }
}
