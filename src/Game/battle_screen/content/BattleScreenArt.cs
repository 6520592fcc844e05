/*
 * Paints each picture on first request and shares it from then on. The public properties and
 * methods pass a key and a painter to Cached, which runs the painter once per key and keeps the
 * sprite. A painter fills a TextureRecipe shape by shape, later shapes covering earlier ones, and
 * wraps the texture in a sprite. A key must therefore contain each argument that changes the
 * picture, or two different pictures would share one entry.
 */
using System.Numerics;
using Engine;

namespace Vorn.BattleScreen.Content;

/// <summary>
/// The battle screen's pictures, painted in code: the table under the cards, the displays' fields in the
/// players' colours, the timer bar, the pause button, the dice, the tie-round banner's frames, the end-of-battle
/// banners and one icon per battlefield condition. World sprites use 200 texels a unit, one texel a screen
/// pixel at root scale 2.
/// </summary>
public static class BattleScreenArt
{
    /// <summary>
    /// The dice use this constant, 200 x 150 pixels making 1 x 0.75 units. The banners and
    /// tie-round frames pass their own literal 200, so changing it here alone would not resize
    /// them.
    /// </summary>
    public const float world_ppu = 200f;

    /// <summary>Marker colours painted into the dice, swapped for the teams' colours by the dice's material.</summary>
    public static readonly Color winner_key = new(1f, 0f, 1f);
    public static readonly Color loser_key = new(0f, 1f, 1f);

    public static readonly Color gold = new(0.93f, 0.76f, 0.35f);
    public static readonly Color felt = new(0.13f, 0.27f, 0.2f);

    /// <summary>
    /// Entries are never removed, so a sprite lives as long as the program, and its users all hold
    /// the same object: a change made to it shows everywhere.
    /// </summary>
    private static readonly Dictionary<string, Lazy<Sprite>> cache = [];

    public static Sprite table => Cached("battle_table", Table);

    /// <summary>The felt inside the table's rim, in world units at scale 1 (the picture's 60 x 44 of 80 x 60 pixels at 10 a unit).</summary>
    public static readonly Vector2 table_felt_size = new(6f, 4.4f);
    public static Sprite timer_back => Cached("timer_back", () => IconArt.Panel("timer_back",
        new Color(0.12f, 0.1f, 0.09f), new Color(0.2f, 0.17f, 0.15f), new Color(0.05f, 0.04f, 0.03f), 4, 1));
    public static Sprite timer_fill => Cached("timer_fill", () => IconArt.Panel("timer_fill",
        new Color(1f, 0.86f, 0.45f), new Color(0.88f, 0.5f, 0.16f), new Color(0.55f, 0.28f, 0.08f), 4, 1));
    public static Sprite pause_button => Cached("pause_button", PauseButton);
    public static Sprite info_button => Cached("info_button", InfoButton);
    public static Sprite badge_frame => Cached("badge_frame", () => IconArt.Panel("badge_frame",
        new Color(0.25f, 0.2f, 0.16f), new Color(0.14f, 0.11f, 0.09f), gold, 8, 2));
    public static Sprite dice => Cached("dice", Dice);
    public static Sprite victory => Cached("victory_banner", () => Banner("victory_banner", "VICTORY", new Color(0.95f, 0.78f, 0.3f), new Color(0.62f, 0.38f, 0.08f)));
    public static Sprite defeat => Cached("defeat_banner", () => Banner("defeat_banner", "DEFEAT", new Color(0.62f, 0.2f, 0.2f), new Color(0.3f, 0.06f, 0.08f)));

    /// <summary>
    /// The colour's text is part of the key, which gives the green, red, blue and neutral tokens an
    /// entry each, although the sprites are all named "turn_token".
    /// </summary>
    public static Sprite TurnToken(Color team) => Cached("turn_token_" + team, () => Token("turn_token", team));

    /// <summary>A score field in a team's colour: the lit one bright with a gold edge, the dim one dark.</summary>
    public static Sprite ScoreField(Color team, bool lit) => Cached($"score_field_{team}_{lit}", () => lit
        ? IconArt.Panel("score_field_lit", IconArt.Lighten(team, 0.15f), IconArt.Shade(team, 0.7f), gold, 6, 2)
        : IconArt.Panel("score_field_dim", IconArt.Shade(team, 0.45f), IconArt.Shade(team, 0.3f), IconArt.Shade(team, 0.2f), 6, 1));

