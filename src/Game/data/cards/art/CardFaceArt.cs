using System.Numerics;
using Engine;
using Vorn.Foundation.UI.Teleprinters;

namespace Vorn.Data.Cards.Art;

/// <summary>
/// The battle cards painted in code, at twice the pixels a card covers at the usual root scale of 2, so they
/// stay sharp on larger windows: a front per army, character and rank (the rank in the corners, the
/// character's portrait, a band where the skill icons sit), one back, and the front of a card whose identity
/// is hidden. Stars and skill icons are drawn by their own renderers over the front.
/// </summary>
public static class CardFaceArt
{
    public const int Width = 224;
    public const int Height = 312;
    public const float PixelsPerUnit = 400f;
    public const string FrontPrefix = "card_front_";
    public const string BackName = "card_back";
    public const string HiddenName = "card_hidden";
    public const string PlaceName = "card_place";

    /// <summary>The card's size in the card's own units.</summary>
    public static Vector2 size => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>The sprite name of a front: "card_front_red_agatha_strand_10".</summary>
    public static string FrontName(CardColor color, CardPersonality personality, CardRank rank) =>
        FrontPrefix + (color == CardColor.RED ? "red" : "blue") + "_" + personality.ToString().ToLowerInvariant() + "_"
        + CardDataHelpers.IndexToString(rank).ToLowerInvariant();

    /// <summary>The sprite generator: a card picture for the names above, null for any other name.</summary>
    public static Sprite? Make(string name)
    {
        if (name == BackName) return Back();
        if (name == HiddenName) return Hidden();
        if (name == PlaceName) return Place();
        return TryParseFront(name, out CardColor color, out CardPersonality personality, out CardRank rank)
            ? Front(name, color, personality, rank)
            : null;
    }

    public static bool TryParseFront(string name, out CardColor color, out CardPersonality personality, out CardRank rank)
    {
        color = CardColor.NONE;
        personality = CardPersonality.NONE;
        rank = CardRank.NONE;
        if (!name.StartsWith(FrontPrefix, StringComparison.Ordinal)) return false;
        string rest = name[FrontPrefix.Length..];
        int first = rest.IndexOf('_');
        int last = rest.LastIndexOf('_');
        if (first < 0 || last <= first) return false;
        color = rest[..first] switch { "red" => CardColor.RED, "blue" => CardColor.BLUE, _ => CardColor.NONE };
        string rank_text = rest[(last + 1)..].ToUpperInvariant();
        rank = Enum.GetValues<CardRank>().FirstOrDefault(r => r != CardRank.NONE && CardDataHelpers.IndexToString(r) == rank_text, CardRank.NONE);
        bool known = Enum.TryParse(rest[(first + 1)..last], true, out personality) && personality != CardPersonality.NONE;
        return color != CardColor.NONE && rank != CardRank.NONE && known;
    }

    private static Sprite Front(string name, CardColor color, CardPersonality personality, CardRank rank)
    {
        Color army = CardArtPalette.Army(color);
        var r = new TextureRecipe(Width, Height);
        Body(r, army);
        PortraitArt.Paint(r, personality, new Rect(30, 74, 164, 164), army);
        r.Outline(new Rect(28, 72, 168, 168), 18, 3, CardArtPalette.Mix(army, Color.black, 0.2f));
        // The band under the portrait carries the skill icons.
        r.RoundedRect(new Rect(16, 246, 192, 56), 14, CardArtPalette.Mix(army, Color.white, 0.72f), CardArtPalette.Mix(army, Color.white, 0.55f));
        string rank_text = CardDataHelpers.IndexToString(rank);
        r.Text(rank_text, Font.bold, rank_text.Length > 1 ? 50 : 60, new Vector2(46, 40), army);
        return Sprite.Whole(name, Texture.FromRecipe(name, r), PixelsPerUnit);
    }

