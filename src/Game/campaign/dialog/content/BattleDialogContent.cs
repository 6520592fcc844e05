/*
 * Builds the battle dialog's object tree in code and wires its pieces into a BattleDialog
 * component, whose title, description and amounts start out empty. The template runs Build:
 * DialogContent supplies the shared frame, then BuildHeader, BuildCondition and BuildFightRow each
 * add a section to the same body. No layout group spaces the sections; each hangs from the body's
 * top centre at a fixed offset, so a height changed in one has to be carried by hand to those
 * below it. The stamp is a template of its own, handed to the component instead of being placed in
 * the tree.
 */
using System.Numerics;
using Engine;
using Vorn.BattleScreen.Content;
using Vorn.Collection.Content;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Shell.Content;

namespace Vorn.Campaign.Dialogs.Content;

/// <summary>
/// The battle dialog's template in the game's dialog frame. The opponent's name is the title; under it the portrait
/// with the army stamp on its corner and the mastery stars beside it, the battle's description, the condition row
/// (or the "all clear" stamp), and the fight row: the rewards, the ration cost and the fight button. The dimmed
/// backdrop is the overlay whose tap leaves the dialog.
/// </summary>
public static class BattleDialogContent
{
    public const string template_name = "battle_dialog";
    public const string stamp_name = "no_conditions_stamp";
    /// <summary>
    /// The lowest section reaches 386 below the body's top (236 + 150), so a smaller height here
    /// means moving the sections too.
    /// </summary>
    public static readonly Vector2 panel_size = new(292, 404);
    public static readonly Vector2 portrait_size = new(72, 72);

    public static readonly Template stamp = new(stamp_name, go =>
    {
        go.layer = Layers.UI;
        go.AddComponent<RectTransform>().local_euler_angles = new Vector3(0, 0, 8);
        Image frame = go.AddComponent<Image>();
        // The stamp is only a picture and must not catch taps meant for what lies behind it.
        frame.raycast_target = false;
        frame.type = ImageType.SLICED;
        InkStamp.Word(go, "BATTLE_DIALOG_ALL_CLEAR", 12, BattleDialogArt.green_ink.WithAlpha(0.85f), BattleDialogArt.no_conditions_rim);
    });

    /// <summary>
    /// Static fields are set in the order they are written, so the sizes and the stamp that Build
    /// reads belong above this line.
    /// </summary>
    public static readonly Template template = new(template_name, Build);

    private static void Build(GameObject go)
    {
        go.layer = Layers.UI;
        Dialog dialog = DialogContent.Build(go, panel_size, "");
        var battle = go.AddComponent<BattleDialog>();
        battle.play_scene_fab = BattleScreenTemplates.play_scene;
        battle.out_of_energy_dialog_fab = OutOfEnergyDialogContent.pve_template;
        battle.condition_detail_list_item_fab = DetailRowTemplates.condition_row;
        battle.stamp_fab = stamp;
        battle.no_conditions_stamp_spr = BattleDialogArt.no_conditions_stamp;
        battle.mastery_star_spr = BattleDialogArt.mastery_star;
        battle.corvane_stamp_spr = BattleDialogArt.corvane_stamp;
        battle.new_corvane_stamp_spr = BattleDialogArt.new_corvane_stamp;
        // The frame was built with an empty title, and this takes hold of that same text so the
        // opponent's name can be written into it. The lookup goes by the object name "title" and
        // relies on the frame having one; without it the build fails here.
        battle.soldier_name = dialog.content!.Find("title")!.GetComponentInChildren<Text>();

        GameObject dim = go.transform.Find("dim")!.game_object;
        // The frame's "dim" backdrop has to carry a button to answer a tap; the component is given
        // its image, from which the button on the same object can be reached.
        dim.AddComponent<Button>();
        battle.overlay = dim.GetComponent<Image>();

        GameObject body = DialogContent.Body(dialog).game_object;
        BuildHeader(body, battle);
        BuildCondition(body, battle);
        BuildFightRow(body, battle);
    }

