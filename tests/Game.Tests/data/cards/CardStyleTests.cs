/*
 * Checks how a card style turns a card into its picture, and how named content is found through
 * providers on a root object. Style builds a CardStyle from front names and calls Init, which
 * fills the table of fronts; GetFrontSprite then looks for the personality's own picture and falls
 * back to a generic one chosen by colour. The provider tests go through OnRoot instead, where
 * stepping the test World leads to Init.
 */
using Engine;
using Vorn.Data.Cards;

namespace Vorn.Tests.Cards;

public class CardStyleTests
{
    private sealed record Picture(string name) : INamedAsset;

    private static CardStyle Style(params string[] fronts)
    {
        var style = new CardStyle("default_card_style", CardStyleID.DEFAULT, "Default", "", new Picture("back"), fronts.Select(f => new Picture(f)));
        style.Init();
        return style;
    }

    private static CardDef Card(CardPersonality p, CardRank rank, CardColor color) => new(1, rank, color, p, 1, Rarity.COMMON, null);

    /// <summary>
    /// The queen row gives null although corvane_deserter_q is present: a red card falls back to
    /// new_corvane_deserter_q, which is absent, and not to the other name. A card of colour NONE
    /// shares the blue card's fallback.
    /// </summary>
    [Theory]
    [InlineData(CardPersonality.MUSKETEER, CardRank.TEN, CardColor.BLUE, "musketeer_10")]
    [InlineData(CardPersonality.MUSKETEER, CardRank.ACE, CardColor.BLUE, "musketeer_a")]
    [InlineData(CardPersonality.RUFUS_KETTLE, CardRank.THREE, CardColor.RED, "new_corvane_deserter_3")]
    [InlineData(CardPersonality.COLONEL_BRAMWELL, CardRank.KING, CardColor.BLUE, "corvane_deserter_k")]
    [InlineData(CardPersonality.COLONEL_BRAMWELL, CardRank.KING, CardColor.NONE, "corvane_deserter_k")]
    [InlineData(CardPersonality.COLONEL_BRAMWELL, CardRank.QUEEN, CardColor.RED, null)]
    public void FrontsFallBackToTheArmysGenericPicture(CardPersonality p, CardRank rank, CardColor color, string? expected)
    {
        CardStyle style = Style("musketeer_10", "musketeer_a", "new_corvane_deserter_3", "corvane_deserter_k", "corvane_deserter_q");
        Assert.Equal(expected, style.GetFrontSprite(Card(p, rank, color))?.name);
    }

    [Fact]
    public void CapitalisedFrontNamesAreNeverFound()
    {
        // These would be the musketeer's own ten and the blue fallback, so both steps of the
        // lookup miss on letter case alone.
        CardStyle style = Style("MUSKETEER_10", "Corvane_Deserter_10");
        Assert.Null(style.GetFrontSprite(Card(CardPersonality.MUSKETEER, CardRank.TEN, CardColor.BLUE)));
    }

    [Fact]
    public void TwoFrontsOfOneNameFailToInitialise()
    {
        // The constructor accepts two equal names; the clash only surfaces in Init.
        var style = new CardStyle("s", CardStyleID.DEFAULT, "", "", null, [new Picture("x_2"), new Picture("x_2")]);
        Assert.Throws<ArgumentException>(style.Init);
    }

    /// <summary>A provider on the root object with its content set before it wakes, as a template sets it.</summary>
    private static TProvider OnRoot<TProvider, T>(params T[] things) where TProvider : ThingProvider<T>, new() where T : class, INamedAsset
    {
        var root = new GameObject("root");
        // While root is inactive the added component does not wake, so things can be filled before
        // the provider first reads it.
        root.SetActive(false);
        var provider = root.AddComponent<TProvider>();
        provider.things.AddRange(things);
        root.SetActive(true);
        return provider;
    }

    [Fact]
    public void TheStyleProviderInitialisesEveryStyleWhenItStarts()
    {
        using var world = World.ForTests();
        var style = new CardStyle("default_card_style", CardStyleID.DEFAULT, "", "", new Picture("back"), [new Picture("musketeer_2")]);
        CardStyleProvider provider = OnRoot<CardStyleProvider, CardStyle>(style);
        // Waking alone does not initialise the style; the table is filled in the step that
        // follows.
        Assert.Empty(style.front_sprites_dict);
        world.Step(0.02f);

        Assert.Equal("back", provider.Get("default_card_style").GetBackSprite()?.name);
        Assert.Equal("musketeer_2", style.GetFrontSprite(Card(CardPersonality.MUSKETEER, CardRank.TWO, CardColor.BLUE))?.name);
    }

    [Fact]
    public void ProvidersFindByNameAndTheLaterOfTwoWins()
    {
        using var world = World.ForTests();
        var first = new Picture("clash");
        var later = new Picture("clash");
        AudioClipProvider clips = OnRoot<AudioClipProvider, INamedAsset>(first, new Picture("shelling_hit"), later);

        // Both lookups return the third entry while things still holds all three, so the clash is
        // settled in the lookup and not by dropping an entry. On a miss Find returns null and Get
        // throws.
        Assert.Same(later, clips.Find("clash"));
        Assert.Same(later, clips.Get("clash"));
        Assert.Null(clips.Find("Clash"));
        Assert.Throws<KeyNotFoundException>(() => clips.Get("drain"));
        Assert.Equal(3, clips.things.Count);
    }
}
