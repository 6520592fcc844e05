/*
 * Shows the battle's counts and whose turn it is, by two separate routes. Sprites and text colours
 * change only in SyncTurn, which Init calls once and then attaches to the turn and start events.
 * The numbers are read from the model again in every Update, so they need no events. Until Init
 * has set the game, Update does nothing.
 */
using System.Globalization;
using Engine;
using Vorn.Battle.Rules;
using Vorn.Data.Cards;

namespace Vorn.BattleScreen;

/// <summary>
/// The score board: both scores, the cards left in each deck and each discard pile's red and black counts, with
/// the side whose turn it is lit and the other dimmed. Suffix 0 is the local player, 1 the opponent.
/// </summary>
public sealed class ScoresView : Behaviour
{
    /// <summary>
    /// The light and dim colours work in pairs, chosen in SyncSide. Scores and deck counts use the
    /// text pair, while the discard counts have a black and a red pair of their own.
    /// </summary>
    public static readonly Color light_text = BattleColors.Rgb(235, 230, 220);
    public static readonly Color dim_text = BattleColors.Rgb(172, 149, 138);
    public static readonly Color light_black = BattleColors.Rgb(0, 0, 0);
    public static readonly Color dim_black = BattleColors.Rgb(55, 22, 18);
    public static readonly Color light_red = BattleColors.Rgb(172, 4, 7);
    public static readonly Color dim_red = BattleColors.Rgb(82, 33, 53);

    /// <summary>
    /// The blue and red score fields are both for the opponent, one set being chosen by its colour;
    /// the local player's field uses the green set.
    /// </summary>
    public Sprite? blue_score_field_dim_sprite;
    public Sprite? blue_score_field_highlighted_sprite;
    public Sprite? red_score_field_dim_sprite;
    public Sprite? red_score_field_highlighted_sprite;
    public Sprite? green_score_field_dim_sprite;
    public Sprite? green_score_field_highlighted_sprite;
    /// <summary>
    /// Both sides share the deck and discard sprites, so only the score sprites are passed to
    /// SyncSide.
    /// </summary>
    public Sprite? deck_field_dim;
    public Sprite? deck_field_highlighted;
    public Sprite? discard_field_dim;
    public Sprite? discard_field_highlighted;
    public Image? score_0_field;
    public Image? score_1_field;
    public Image? deck_0_field;
    public Image? deck_1_field;
    public Image? discard_0_field;
    public Image? discard_1_field;
    public Text? score_0_text;
    public Text? score_1_text;
    public Text? deck_0_text;
    public Text? deck_1_text;
    public Text? discard_red_0_text;
    public Text? discard_black_0_text;
    public Text? discard_red_1_text;
    public Text? discard_black_1_text;
    public IGameModel? game;
    public CardColor opponent_color = CardColor.NONE;

    public void Init(IGameModel game, CardColor opponent_color)
    {
        this.game = game;
        this.opponent_color = opponent_color;
        // Lights the local player until an event names a side. The opponent's colour must already
        // be stored, because this call picks its sprites.
        SyncTurn(0);
        GameEvents game_events = game.events;
        Listen(() => game_events.on_end_turn += SyncTurn, () => game_events.on_end_turn -= SyncTurn);
        // The start event also carries a player index, so the board is corrected when the opponent
        // is the one to begin.
        Listen(() => game_events.on_start_game += SyncTurn, () => game_events.on_start_game -= SyncTurn);
    }

    /// <summary>
    /// Takes the index of the side to light. With 1 the opponent is lit and the local side dimmed;
    /// any other value lights the local side, so exactly one side is lit after each call.
    /// </summary>
    public void SyncTurn(int player_idx)
    {
        bool opponent_lit = player_idx == 1;
        // Worked out on each call from the stored colour; a colour that is not a red opponent's
        // gets the blue sprites.
        bool red = BattleColors.IsRedOpponent(opponent_color);
        SyncSide(!opponent_lit, score_0_field, green_score_field_highlighted_sprite, green_score_field_dim_sprite,
            score_0_text, deck_0_field, deck_0_text, discard_0_field, discard_black_0_text, discard_red_0_text);
        SyncSide(opponent_lit, score_1_field,
            red ? red_score_field_highlighted_sprite : blue_score_field_highlighted_sprite,
            red ? red_score_field_dim_sprite : blue_score_field_dim_sprite,
            score_1_text, deck_1_field, deck_1_text, discard_1_field, discard_black_1_text, discard_red_1_text);
    }

    public override void Update()
    {
        if (game == null) return;
        SetNumber(score_0_text, game.GetScore(0));
        SetNumber(score_1_text, game.GetScore(1));
        SetNumber(deck_0_text, game.player_0_deck.GetNumCards());
        SetNumber(deck_1_text, game.player_1_deck.GetNumCards());
        SyncDiscard(game.player_0_discard, discard_black_0_text, discard_red_0_text);
        SyncDiscard(game.player_1_discard, discard_black_1_text, discard_red_1_text);
    }


    /// <summary>Black cards are the blue army's; every other card of the pile counts as red.</summary>
    public static (int black, int red) CountDiscard(CardStackModel pile)
    {
        // Reads the colour from each card's definition. In a pile of five cards with two blue
        // ones, black is 2 and red is 5 - 2 = 3, so the two counts add up to the pile's size.
        int black = pile.GetCards().Count(c => c.def.color == CardColor.BLUE);
        return (black, pile.GetNumCards() - black);
    }

    private void SyncDiscard(CardStackModel pile, Text? black_text, Text? red_text)
    {
        (int black, int red) = CountDiscard(pile);
        SetNumber(black_text, black);
        SetNumber(red_text, red);
    }

    /// <summary>
    /// Each widget is checked on its own, so a board with some of them unset still updates the
    /// rest. The score sprites come in as a lit and dim pair because they differ by side and
    /// opponent.
    /// </summary>
    private void SyncSide(bool lit, Image? score_field, Sprite? score_lit, Sprite? score_dim, Text? score_text,
        Image? deck_field, Text? deck_text, Image? discard_field, Text? black_text, Text? red_text)
    {
        if (score_field != null) score_field.sprite = lit ? score_lit : score_dim;
        if (score_text != null) score_text.color = lit ? light_text : dim_text;
        if (deck_field != null) deck_field.sprite = lit ? deck_field_highlighted : deck_field_dim;
        if (deck_text != null) deck_text.color = lit ? light_text : dim_text;
        if (discard_field != null) discard_field.sprite = lit ? discard_field_highlighted : discard_field_dim;
        if (black_text != null) black_text.color = lit ? light_black : dim_black;
        if (red_text != null) red_text.color = lit ? light_red : dim_red;
    }

    /// <summary>
    /// The invariant culture keeps the number's format the same whatever the player's locale; an
    /// unset text is skipped.
    /// </summary>
    private static void SetNumber(Text? text, int value)
    {
        if (text != null) text.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
