using Engine;
using Vorn.Battle.Rules;
using Vorn.Data.Cards;
using Vorn.Foundation;

namespace Vorn.Battle.AI;

/// <summary>
/// The computer opponent's turn driver for one battle. On each of its turns it waits a short, human-like
/// pause while the move search runs on worker threads on a snapshot of the battle, then plays the move on
/// the live battle. The live battle is read and changed only on the main thread; the search's move comes
/// back through the main-thread dispatcher.
/// </summary>
public sealed partial class VornAI
{
    public float min_turn_delay = 0.25f;
    public float max_turn_delay = 2.0f;

    /// <summary>False keeps discard moves out of the search.</summary>
    public bool can_discard = true;

    /// <summary>When not NONE and the hand holds a card of this rank, that card is played whatever the search chose.</summary>
    public CardRank force_card = CardRank.NONE;

    /// <summary>While true the pause before a move stands still; a search already running runs on.</summary>
    public bool is_paused;

    /// <summary>Runs a search on a snapshot and delivers its move; tests put in searches of their own.</summary>
    public Func<LocalGameModel, Task<GameMove>> search;

    /// <summary>Non-seeded uniform numbers in [0, 1) for the pause before a move; tests replace it.</summary>
    public Func<double> next_uniform;

    [ThreadStatic]
    private static LocalGameModel? planning_battle;

    private readonly MainThreadDispatcher dispatcher;
    private Turn? current_turn;
    private Turn? timeout_holder;

    /// <summary>Must be made on the main thread of an open engine world, before the battle starts.</summary>
    public VornAI(int player_idx, LocalGameModel game, float difficulty)
    {
        this.player_idx = player_idx;
        this.game = game;
        this.difficulty = difficulty;
        dispatcher = World.current.dispatcher;
        search = snapshot => new PMC(snapshot, this.difficulty, can_discard, this.difficulty == 0).GetBestMove();
        next_uniform = new System.Random(Environment.TickCount).NextDouble;
        game.events.on_end_turn += next_player_idx =>
        {
            if (!game.is_game_over && next_player_idx == player_idx)
                TakeTurn(null);
        };
        game.events.on_start_game += opener_idx =>
        {
            if (opener_idx == player_idx)
                TakeTurn(null);
        };
    }

    /// <summary>The side it plays.</summary>
    public int player_idx { get; }

    /// <summary>Its own delayed calls (the pause before a move), stepped by <see cref="Step"/>.</summary>
    public FunctionSchedulerModel function_scheduler { get; } = new();

    /// <summary>The live battle, shared with the battle screen.</summary>
    public LocalGameModel game { get; }

    public float difficulty { get; }

    /// <summary>
    /// Plays one move for the current turn. on_complete runs when the move's play has completed, and also
    /// when the move is dropped because the turn has passed meanwhile.
    /// </summary>
    public void TakeTurn(Action? on_complete)
    {
        // A newer turn makes any move still pending for an older one stale.
        var turn = new Turn(this, on_complete ?? (static () => { }));
        current_turn = turn;
        float delay = min_turn_delay + (max_turn_delay - min_turn_delay) * (float)next_uniform();
        function_scheduler.CallDelayed(turn.OnMoveTime, delay);
        dispatcher.Post(turn.StartSearch);
    }

    /// <summary>Called by the battle screen on every fixed step, before the battle's own step.</summary>
    public void Step(float dt)
    {
        if (!is_paused)
            function_scheduler.Step(dt);
    }

    /// <summary>
    /// The moves an opponent of this difficulty (discards allowed, no forced card, as in PvP) records in the
    /// turn that starts now, worked out on a copy on the calling thread: the search's move on the snapshot
    /// at clock (the time of the last recorded move), or the rule of thumb when the search fails; a refused
    /// move falls back to the rule of thumb and then to the timer's card, as a live turn does. The game
    /// server checks every opponent move of a reported battle against this.
    /// </summary>
    public static List<GameCommand> PlannedTurn(LocalGameModel game, float difficulty, float clock)
    {
        int mover = game.current_player_idx;
        // The server plans every opponent turn of a battle in a row: the battle kept from the last turn
        // this thread planned is reset rather than copied anew, first to the snapshot, then to the copy.
        LocalGameModel? kept = planning_battle;
        planning_battle = null;
        GameMove? move;
        try
        {
            LocalGameModel snapshot = game.SearchSnapshot(clock, kept);
            kept = null;
            move = new PMC(snapshot, difficulty, true, difficulty == 0).ChooseHere();
            kept = snapshot;
        }
#pragma warning disable CA1031 // As on a live turn: whatever the search fails with, the rule of thumb plays.
        catch (Exception)
#pragma warning restore CA1031
        {
            move = null;
        }
        LocalGameModel copy = game.CopyInto(kept);
        bool StillToMove() => !copy.is_game_over && copy.current_player_idx == mover && !copy.is_waiting;
        move ??= RuleOfThumbMove(copy);
        bool played = move != null && Played(copy, move);
        if (move != null && !played && StillToMove())
        {
            GameMove? second = RuleOfThumbMove(copy);
            played = second != null && Played(copy, second);
        }
        // Left to the timer, which plays its own card when it runs out.
        if (!played && StillToMove())
            copy.TimeoutCurrentTurn(null);
        List<GameCommand> moves = [.. copy.move_list];
        planning_battle = copy;
        return moves;
    }

    private static bool Played(LocalGameModel game, GameMove move)
    {
        bool accepted = false;
        move.Apply(game, ok => accepted = ok);
        return accepted;
    }

    /// <summary>
    /// The rule of thumb on the hand of the player to move: what is played when the search gives no move.
    /// Its generator is seeded from the battle and the turn, as the search's is.
    /// </summary>
    public static GameMove? RuleOfThumbMove(LocalGameModel game)
    {
        List<CardModel> hand = game.current_player_drawn.cards;
        if (hand.Count == 0)
            return null;
        CardModel? card = Heuristics.NaiveRankAndAlwaysVorn(hand, game.other_player_played.cards,
            DecisionRandom.For(game, DecisionStream.RULE_OF_THUMB));
        return card == null ? null : new GameMove(hand.IndexOf(card));
    }

    private GameMove? RuleOfThumbMove() => RuleOfThumbMove(game);

    private GameMove? Forced(GameMove? move)
    {
        if (force_card == CardRank.NONE)
            return move;
        List<CardModel> hand = game.DrawnOf(player_idx).cards;
        for (int i = 0; i < hand.Count; i++)
            if (hand[i].def.rank == force_card)
                return new GameMove(i);
        return move;
    }
}
