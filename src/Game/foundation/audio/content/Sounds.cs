/*
 * Holds the names that serve both as keys of the recipe tables and as the names of the clips drawn
 * from them. Lookups in SoundContent are ordinal, so case counts, and a constant added here
 * without a recipe makes SoundContent.Get throw KeyNotFoundException.
 */
namespace Vorn.Foundation.Audio.Content;

/// <summary>The names of the game's sound clips; skill sounds are named after their skills.</summary>
public static class Sounds
{
    public const string click = "click";
    public const string dialog_open = "dialog_open";
    public const string dialog_close = "dialog_close";
    public const string curtains_open = "curtains_open";
    public const string curtains_close = "curtains_close";
    public const string print = "print";
    public const string cut = "cut";
    public const string achieve = "achieve";
    public const string flip = "flip";
    public const string place = "place";
    public const string card_place = "card_place";
    public const string dice_roll = "dice_roll";
    public const string vorn = "vorn";
    /// <summary>
    /// A skill has this name too: SoundContent.Get returns the arpeggio, SoundContent.Skill the
    /// skill's motif.
    /// </summary>
    public const string victory = "victory";
    public const string defeat = "defeat";
    public const string gold_get = "gold_get";
    public const string gunpowder_get = "gunpowder_get";
    public const string rations_get = "rations_get";
    public const string out_of_energy = "out_of_energy";
    public const string map_unroll = "map_unroll";
    public const string map_roll = "map_roll";
    public const string node_activation = "node_activation";
    public const string star_socket = "star_socket";
    public const string pack_open = "pack_open";
    /// <summary>
    /// SoundContent.Fill puts this clip and shelling_hit into the same provider as the skill clips,
    /// so neither name may equal a skill's.
    /// </summary>
    public const string clash = "clash";
    public const string shelling_hit = "shelling_hit";

    public const string menu_music = "menu_music";
    public const string map_music = "map_music";
    public const string battle_intro = "battle_intro";
    public const string battle_loop = "battle_loop";
    public const string intro_soundtrack = "intro_soundtrack";
}
