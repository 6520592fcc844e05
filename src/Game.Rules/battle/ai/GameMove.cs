using Vorn.Battle.Rules;

namespace Vorn.Battle.AI;

/// <summary>
/// One move of a battle: optionally a hand position to discard first, then the hand position to play.
/// Positions index the current player's hand from its bottom.
/// </summary>
public sealed class GameMove
{
    private static readonly Action<bool> no_answer = static _ => { };

    public GameMove(int play_slot_idx)
        : this(-1, play_slot_idx)
    {
    }

    public GameMove(int discard_slot_idx, int play_slot_idx)
    {
        this.discard_slot_idx = discard_slot_idx;
        this.play_slot_idx = play_slot_idx;
    }

    /// <summary>-1 for none.</summary>
    public int discard_slot_idx { get; }

    public int play_slot_idx { get; }

    public bool has_discard => discard_slot_idx >= 0;

    /// <summary>
    /// Plays the move for the current player; a refused discard does not stop the play, and on_complete
    /// runs once the play has completed, accepted or not.
    /// </summary>
    public void Execute(LocalGameModel game, Action? on_complete) =>
        Apply(game, on_complete == null ? no_answer : Answer(on_complete));

    // Apart, so that a move without a completion builds no closure: every playout opens with one.
    private static Action<bool> Answer(Action on_complete) => _ => on_complete();

    /// <summary>The same as <see cref="Execute"/>, telling whether the battle accepted the play.</summary>
    public void Apply(LocalGameModel game, Action<bool> on_played)
    {
        if (!has_discard)
        {
            Play(game, on_played);
            return;
        }
        List<CardModel> hand = game.current_player_drawn.cards;
        if (discard_slot_idx >= hand.Count)
        {
            Play(game, on_played);
            return;
        }
        DiscardThenPlay(game, hand[discard_slot_idx], on_played);
    }

    private void DiscardThenPlay(LocalGameModel game, CardModel discarded, Action<bool> on_played) =>
        game.DiscardFromPlayer(discarded, game.current_player_idx, _ => Play(game, on_played));

    // After a discard whose redraw was refused the hand is short, and the position may be past its end:
    // that is a refused play, which still completes.
    private void Play(LocalGameModel game, Action<bool> on_played)
    {
        List<CardModel> hand = game.current_player_drawn.cards;
        if (play_slot_idx < 0 || play_slot_idx >= hand.Count)
        {
            on_played(false);
            return;
        }
        game.PlayCard(hand[play_slot_idx], on_played);
    }

    public override string ToString() =>
        has_discard ? $"discard {discard_slot_idx} play {play_slot_idx}" : $"play {play_slot_idx}";
}
