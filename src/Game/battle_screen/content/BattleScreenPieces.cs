/*
 * Each template pairs a name with a builder method that adds components to the object it is handed
 * and wires in art and sounds. No builder starts anything: the dice wait for a trigger on their
 * animator, and the banners leave it to their own components to use the sprites and clips. The
 * roll's motion is computed in code as a function of time, with no stored keyframes.
 */
using System.Numerics;
using Engine;
using Vorn.Foundation.Audio.Content;
using Vorn.Foundation.UI;

namespace Vorn.BattleScreen.Content;

/// <summary>
/// The battle screen's one-shot objects: the opening dice (a world sprite under the root object, recoloured per
/// team by its material and tumbled by its "roll" animation), the tie-round banner and the end-of-battle banner
/// (both under the root canvas).
/// </summary>
public static class BattleScreenPieces
{
    /// <summary>
    /// Serves as both the clip's length and the divisor in Tumble, so changing it stretches the
    /// whole motion evenly.
    /// </summary>
    public const float roll_seconds = 1.1f;
    public const int vorn_frame_count = 12;
    /// <summary>
    /// Twelve frames at 12 per second make the banner's run last one second.
    /// </summary>
    public const float vorn_fps = 12f;

    public static readonly Template dice = new("dice", BuildDice);
    public static readonly Template vorn_announcement = new("vorn_announcement", BuildVornAnnouncement);
    public static readonly Template end_game_announcement = new("end_game_announcement", BuildEndGameAnnouncement);

    static void BuildDice(GameObject go)
    {
        go.transform.local_position = new Vector3(0, 0.3f, -3);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.sprite = BattleScreenArt.dice;
        sprite.sorting_order = 400;
        // Hidden until the roll has begun and the team colours are in.
        sprite.color = Color.white.WithAlpha(0);
        // Both swaps get this same array, so a team's position in it means the same colour for
        // winner and loser.
        Color[] teams = [BattleColors.green, BattleColors.red, BattleColors.blue];
        sprite.material.palette = new PaletteSwap()
            .Add(DiceView.winning_team_property, BattleScreenArt.winner_key, teams)
            .Add(DiceView.losing_team_property, BattleScreenArt.loser_key, teams);
        var view = go.AddComponent<DiceView>();
        view.roll_clip = SoundContent.Get(Sounds.dice_roll);
        var roll = new AnimationClip("roll", roll_seconds) { sample = Tumble };
        // The clip's end is reported to the view on the animated object; without this event
        // DiceView would not hear from the clip that the roll is over.
        roll.AddEndEvent(o => o.GetComponent<DiceView>()?.OnEndAnimation());
        var controller = new AnimatorController()
            .AddState("idle")
            .AddState("roll", roll)
            .AddTransition("idle", "roll", DiceView.roll_trigger);
        go.AddComponent<Animator>().controller = controller;
    }

    /// <summary>The dice drop in spinning, bounce twice and settle.</summary>
    static void Tumble(GameObject go, float t)
    {
        // Progress from 0 to 1, clamped so that a time past the end holds the final pose.
        float k = Math.Clamp(t / roll_seconds, 0, 1);
        // Squaring the remaining share makes the spin slow down: 720 degrees at the start, 180 at
        // half time, 0 at the end, so the dice finish upright.
        float spin = (1 - k) * (1 - k) * 720;
        // The sine gives three humps that touch zero at k = 1/3, 2/3 and 1, each lower than the
        // last. At k = 0.5 the value is 1 * 0.5 * 0.35 = 0.175.
        float bounce = MathF.Abs(MathF.Sin(k * MathF.PI * 3)) * (1 - k) * 0.35f;
        go.transform.local_euler_angles = new Vector3(0, 0, spin);
        // Grows from 0.6 to full size in the first third, then stays at 1; at k = 0.5 the drawn
        // scale is therefore 1 + 0.175 = 1.175.
        float scale = 0.6f + 0.4f * MathF.Min(1, k * 3);
        go.transform.local_scale = new Vector3(scale + bounce, scale + bounce, 1);
    }

    static void BuildVornAnnouncement(GameObject go)
    {
        go.layer = Layers.UI;
        var rect = go.AddComponent<RectTransform>();
        rect.anchored_position = new Vector2(0, 30);
        var image = go.AddComponent<Image>();
        image.raycast_target = false;
        var frames = go.AddComponent<AnimatedImage>();
        frames.frames = BattleScreenArt.VornFrames(vorn_frame_count);
        frames.fps = vorn_fps;
        // The frames run through once instead of starting over.
        frames.is_looping = false;
        go.AddComponent<VornAnnouncement>().vorn_clip = SoundContent.Get(Sounds.vorn);
    }

    static void BuildEndGameAnnouncement(GameObject go)
    {
        go.layer = Layers.UI;
        var rect = go.AddComponent<RectTransform>();
        rect.anchored_position = new Vector2(0, 20);
        var image = go.AddComponent<Image>();
        image.raycast_target = false;
        var banner = go.AddComponent<EndGameAnnouncement>();
        // The banner gets the image and both outcomes' sprites and clips, because the outcome is
        // not known while the template is built.
        banner.image = image;
        banner.victory_spr = BattleScreenArt.victory;
        banner.defeat_spr = BattleScreenArt.defeat;
        banner.victory_clip = SoundContent.Get(Sounds.victory);
        banner.defeat_clip = SoundContent.Get(Sounds.defeat);
    }
}
