using Engine;
using Vorn.Battle.Rules;

namespace Vorn.Battle.AI;

public sealed partial class VornAI
{
    /// <summary>
    /// One turn of the opponent, from TakeTurn to the move on the live battle. The move is played only
    /// while the turn it was searched for is still on: a turn that a timeout has played meanwhile, a newer
    /// turn or the end of the battle drops it. Everything but the search's delivery runs on the main thread.
    /// </summary>
    private sealed class Turn
    {
        private readonly VornAI ai;
        private readonly Action on_complete;
        private readonly int moves_at_start;
        private readonly Lock gate = new();
        private bool has_move_time;
        private bool has_result;
        private GameMove? searched_move;
        private bool is_done;

        public Turn(VornAI ai, Action on_complete)
        {
            this.ai = ai;
            this.on_complete = on_complete;
            moves_at_start = ai.game.move_list.Count;
        }

        private LocalGameModel game => ai.game;

        // Any move recorded since the turn began (a timeout's play) means it has been played already.
        private bool is_on =>
            ai.current_turn == this && !game.is_game_over && game.current_player_idx == ai.player_idx &&
            game.move_list.Count == moves_at_start;

        public void StartSearch()
        {
            if (is_done)
                return;
            if (!is_on)
            {
                Drop();
                return;
            }
            Task<GameMove> search;
            try
            {
                search = ai.search(game.SearchSnapshot(game.last_move_time));
            }
#pragma warning disable CA1031 // Whatever the search fails with, the turn goes on with the rule of thumb.
            catch (Exception error)
#pragma warning restore CA1031
            {
                search = Task.FromException<GameMove>(error);
            }
            search.ContinueWith(OnSearched, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously,
                TaskScheduler.Default);
        }

        /// <summary>On the main thread, when the pause before the move has run down.</summary>
        public void OnMoveTime()
        {
            if (is_done)
                return;
            if (!is_on)
            {
                Drop();
                return;
            }
            // The timer running out now would play a random card over the move on its way.
            game.prevent_timeout = true;
            ai.timeout_holder = this;
            lock (gate)
            {
                has_move_time = true;
                if (has_result)
                    ai.dispatcher.Post(Apply);
            }
        }

        // On a worker thread, or at once when the search finished before it was handed back.
        private void OnSearched(Task<GameMove> search)
        {
            if (search.IsFaulted)
                Log.Warning("the opponent's search failed; it plays by the rule of thumb: " + search.Exception);
            lock (gate)
            {
                searched_move = search.IsCompletedSuccessfully ? search.Result : null;
                has_result = true;
                if (has_move_time)
                    ai.dispatcher.Post(Apply);
            }
        }

        private void Apply()
        {
            if (is_done)
                return;
            if (!is_on)
            {
                Drop();
                return;
            }
            GameMove? move;
            lock (gate)
                move = searched_move;
            move = ai.Forced(move ?? ai.RuleOfThumbMove());
            is_done = true;
            ReleaseTimeout();
            Play(move, FallBack);
        }

        private bool still_to_move =>
            ai.current_turn == this && !game.is_game_over && game.current_player_idx == ai.player_idx && !game.is_waiting;

        // A refused play: once more with the rule of thumb on the hand as it is now, then the timer's turn.
        private void FallBack() => Play(still_to_move ? ai.RuleOfThumbMove() : null, LeaveToTimer);

        // No move leaves the turn to the timer; a refused one goes to on_refused.
        private void Play(GameMove? move, Action on_refused)
        {
            if (move == null)
            {
                LeaveToTimer();
                return;
            }
            move.Apply(game, accepted =>
            {
                if (accepted)
                    on_complete();
                else
                    on_refused();
            });
        }

        // The timer ends the turn. If it has already run out while timeouts were held, it does not run out
        // again before a reset, so its timeout is played now.
        private void LeaveToTimer()
        {
            if (still_to_move && game.turn_timer.has_timed_out)
                game.TimeoutCurrentTurn(null);
            on_complete();
        }

        private void Drop()
        {
            is_done = true;
            ReleaseTimeout();
            on_complete();
        }

        // Only the turn that set the hold takes it away: a newer turn may hold it by now.
        private void ReleaseTimeout()
        {
            if (ai.timeout_holder != this)
                return;
            ai.timeout_holder = null;
            game.prevent_timeout = false;
        }
    }
}