    /// <summary>The dark field behind a deck count, whose number is light.</summary>
    public static Sprite DeckField(bool lit) => Cached($"deck_field_{lit}", () => lit
        ? IconArt.Panel("deck_field_lit", new Color(0.36f, 0.27f, 0.2f), new Color(0.22f, 0.16f, 0.12f), gold, 6, 2)
        : IconArt.Panel("deck_field_dim", new Color(0.24f, 0.19f, 0.16f), new Color(0.16f, 0.12f, 0.1f), new Color(0.1f, 0.08f, 0.06f), 6, 1));

    /// <summary>The parchment field behind a discard pile's counts, whose numbers are black and red.</summary>
    public static Sprite DiscardField(bool lit) => Cached($"discard_field_{lit}", () => lit
        ? IconArt.Panel("discard_field_lit", new Color(0.97f, 0.92f, 0.8f), new Color(0.86f, 0.77f, 0.6f), gold, 6, 2)
        : IconArt.Panel("discard_field_dim", new Color(0.62f, 0.55f, 0.48f), new Color(0.52f, 0.45f, 0.39f), new Color(0.3f, 0.24f, 0.2f), 6, 1));

    /// <summary>The mark beside a deck count: a small stack of card backs.</summary>
    public static Sprite deck_mark => Cached("deck_mark", DeckMark);

    /// <summary>One frame of the tie-round banner: the word grows in and settles.</summary>
    public static List<Sprite> VornFrames(int count)
    {
        var frames = new List<Sprite>();
        for (int i = 0; i < count; i++)
        {
            // The variable of a for loop is shared by the closures made in it; the copy ties each
            // painter to its own frame, whenever it runs.
            int k = i;
            // The count belongs in the key because it sets the pace of growth: frame 2 of 8 is
            // larger than frame 2 of 12.
            frames.Add(Cached("vorn_frame_" + k + "_" + count, () => VornFrame(k, count)));
        }
        return frames;
    }

    /// <summary>The icon of a battlefield condition, under the condition's key ("muddy", "fog" ...).</summary>
    public static Sprite ConditionIcon(string kind) => Cached("condition_" + kind, () => Condition(kind));

    /// <summary>
    /// These are the kinds with a ground colour of their own in Condition, so a kind added here
    /// needs one there too. ConditionIcon also takes keys outside this list.
    /// </summary>
    public static readonly string[] condition_kinds = ["muddy", "plague", "advantage", "bright", "darkness", "fog"];

    private static Sprite Cached(string key, Func<Sprite> make)
    {
        // The lock guards the dictionary and is held while a sprite is painted, so other threads
        // wait for the result. The same thread may enter again, so a painter can ask for another
        // cached sprite. If a painter throws, its Lazy keeps the exception and throws it again at
        // each later request for that key.
        lock (cache)
        {
            if (!cache.TryGetValue(key, out Lazy<Sprite>? lazy)) cache[key] = lazy = new Lazy<Sprite>(make);
            return lazy.Value;
        }
    }

    private static Sprite Table()
    {
        const int w = 80, h = 60;
        var r = new TextureRecipe(w, h);
        r.RoundedRect(new Rect(0, 0, w, h), 0, IconArt.Shade(felt, 0.8f), IconArt.Shade(felt, 0.55f));
        // The inset of 10 and 8 pixels leaves 60 x 44 of felt, which table_felt_size states in
        // units: change the two together, or a table fitted by that size will no longer match its
        // picture.
        r.RoundedRect(new Rect(10, 8, w - 20, h - 16), 16, IconArt.Lighten(felt, 0.08f), felt);
        return Sprite.Whole("battle_table", Texture.FromRecipe("battle_table", r), 10f);
    }

    private static Sprite Token(string name, Color team)
    {
        const int s = 64;
        var r = new TextureRecipe(s, s);
        var c = new Vector2(s / 2f);
        // The shadow ends at 32 + 2 + 29 = 63, inside the 64 pixels.
        r.Circle(c + new Vector2(0, 2), 29, new Color(0, 0, 0, 0.35f), new Color(0, 0, 0, 0.35f));
        r.Circle(c, 29, IconArt.Lighten(team, 0.3f), IconArt.Shade(team, 0.65f));
        r.Ring(c, 29, 3, gold);
        r.Circle(c, 12, new Color(1, 1, 1, 0.9f), new Color(0.9f, 0.9f, 0.85f, 0.9f));
        return Sprite.Whole(name, Texture.FromRecipe(name, r));
    }

