/*
 * Builds the object trees of the tournament dialog and of one tier row, and wires their parts into
 * the TournamentDialog and TournamentTierRow components. Each Template pairs a name with a
 * builder, and the dialog receives the row's template to make its rows from. The builders only lay
 * out and set starting states: amounts and requirement texts are empty, and the parts that depend
 * on the tournament's state begin inactive. Child names serve as keys, so renaming one also means
 * changing the code that looks it up.
 */
using System.Numerics;
using Engine;
using Vorn.Campaign.Dialogs.Content;
using Vorn.Data.Progress.Content;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Shell.Content;

namespace Vorn.Campaign.Tournament.Content;

/// <summary>
/// The tournament dialog's template: the ladder's rows in a scrolling list, the time left (or the claim button once
/// it is over) and the loading line; and the tier row's template with its pennant, rewards and three requirements.
/// </summary>
public static class TournamentDialogContent
{
    public const string template_name = "tournament_dialog";
    public const string row_template_name = "tournament_tier_row";
    /// <summary>Opened under the arena's canvas, below the resource bar: the title's ribbon must stay clear of the bar.</summary>
    public static readonly Vector2 panel_size = new(286, 380);
    /// <summary>
    /// Shared by the row and the list around it, whose viewport is 4 wider.
    /// </summary>
    public const float row_width = 246f;

    /// <summary>
    /// Static fields are set in textual order, so a builder run during this initialiser would still
    /// read zero vectors for centre, top and left. Only the delegates are passed here.
    /// </summary>
    public static readonly Template template = new(template_name, Build);
    public static readonly Template row_template = new(row_template_name, BuildRow);

    private static readonly Vector2 centre = new(0.5f, 0.5f);
    private static readonly Vector2 top = new(0.5f, 1);
    private static readonly Vector2 left = new(0, 0.5f);

    /// <summary>
    /// DialogContent.Build must run first: it supplies the Dialog whose body holds everything
    /// below, and the "dim" child that becomes the overlay button.
    /// </summary>
    private static void Build(GameObject go)
    {
        go.layer = Layers.UI;
        Dialog dialog = DialogContent.Build(go, panel_size, Localization.Get("TOURNAMENT_TITLE"));
        GameObject body = DialogContent.Body(dialog).game_object;
        var tournament = go.AddComponent<TournamentDialog>();
        tournament.tier_row_fab = row_template;
        tournament.overlay_button = go.transform.Find("dim")!.game_object.AddComponent<Button>();
        tournament.time_remaining_label = UiBuilder.Label(body, "time_remaining_label", Localization.Get("TOURNAMENT_TIME_REMAINING"), top,
            new Vector2(-56, -12), new Vector2(140, 20), 12, Font.bold, DialogArt.ink, TextAnchor.MIDDLE_RIGHT);
        tournament.time_remaining_text = UiBuilder.Label(body, "time_remaining_text", "", top, new Vector2(64, -12), new Vector2(90, 20), 13,
            Font.bold, BattleDialogArt.red_ink, TextAnchor.MIDDLE_LEFT);
        // The claim button shares the strip at the top with the two time labels, so it starts
        // hidden to leave them readable.
        tournament.claim_button = DialogContent.Button(body.transform, "claim_button", Localization.Get("TOURNAMENT_CLAIM"), Vector2.Zero, 160);
        RectTransform claim = (RectTransform)tournament.claim_button.transform;
        // The anchored position is measured from the anchors, so the button is moved to the top
        // edge before its offset of 14 below that edge is set.
        claim.anchor_min = claim.anchor_max = top;
        claim.anchored_position = new Vector2(0, -14);
        tournament.claim_button.game_object.SetActive(false);
        tournament.tier_container = List(body);
        tournament.loading_text = UiBuilder.Label(body, "loading_text", Localization.Get("LOADING"), centre, new Vector2(0, -10), new Vector2(200, 24), 14,
            Font.bold, DialogArt.ink);
    }

