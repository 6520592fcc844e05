/*
 * Checks how a single card view draws its model: bonus, stars, sorting order, hidden identity,
 * face art and the effects of hits and matchups. Most tests get their card from the Card helper,
 * which binds a dealt game with a chosen card in the player's deck, then change the model and read
 * the view's renderers. Changes to the model reach the view at once, so many asserts follow
 * without a frame in between; waits are there to let deal animations finish or effects begin.
 */
using System.Numerics;
using Engine;
using Vorn.Battle.Rules;
using Vorn.BattleScreen;
using Vorn.Data.Cards;
using Vorn.Data.Cards.Art;
using Vorn.Foundation.Audio;
using Vorn.Foundation.Audio.Content;
using Vorn.Foundation.UI;
using Vorn.Tests.Battle;
using Vorn.Tests.Foundation.UI;

namespace Vorn.Tests.BattleScreen;

[Collection(UiTestWorld.RouterCollection)]
public sealed class CardViewTests : ViewStage
{
    /// <summary>
    /// The first real card that passes the filter replaces the first card of the starting deck,
    /// keeping its size. The view is then looked up by that card's definition rather than by
    /// position, so the order after the deal does not matter.
    /// </summary>
    private CardView Card(Func<CardDef, bool>? which = null)
    {
        List<CardDef> deck = which == null ? StartingDeck() : [.. RealDecks.all_cards.Where(which).Take(1), .. StartingDeck().Skip(1)];
        Bind(deck, StartingDeck(), dealt_first: true);
        Seconds(0.3);
        return view.GetCard(game.player_0_deck.cards.First(c => c.def == deck[0]))!;
    }

    [Theory]
    [InlineData(2, "+2")]
    [InlineData(-1, "-1")]
    [InlineData(0, "")]
    public void The_bonus_shows_with_its_sign_and_no_bonus_shows_nothing(int bonus, string shown)
    {
        CardView card = Card();
        card.model.bonus = bonus;
        Assert.Equal(shown, card.bonus_text.text);
    }

    [Fact]
    public void A_level_three_uncommon_card_shows_three_uncommon_stars()
    {
        CardView card = Card(d => d.level == 3 && d.rarity == Rarity.UNCOMMON);
        List<Transform> stars = [.. card.level_stars_container.children];

        // The container holds four stars whatever the level; the level decides how many of them
        // are active, counted from the first.
        Assert.Equal([true, true, true, false], stars.Select(s => s.game_object.active_self));
        Assert.All(stars, s => Assert.Same(card.level_star_uncommon_spr, s.GetComponent<SpriteRenderer>()!.sprite));
    }

    /// <summary>
    /// With sort order 10 the lower face is drawn at 30 and the upper at 31. Face up, the marks go
    /// to 32 and the ribbon to 33, above the front; face down, they drop to 29 and 30, so the back
    /// at 31 covers them.
    /// </summary>
    [Theory]
    [InlineData(Facing.UP, 10, 30, 31, 32, 33)]
    [InlineData(Facing.DOWN, 10, 31, 30, 29, 30)]
    public void The_face_towards_the_viewer_draws_on_top_with_the_stars_bonus_and_ribbon_following_the_front(
        Facing facing, int sort, int back, int front, int marks, int ribbon)
    {
        CardView card = Card();
        card.model.SetFacing(facing);
        card.SetSortOrder(sort);

        Assert.Equal((back, front), (card.back_renderer.sorting_order, card.front_renderer.sorting_order));
        Assert.Equal(marks, card.bonus_text.sorting_order);
        Assert.All(card.level_stars_container.children, s => Assert.Equal(marks, s.GetComponent<SpriteRenderer>()!.sorting_order));
        Assert.All(card.skill_ribbon.skill_slots, s => Assert.Equal(ribbon, s.GetComponent<SpriteRenderer>()!.sorting_order));
        // The depth follows the sort order as well, 10 giving -0.3, so that cards higher in the
        // order also lie nearer.
        Assert.Equal(-0.3f, card.transform.local_position.Z, 4);
    }

    [Fact]
    public void A_card_hiding_its_identity_shows_the_stranger_and_nothing_of_its_own_until_it_stops()
    {
        // A card with skills is needed, as an empty ribbon could not show that it was hidden on
        // purpose.
        CardView card = Card(d => d.skills.Count > 0);
        Sprite? own = card.front_renderer.sprite;
        card.model.is_hiding_identity = true;

        Assert.Same(card.identity_hiding_spr, card.front_renderer.sprite);
        Assert.False(card.skill_ribbon.game_object.active_self);
        Assert.False(card.bonus_text.game_object.active_self);
        Assert.False(card.level_stars_container.game_object.active_self);
        // The ribbon is only switched off; its skills stay synced, so it can return as soon as the
        // card stops hiding.
        Assert.NotEmpty(card.skill_ribbon.synced_skills);
        card.model.is_hiding_identity = false;
        Assert.Same(own, card.front_renderer.sprite);
        Assert.True(card.skill_ribbon.game_object.active_self);
    }

    [Fact]
    public void Each_card_shows_the_front_of_its_army_character_and_rank()
    {
        CardView card = Card();
        CardDef def = card.model.def;
        Assert.Equal(CardFaceArt.FrontName(def.color, def.personality, def.rank), card.front_renderer.sprite!.name);
        Assert.Equal(CardFaceArt.BackName, card.back_renderer.sprite!.name);
    }

    [Fact]
    public void A_shelled_card_flashes_shakes_and_sounds_while_another_bonus_change_only_redraws()
    {
        CardView card = Card();
        // The deal's own tweens must be over, or the check that a normal bonus change starts none
        // would fail.
        Seconds(0.5);
        AudioPlayer audio = root.GetComponent<AudioPlayer>()!;
        card.model.ModifyBonus(-1, BonusModificationReason.NORMAL);
        Assert.False(Tweens.IsTweening(card.transform) || Tweens.IsTweening(card.front_renderer));
        Assert.False(audio.IsPlayingClip(SoundContent.Get(Sounds.shelling_hit)));

        card.model.ModifyBonus(-1, BonusModificationReason.SHELLING);
        // The two changes of -1 add up, the normal one included.
        Assert.Equal("-2", card.bonus_text.text);
        Assert.True(Tweens.IsTweening(card.transform));
        Assert.True(Tweens.IsTweening(card.front_renderer));
        Assert.True(audio.IsPlayingClip(SoundContent.Get(Sounds.shelling_hit)));
    }

    [Fact]
    public void A_matchup_knocks_the_two_played_cards_together_and_shakes_the_camera()
    {
        Bind(StartingDeck(), StartingDeck(), dealt_first: true);
        Seconds(0.3);
        CardModel own = game.player_0_deck.cards[0];
        CardModel theirs = game.player_1_deck.cards[0];
        // The cards are put straight into the played stacks, so no turn or rule of the game takes
        // part and the matchup can be raised by hand below.
        game.player_0_played.AddCard(own, null);
        game.player_1_played.AddCard(theirs, null);
        // Both cards must have landed before the position is read, or the movement checked later
        // could be their flight.
        Seconds(0.3);
        Vector3 own_at = view.GetCard(own)!.transform.local_position;
        view.OnModelMatchupListener(theirs, own);
        // Short enough to catch the knock while it is running; the player's card is then pushed
        // up, towards the opponent's.
        Seconds(0.04);

        Assert.True(view.GetCard(own)!.transform.local_position.Y > own_at.Y);
        Assert.True(Tweens.IsTweening(view.GetCard(theirs)!.front_renderer));
        Assert.True(main.GetComponent<CameraController>()!.is_shaking);
    }
}