    private static Sprite PauseButton()
    {
        const int s = 64;
        var r = new TextureRecipe(s, s);
        var c = new Vector2(s / 2f);
        r.Circle(c, 30, new Color(0.35f, 0.3f, 0.27f), new Color(0.17f, 0.14f, 0.12f));
        r.Ring(c, 30, 3, gold);
        // The bars cover x from 21 to 29 and from 35 to 43, which puts them 3 pixels either side
        // of the centre at 32.
        r.RoundedRect(new Rect(21, 18, 8, 28), 2, Color.white);
        r.RoundedRect(new Rect(35, 18, 8, 28), 2, Color.white);
        return Sprite.Whole("pause_button", Texture.FromRecipe("pause_button", r));
    }

    private static Sprite InfoButton()
    {
        const int s = 64;
        var r = new TextureRecipe(s, s);
        var c = new Vector2(s / 2f);
        r.Circle(c, 30, new Color(0.35f, 0.3f, 0.27f), new Color(0.17f, 0.14f, 0.12f));
        r.Ring(c, 30, 3, gold);
        r.Text("i", Font.bold, 38, c, Color.white);
        return Sprite.Whole("info_button", Texture.FromRecipe("info_button", r));
    }

    private static Sprite DeckMark()
    {
        var r = new TextureRecipe(40, 48);
        // Counting down paints the rearmost card first, so the one at i = 0 ends on top. The
        // rearmost reaches 38 x 44, inside the 40 x 48 picture.
        for (int i = 2; i >= 0; i--)
        {
            var card = new Rect(6 + i * 4, 4 + i * 3, 24, 34);
            r.RoundedRect(card, 4, new Color(0.55f, 0.16f, 0.16f), new Color(0.35f, 0.08f, 0.1f));
            r.Outline(card, 4, 2, new Color(0.95f, 0.9f, 0.8f));
        }
        return Sprite.Whole("deck_mark", Texture.FromRecipe("deck_mark", r));
    }

    /// <summary>Two dice, the opener's in front; their bodies carry the marker colours the material swaps.</summary>
    private static Sprite Dice()
    {
        const int w = 200, h = 150;
        var r = new TextureRecipe(w, h);
        // The order decides which die is in front: the boxes overlap for x from 96 to 116 and y
        // from 52 to 94, and the second covers the first there. The second die's shadow ends at y
        // 149, one pixel inside the picture.
        Die(r, new Rect(96, 10, 84, 84), loser_key);
        Die(r, new Rect(24, 52, 92, 92), winner_key);
        return Sprite.Whole("dice", Texture.FromRecipe("dice", r), world_ppu);
    }

    private static void Die(TextureRecipe r, Rect box, Color key)
    {
        r.RoundedRect(new Rect(box.x + 3, box.y + 5, box.width, box.height), 16, new Color(0, 0, 0, 0.4f));
        // The body is a single flat colour, not a gradient like most shapes here, so the material
        // has exactly one colour to swap.
        r.RoundedRect(box, 16, key);
        r.Outline(box, 16, 4, new Color(0.1f, 0.08f, 0.06f));
        // Spacing and radius of the pips come from the width alone, so the box has to be square.
        // For a width of 84 the outer pips lie 20 pixels from the centre each way, with a radius
        // of about 7.6.
        float p = box.width / 4.2f;
        Vector2 c = new(box.x + box.width / 2, box.y + box.height / 2);
        foreach (Vector2 at in new[] { c, c + new Vector2(-p, -p), c + new Vector2(p, p), c + new Vector2(-p, p), c + new Vector2(p, -p) })
            r.Circle(at, box.width / 11, Color.white, new Color(0.88f, 0.88f, 0.85f));
    }

    private static Sprite Banner(string name, string word, Color top, Color bottom)
    {
        const int w = 400, h = 120;
        var r = new TextureRecipe(w, h);
        var band = new Rect(10, 18, w - 20, h - 36);
        // The shadow is the band moved by 4 and 8 pixels and painted before it; it ends at 394 x
        // 110, inside the 400 x 120 picture.
        r.RoundedRect(new Rect(14, 26, w - 20, h - 36), 20, new Color(0, 0, 0, 0.4f));
        r.RoundedRect(band, 20, top, bottom);
        r.Outline(band, 20, 5, new Color(0.2f, 0.12f, 0.06f));
        r.Outline(new Rect(20, 28, w - 40, h - 56), 12, 2, new Color(1, 1, 1, 0.5f));
        r.Text(word, Font.bold, 56, new Vector2(w / 2f, h / 2f + 3), new Color(0, 0, 0, 0.45f));
        r.Text(word, Font.bold, 56, new Vector2(w / 2f, h / 2f), Color.white);
        return Sprite.Whole(name, Texture.FromRecipe(name, r), 200f);
    }