    private static void BuildHeader(GameObject body, BattleDialog battle)
    {
        var top = new Vector2(0.5f, 1);
        // The frame is 8 larger than the portrait each way and shares its centre, which leaves a
        // rim of 4 on every side. It is added first so that the portrait is drawn over it.
        UiBuilder.Picture(body, "portrait_frame", BattleDialogArt.portrait_frame, top, new Vector2(-84, -42), portrait_size + new Vector2(8, 8), sliced: true);
        battle.portrait = UiBuilder.Picture(body, "portrait", BattleDialogArt.portrait_frame, top, new Vector2(-84, -42), portrait_size);
        battle.portrait.preserve_aspect = true;
        // Centred at (-116, -74), close to the portrait's lower left corner at (-120, -78), and
        // added after the portrait so that it lies on top.
        battle.army_stamp = UiBuilder.Picture(body, "army_stamp", BattleDialogArt.corvane_stamp, top, new Vector2(-116, -74), new Vector2(40, 40));
        battle.army_stamp.rect_transform.local_euler_angles = new Vector3(0, 0, 12);

        UiBuilder.Label(body, "mastery_label", Localization.Get("BATTLE_DIALOG_MASTERY"), top, new Vector2(44, -24), new Vector2(150, 14),
            10, Font.bold, DialogArt.ink);
        // Only an empty holder is made here; the component gets it together with mastery_star_spr
        // to fill.
        battle.mastery_stars_container = UiBuilder.Child<RectTransform>(body, "mastery_stars", top, new Vector2(44, -50), new Vector2(91, 32));

        // Across the whole body under the portrait, pinned by its top: four lines hold the longest battle's text.
        battle.description = UiBuilder.Label(body, "description", "", top, Vector2.Zero, Vector2.Zero, 9, Font.regular,
            DialogArt.ink, TextAnchor.UPPER_CENTER);
        // The label is made with no position or size because both depend on the pivot set next.
        // Hung by its top edge at -98 with a height of 46, it ends at -144, just above the
        // condition label, whose top is at -145.
        RectTransform d = battle.description.rect_transform;
        d.pivot = new Vector2(0.5f, 1);
        d.anchored_position = new Vector2(0, -98);
        d.size_delta = new Vector2(252, 46);
        battle.description.line_spacing = 1.05f;
    }

    private static void BuildCondition(GameObject body, BattleDialog battle)
    {
        var top = new Vector2(0.5f, 1);
        UiBuilder.Label(body, "condition_label", Localization.Get("BATTLE_DIALOG_CONDITION"), top, new Vector2(0, -152), new Vector2(256, 14),
            10, Font.bold, DialogArt.ink);
        RectTransform list = UiBuilder.Child<RectTransform>(body, "conditions_list", top, Vector2.Zero, new Vector2(DetailRowTemplates.row_width, 66));
        // The pivot a quarter in from the left puts the no-condition stamp, nudged right from it, in the middle.
        list.pivot = new Vector2(0.25f, 0.5f);
        // Moving the pivot would shift the box, so the position makes up for it: the left edge is
        // at -row_width/4 - row_width/4 = -row_width/2, which keeps the list centred. Down the
        // body it is 66 high around -195, so it runs from -162 to -228 and leaves 8 before the
        // fight row.
        list.anchored_position = new Vector2(-DetailRowTemplates.row_width / 4, -162 - 33);
        var rows = list.game_object.AddComponent<VerticalLayoutGroup>();
        // The group only stacks the rows; each keeps the width its own template gave it.
        rows.child_control_width = false;
        rows.child_alignment = TextAnchor.UPPER_CENTER;
        battle.conditions_list = list;
    }

