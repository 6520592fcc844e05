using System.Numerics;
using Engine;
using Vorn.Battle.Rules;
using Vorn.BattleScreen.Stacks;
using Vorn.Data.Cards.Art;
using Vorn.Foundation.Audio.Content;

namespace Vorn.BattleScreen.Content;

/// <summary>
/// The card table of the battle screen, in the screen's own units (3.02 x 4.8 at the base resolution, origin at
/// the centre): each player's deck and discard pile in the left-hand strip, the played piles in the band
/// between that strip and the score boards on the right, the player's hand along the bottom edge and the
/// opponent's along the top. Each pile shows a faint place while it is empty.
/// </summary>
public static class GameViewContent
{
    public const float DeckX = -1.12f;
    public const float DiscardX = -0.42f;
    public const float DeckY = 0.7f;
    public const float DiscardY = 0.55f;
    public const float PlayedY = 0.6f;
    public const float HandEdgeOffset = 0.5f;
    public const float HandSpacing = 0.9f;
    public const float OpponentHandSpacing = 0.62f;
    public const float OpponentHandX = -0.45f;
    public const int PlaceSortOrder = -10;
    public const float CoverZ = -2f;

    /// <summary>Adds the game view and its eight stack views to the battle screen's object while its template is built.</summary>
    public static GameView AddTo(World world, GameObject screen, Template? end_game_announcement_fab = null, Template? vorn_announcement_fab = null)
    {
        CardArtContent.RegisterGenerators(world);
        GameView view = screen.AddComponent<GameView>();
        view.card_fab = CardViewContent.CardTemplate(world);
        view.clash_gradient = CardViewContent.ClashGradient();
        view.end_game_announcement_fab = end_game_announcement_fab;
        view.vorn_announcement_fab = vorn_announcement_fab;
        view.deck_view = Deck(world, screen, "deck", StackID.PLAYER_0_DRAW, -DeckY);
        view.opponent_deck_view = Deck(world, screen, "opponent_deck", StackID.PLAYER_1_DRAW, DeckY);
        view.self_discard_view = Discard(world, screen, "discard", StackID.PLAYER_0_DISCARD, -DiscardY);
        view.opponent_discard_view = Discard(world, screen, "opponent_discard", StackID.PLAYER_1_DISCARD, DiscardY);
        view.self_played_view = Played(world, screen, "played", StackID.PLAYER_0_PLAYED, -PlayedY);
        view.opponent_played_view = Played(world, screen, "opponent_played", StackID.PLAYER_1_PLAYED, PlayedY);
        view.drawn_view = Hand(screen, "hand", StackID.PLAYER_0_DRAWN, bottom: true, 0, HandSpacing);
        view.opponent_drawn_view = Hand(screen, "opponent_hand", StackID.PLAYER_1_DRAWN, bottom: false, OpponentHandX, OpponentHandSpacing);
        CoverOpponentHand(view.opponent_drawn_view);
        return view;
    }

    private static DeckView Deck(World world, GameObject screen, string name, StackID id, float y)
    {
        DeckView deck = Pile<DeckView>(world, screen, name, id, new Vector3(DeckX, y, 0));
        deck.game_object.AddComponent<BoxCollider2D>().size = CardViewContent.card_size;
        LeftEdge(deck.game_object, DeckX);
        return deck;
    }

    private static DiscardView Discard(World world, GameObject screen, string name, StackID id, float y)
    {
        DiscardView discard = Pile<DiscardView>(world, screen, name, id, new Vector3(DiscardX, y, 0));
        LeftEdge(discard.game_object, DiscardX);
        return discard;
    }

    private static PlayedView Played(World world, GameObject screen, string name, StackID id, float y)
    {
        PlayedView played = Pile<PlayedView>(world, screen, name, id, new Vector3(0.4f, y, 0));
        played.place_clip = SoundContent.Get(Sounds.card_place);
        return played;
    }

    private static DrawnView Hand(GameObject screen, string name, StackID id, bool bottom, float x, float spacing)
    {
        var go = new GameObject(name, screen.transform);
        go.transform.local_position = new Vector3(x, bottom ? -1.9f : 1.9f, 0);
        DrawnView hand = go.AddComponent<DrawnView>();
        hand._stack_id = id;
        hand.flip_clip = SoundContent.Get(Sounds.flip);
        Transform Slot(int i)
        {
            var slot = new GameObject("slot_" + i, go.transform);
            slot.transform.local_position = new Vector3((i - 1) * spacing, 0, 0);
            return slot.transform;
        }
        hand.slot_0 = Slot(0);
        hand.slot_1 = Slot(1);
        hand.slot_2 = Slot(2);
        ScreenAlignment alignment = go.AddComponent<ScreenAlignment>();
        alignment.viewport_anchor = new Vector2(0.5f, bottom ? 0 : 1);
        alignment.offset = new Vector2(0, bottom ? HandEdgeOffset : -HandEdgeOffset);
        alignment.align_y = true;
        return hand;
    }

    private static T Pile<T>(World world, GameObject screen, string name, StackID id, Vector3 at) where T : CardStack, new()
    {
        var go = new GameObject(name, screen.transform);
        go.transform.local_position = at;
        SpriteRenderer place = go.AddComponent<SpriteRenderer>();
        place.sprite = world.sprites.Get(CardFaceArt.PlaceName);
        place.sorting_order = PlaceSortOrder;
        T pile = go.AddComponent<T>();
        pile._stack_id = id;
        return pile;
    }

    /// <summary>
    /// A tap on a hand card plays it for whoever's turn it is, so the opponent's cards lie under a cover that takes
    /// the touches meant for them; it is registered with nobody, so such a touch does nothing.
    /// </summary>
    private static void CoverOpponentHand(DrawnView hand)
    {
        var cover = new GameObject("touch_cover", hand.transform);
        cover.transform.local_position = new Vector3(-hand.transform.local_position.X, 0, CoverZ);
        cover.AddComponent<BoxCollider2D>().size = new Vector2(3.02f, CardViewContent.card_size.Y + 0.1f);
    }

    /// <summary>The left-hand strip keeps its distance from the screen's left edge.</summary>
    private static void LeftEdge(GameObject go, float x)
    {
        ScreenAlignment alignment = go.AddComponent<ScreenAlignment>();
        alignment.viewport_anchor = new Vector2(0, 0.5f);
        alignment.offset = new Vector2(x + 1.51f, 0);
        alignment.align_x = true;
        alignment.align_y = false;
    }
}