    private static Sprite VornFrame(int k, int count)
    {
        const int w = 360, h = 140;
        // The word reaches full size halfway through the run and then holds. Of 10 frames, the
        // first has 0.4 + 0.6 * 1 / 5 = 0.52, the fifth 1, and the later ones are capped at 1. The
        // divisor is at least 1, so a run of a single frame shows at full size.
        float grow = Math.Min(1f, 0.4f + 0.6f * (k + 1) / Math.Max(1, count / 2f));
        var r = new TextureRecipe(w, h);
        // The band grows about the picture's centre; at full size it is 340 x 100, which leaves 10
        // pixels at the sides and 20 above and below.
        var band = new Rect(w / 2f - 170 * grow, h / 2f - 50 * grow, 340 * grow, 100 * grow);
        r.RoundedRect(band, 24 * grow, new Color(0.28f, 0.2f, 0.5f, 0.92f), new Color(0.12f, 0.08f, 0.26f, 0.92f));
        r.Outline(band, 24 * grow, 4, gold);
        r.Text("VORN!", Font.bold, 64 * grow, new Vector2(w / 2f, h / 2f), Color.white);
        string name = "vorn_frame_" + k;
        return Sprite.Whole(name, Texture.FromRecipe(name, r), 200f);
    }

    private static Sprite Condition(string kind)
    {
        const int s = 64;
        var r = new TextureRecipe(s, s);
        var c = new Vector2(s / 2f);
        // An unknown kind takes its ground from IconArt.ColorFor, so it still gets an icon instead
        // of an error.
        Color ground = kind switch
        {
            "muddy" => new Color(0.45f, 0.32f, 0.18f),
            "plague" => new Color(0.45f, 0.6f, 0.2f),
            "advantage" => new Color(0.85f, 0.62f, 0.2f),
            "bright" => new Color(0.98f, 0.85f, 0.35f),
            "darkness" => new Color(0.2f, 0.16f, 0.35f),
            "fog" => new Color(0.6f, 0.65f, 0.7f),
            _ => IconArt.ColorFor(kind),
        };
        r.Circle(c, 30, IconArt.Lighten(ground, 0.25f), IconArt.Shade(ground, 0.7f));
        r.Ring(c, 30, 3, gold);
        switch (kind)
        {
            case "muddy":
                r.RoundedRect(new Rect(14, 36, 36, 10), 5, IconArt.Shade(ground, 0.5f));
                r.Circle(new Vector2(24, 30), 6, IconArt.Shade(ground, 0.55f), IconArt.Shade(ground, 0.45f));
                break;
            case "plague":
                r.Circle(c, 13, new Color(0.2f, 0.3f, 0.08f), new Color(0.12f, 0.2f, 0.04f));
                r.Circle(c + new Vector2(-5, -4), 4, new Color(0.8f, 0.9f, 0.4f), new Color(0.8f, 0.9f, 0.4f));
                break;
            case "advantage":
                r.Text("+", Font.bold, 44, c, Color.white);
                break;
            case "bright":
                r.Circle(c, 12, Color.white, new Color(1f, 0.95f, 0.7f));
                r.Ring(c, 19, 3, Color.white);
                break;
            case "darkness":
                r.Circle(c + new Vector2(-3, 0), 14, new Color(0.95f, 0.92f, 0.8f), new Color(0.85f, 0.8f, 0.65f));
                // A disc in the ground colour, shifted by 7 and -4 pixels from the pale one,
                // covers most of it and leaves a crescent.
                r.Circle(c + new Vector2(4, -4), 13, ground, ground);
                break;
            // Fog has no case of its own: it gets these two pale bars, as does any kind not named
            // above, told apart from fog by its ground colour.
            default:
                r.RoundedRect(new Rect(12, 22, 40, 7), 3, new Color(1, 1, 1, 0.85f));
                r.RoundedRect(new Rect(18, 34, 32, 7), 3, new Color(1, 1, 1, 0.7f));
                break;
        }
        // Named after the kind alone: the root's sprite provider finds it under that name.
        return Sprite.Whole(kind, Texture.FromRecipe("condition_" + kind, r));
    }
}