    private static void BuildFightRow(GameObject body, BattleDialog battle)
    {
        var top = new Vector2(0.5f, 1);
        RectTransform row = UiBuilder.Child<RectTransform>(body, "bottom_container", top, Vector2.Zero, new Vector2(256, 150));
        row.pivot = new Vector2(0.5f, 1);
        row.anchored_position = new Vector2(0, -236);
        // The whole row hangs in one container, so the component can treat label, rewards, cost
        // and button as one; the offsets below count from the container's top, not the body's.
        battle.bottom_container = row;
        GameObject bottom = row.game_object;

        UiBuilder.Label(bottom, "rewards_label", Localization.Get("BATTLE_DIALOG_REWARDS"), top, new Vector2(0, -7), new Vector2(256, 14),
            10, Font.bold, DialogArt.ink);
        RectTransform rewards = UiBuilder.Child<RectTransform>(bottom, "rewards", top, new Vector2(0, -34), new Vector2(256, 32));
        var grid = rewards.game_object.AddComponent<GridLayoutGroup>();
        // Three cells fill the row: 3 * 80 + 2 * 6 = 252 of the 256 available. A fourth active
        // cell would not fit beside them.
        grid.cell_size = new Vector2(80, 30);
        grid.spacing = new Vector2(6, 0);
        grid.child_alignment = TextAnchor.MIDDLE_CENTER;
        battle.gold = Amount(rewards.game_object, "gold", ShellArt.gold_icon);
        battle.gunpowder_reward = Amount(rewards.game_object, "gunpowder", ShellArt.gunpowder_icon);
        battle.gems = Amount(rewards.game_object, "gems", ShellArt.gold_icon);
        // The gems cell starts switched off, which keeps it out of the grid, so gold, gunpowder
        // and the card reward are the three that share the row. Amount returns the number's text,
        // so the cell to switch is its parent; switching the text alone would leave the icon
        // showing.
        battle.gems.transform.parent!.game_object.SetActive(false);
        // The card reward borrows the icon and number cell but shows a fixed phrase in place of a
        // number. That is why the component is handed the whole cell and not the text, and why the
        // font drops from 14 to 12.
        GameObject card = Amount(rewards.game_object, "card_reward", BattleDialogArt.card_reward).transform.parent!.game_object;
        Text card_label = card.GetComponentInChildren<Text>()!;
        card_label.text = Localization.Get("BATTLE_DIALOG_CARD_REWARD");
        card_label.font_size = 12;
        battle.card_reward_display = (RectTransform)card.transform;

        // The plate spans -120 to -24 across, and the label, icon and number after it are placed
        // one by one to fall inside that span. They are siblings of the plate, not children, so
        // moving the plate means moving all four.
        UiBuilder.Picture(bottom, "cost_plate", ShellArt.field, top, new Vector2(-72, -84), new Vector2(96, 40), sliced: true);
        UiBuilder.Label(bottom, "cost_label", Localization.Get("BATTLE_DIALOG_COST"), top, new Vector2(-94, -84), new Vector2(44, 20),
            10, Font.bold, ShellArt.cream);
        UiBuilder.Picture(bottom, "cost_icon", ShellArt.ration_icon, top, new Vector2(-62, -84), new Vector2(22, 22));
        battle.cost = UiBuilder.Label(bottom, "cost", "", top, new Vector2(-38, -84), new Vector2(24, 24), 16, Font.bold, ShellArt.cream);

        battle.fight_button = DialogContent.Button(bottom.transform, "fight_button", Localization.Get("BATTLE_DIALOG_FIGHT"), new Vector2(0, 0), 120);
        var fight = (RectTransform)battle.fight_button.transform;
        // The anchors are replaced before the position, since the position is measured from them.
        // The button then spans 0 to 120, level with the cost plate and 24 to the right of it.
        fight.anchor_min = fight.anchor_max = top;
        fight.anchored_position = new Vector2(60, -84);
        fight.size_delta = new Vector2(120, 40);
        fight.GetComponentInChildren<Text>()!.font_size = 17;
    }

    /// <summary>An icon and its number in one cell; the cell is what the dialog hides when the amount is 0.</summary>
    private static Text Amount(GameObject parent, string name, Sprite icon)
    {
        // No size is set on the cell because the grid's cell_size decides it. Icon and number are
        // pinned to the cell's left middle, so they line up from one cell to the next.
        var cell = new GameObject(name + "_cell", parent.transform) { layer = Layers.UI };
        cell.AddComponent<RectTransform>();
        var left = new Vector2(0, 0.5f);
        UiBuilder.Picture(cell, name + "_icon", icon, left, new Vector2(14, 0), new Vector2(24, 24)).preserve_aspect = true;
        return UiBuilder.Label(cell, name, "", left, new Vector2(56, 0), new Vector2(52, 24), 14, Font.bold, DialogArt.ink, TextAnchor.MIDDLE_LEFT);
    }
}
