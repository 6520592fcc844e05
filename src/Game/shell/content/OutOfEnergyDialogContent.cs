/*
 * Builds the out-of-energy dialog for both energies through one method, where the type changes
 * only the title, the picture and the value handed to the component. DialogContent lays down the
 * frame and body first, and the rows are then placed by offsets from the body's centre. The
 * OutOfEnergyDialog component goes on the root last, once the texts and buttons it is given exist.
 */
using System.Numerics;
using Engine;
using Vorn.Foundation.Audio.Content;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Shell.Content;

/// <summary>
/// The out-of-energy dialog's two templates, one per energy: the energy's picture, the countdown line, the advert
/// button (with the limit line in its place once the period's adverts are used up) and the doubler offer's button.
/// A tap on the dimmed backdrop closes it. Openers instantiate <see cref="For"/> their type.
/// </summary>
public static class OutOfEnergyDialogContent
{
    public const string pve_template_name = "out_of_energy_dialog_pve";
    public const string pvp_template_name = "out_of_energy_dialog_pvp";
    public static readonly Vector2 panel_size = new(276, 318);

    public static readonly Template pve_template = new(pve_template_name, go => Build(go, OutOfEnergyDialogType.PVE));
    public static readonly Template pvp_template = new(pvp_template_name, go => Build(go, OutOfEnergyDialogType.PVP));

    private static readonly Vector2 centre = new(0.5f, 0.5f);

    /// <summary>
    /// Any value other than PVE gets the PvP template.
    /// </summary>
    public static Template For(OutOfEnergyDialogType type) => type == OutOfEnergyDialogType.PVE ? pve_template : pvp_template;

    private static void Build(GameObject go, OutOfEnergyDialogType type)
    {
        go.layer = Layers.UI;
        bool pve = type == OutOfEnergyDialogType.PVE;
        Dialog dialog = DialogContent.Build(go, panel_size, Localization.Get(pve ? "OUT_OF_ENERGY_TITLE_PVE" : "OUT_OF_ENERGY_TITLE_PVP"));
        go.AddComponent<LocalizationParameters>();
        GameObject body = DialogContent.Body(dialog).game_object;

        // Offsets count upwards from the body's centre: the icon at 96, 60 high, spans 126 to 66,
        // and the timer at 26, 68 high, spans 60 to -8, just above the limit line's top at -12.
        UiBuilder.Picture(body, "energy_icon", pve ? ShellArt.ration_icon : OutOfEnergyDialogArt.ammunition_icon, centre,
            new Vector2(0, 96), new Vector2(60, 60));
        Text timer = UiBuilder.Label(body, "timer_text", "", centre, new Vector2(0, 26), new Vector2(236, 68), 13, Font.regular, ShellArt.ink);
        timer.line_spacing = 1.1f;
        JovButton watch = DialogContent.Button(body.transform, "watch_ad_button", Localization.Get("OUT_OF_ENERGY_WATCH_AD"), new Vector2(0, -32), 190);
        Text limit = UiBuilder.Label(body, "limit_text", Localization.Get("OUT_OF_ENERGY_AD_LIMIT"), centre, new Vector2(0, -32),
            new Vector2(236, 40), 11, Font.bold, OutOfEnergyDialogArt.limit_ink);
        // It shares the advert button's offset of -32, so with both active one would be drawn over
        // the other.
        limit.game_object.SetActive(false);
        JovButton bundle = DialogContent.Button(body.transform, "bundle_button", Localization.Get("OUT_OF_ENERGY_BUNDLE"), new Vector2(0, -80), 190, quiet: true);

        // The backdrop is looked up by name, so this has to come after DialogContent.Build.
        var dim = go.transform.Find("dim")!.game_object;
        var oed = go.AddComponent<OutOfEnergyDialog>();
        oed.type = type;
        oed.timer_text = timer;
        oed.limit_text = limit;
        oed.watch_ad_button = watch;
        oed.political_power_ad_button = bundle;
        oed.overlay_button = dim.AddComponent<Button>();
        oed.out_of_energy_clip = SoundContent.Get(Sounds.out_of_energy);
        oed.bundle_dialog_fab = Templates.Find(OutOfEnergyDialog.bundle_dialog_path);
    }
}