    /// <summary>The rows hang from the viewport's top; moving the container up by k rows shows tier k first.</summary>
    private static RectTransform List(GameObject body) =>
        UiBuilder.ScrollingColumn(body, "tier_list", "tier_container", centre, new Vector2(0, -16), new Vector2(row_width + 4, 278),
            13 * TournamentDialog.row_height);

    private static void BuildRow(GameObject go)
    {
        go.layer = Layers.UI;
        var rect = go.AddComponent<RectTransform>();
        rect.size_delta = new Vector2(row_width, TournamentDialog.row_height);
        // A layout group sizes its children by the LayoutElement, so the height is given here as
        // well as in the rect. Both come from row_height, which also sets the length of the
        // scrolled list.
        go.AddComponent<LayoutElement>().preferred_height = TournamentDialog.row_height;
        Image background = go.AddComponent<Image>();
        background.sprite = TournamentArt.tier_row;
        background.type = ImageType.SLICED;
        // The plate is only decoration and takes no pointer hits.
        background.raycast_target = false;
        var row = go.AddComponent<TournamentTierRow>();
        row.flag_sprites = TournamentArt.tier_flags;
        row.checked_spr = TournamentArt.checked_box;

        // The pennant is itself the rewards container: the rewards are its children, so they move
        // and hide together with it. The first flag is only the starting picture, and the full set
        // goes to the row above.
        Image flag = UiBuilder.Picture(go, "rewards_container", TournamentArt.tier_flags[0], left, new Vector2(26, 4), new Vector2(36, 48));
        row.rewards_container = flag.rect_transform;
        // Gold and gem share the upper line, powder and pack the lower one. Two rewards on the
        // same line would overlap if both were shown.
        Reward(flag.game_object, "gold", ShellArt.gold_icon, 0);
        Reward(flag.game_object, "powder", ShellArt.gunpowder_icon, 1);
        Reward(flag.game_object, "gem", AchievementArt.gems_icon, 0);
        Reward(flag.game_object, "pack", BattleDialogArt.card_reward, 1);

        RectTransform requirements = UiBuilder.Child<RectTransform>(go, "requirements_container", left, new Vector2(180, 0), new Vector2(128, 72));
        row.requirements_container = requirements;
        for (int i = 0; i < 3; i++) Requirement(requirements.game_object, i);
    }

    /// <summary>A reward beside the pennant: icon and amount; the first and second of a tier share the column.</summary>
    private static void Reward(GameObject flag, string name, Sprite icon, int line)
    {
        RectTransform item = UiBuilder.Child<RectTransform>(flag, name, centre, new Vector2(44, 11 - line * 22), new Vector2(52, 20));
        UiBuilder.Picture(item.game_object, "icon", icon, left, new Vector2(8, 0), new Vector2(18, 18));
        UiBuilder.Label(item.game_object, "text", "", left, new Vector2(36, 0), new Vector2(32, 18), 12, Font.bold, DialogArt.ink, TextAnchor.MIDDLE_LEFT);
        item.game_object.SetActive(false);
    }

    /// <summary>
    /// One requirement line, inactive and unchecked at first. Indices 0, 1 and 2 give y 22, 0 and
    /// -22; at a height of 20 that leaves a gap of 2 between lines.
    /// </summary>
    private static void Requirement(GameObject container, int idx)
    {
        RectTransform item = UiBuilder.Child<RectTransform>(container, "requirement_" + idx, centre, new Vector2(0, 22 - idx * 22), new Vector2(128, 20));
        UiBuilder.Picture(item.game_object, "checkbox", TournamentArt.unchecked_box, left, new Vector2(8, 0), new Vector2(14, 14));
        UiBuilder.Label(item.game_object, "requirement_description", "", left, new Vector2(72, 0), new Vector2(110, 20), 9, Font.bold, DialogArt.ink,
            TextAnchor.MIDDLE_LEFT);
        item.game_object.SetActive(false);
    }
}