    /// <summary>The parchment card in its army's frame.</summary>
    private static void Body(TextureRecipe r, Color army)
    {
        var whole = new Rect(0, 0, Width, Height);
        r.RoundedRect(whole, 20, CardArtPalette.Mix(army, Color.white, 0.12f), CardArtPalette.Mix(army, Color.black, 0.3f));
        r.RoundedRect(new Rect(8, 8, Width - 16, Height - 16), 14, CardArtPalette.parchment_top, CardArtPalette.parchment_bottom);
        r.Outline(new Rect(8, 8, Width - 16, Height - 16), 14, 3, CardArtPalette.gilt);
        r.Outline(whole, 20, 2, new Color(0, 0, 0, 0.45f));
    }

    private static Sprite Back()
    {
        Color field = new(0.3f, 0.16f, 0.12f);
        var r = new TextureRecipe(Width, Height);
        var whole = new Rect(0, 0, Width, Height);
        r.RoundedRect(whole, 20, CardArtPalette.Mix(field, Color.white, 0.15f), CardArtPalette.Mix(field, Color.black, 0.35f));
        r.Outline(new Rect(10, 10, Width - 20, Height - 20), 14, 4, CardArtPalette.gilt);
        r.Outline(new Rect(20, 20, Width - 40, Height - 40), 9, 2, CardArtPalette.gilt.WithAlpha(0.6f));
        for (int row = 0; row < 6; row++)
            for (int col = 0; col < 4; col++)
                r.Circle(new Vector2(44 + col * 45.3f, 48 + row * 43.2f), 5, CardArtPalette.gilt.WithAlpha(0.35f), CardArtPalette.gilt.WithAlpha(0.2f));
        var centre = new Vector2(Width / 2f, Height / 2f);
        r.Circle(centre, 46, CardArtPalette.gilt, CardArtPalette.Mix(CardArtPalette.gilt, Color.black, 0.35f));
        r.Circle(centre, 37, CardArtPalette.Mix(field, Color.white, 0.1f), CardArtPalette.Mix(field, Color.black, 0.2f));
        r.Text("V", Font.bold, 52, centre + new Vector2(0, 2), CardArtPalette.gilt);
        r.Outline(whole, 20, 2, new Color(0, 0, 0, 0.5f));
        return Sprite.Whole(BackName, Texture.FromRecipe(BackName, r), PixelsPerUnit);
    }

    /// <summary>A front that tells nothing: the silhouette of a stranger under a question mark.</summary>
    private static Sprite Hidden()
    {
        Color shade = new(0.32f, 0.3f, 0.34f);
        var r = new TextureRecipe(Width, Height);
        Body(r, shade);
        r.RoundedRect(new Rect(30, 74, 164, 164), 18, new Color(0.55f, 0.53f, 0.58f), new Color(0.36f, 0.34f, 0.4f));
        r.Circle(new Vector2(112, 140), 38, new Color(0.22f, 0.21f, 0.25f), new Color(0.18f, 0.17f, 0.2f));
        r.RoundedRect(new Rect(56, 180, 112, 58), 28, new Color(0.22f, 0.21f, 0.25f), new Color(0.16f, 0.15f, 0.18f));
        r.Text("?", Font.bold, 72, new Vector2(112, 140), new Color(0.93f, 0.9f, 0.82f));
        r.Text("?", Font.bold, 60, new Vector2(46, 40), shade);
        return Sprite.Whole(HiddenName, Texture.FromRecipe(HiddenName, r), PixelsPerUnit);
    }

    /// <summary>The place of a pile on the table: a faint frame the size of a card, seen when the pile is empty.</summary>
    public static Sprite Place()
    {
        var r = new TextureRecipe(Width, Height);
        r.RoundedRect(new Rect(0, 0, Width, Height), 20, new Color(0, 0, 0, 0.18f));
        r.Outline(new Rect(2, 2, Width - 4, Height - 4), 18, 3, new Color(1, 0.95f, 0.8f, 0.35f));
        return Sprite.Whole(PlaceName, Texture.FromRecipe(PlaceName, r), PixelsPerUnit);
    }
}
