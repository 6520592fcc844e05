using Vorn.Data.Cards;

namespace Vorn.Battle.Rules;

// Dealing, starting and ending a battle, and the cards it creates.
public sealed partial class LocalGameModel
{
    public void Init(List<CardDef> player_0_cards, List<CardDef> player_1_cards, int num_rounds,
        BattlefieldCondition? battlefield_condition)
    {
        ResetTimer();
        turn_timer.SetPaused(true, pregame_tag);
        // The opener is the first value the battle draws, unless it is forced.
        int opener = override_starting_player_idx != -1 ? override_starting_player_idx : random.Next(0, 2);
        SetOpener(opener);
        this.num_rounds = num_rounds;
        // Player 1's cards first, so they get the lower card ids.
        foreach (CardDef def in player_1_cards)
            player_1_deck.AddCard(AddCard(def, Facing.DOWN, CardStyleID.DEFAULT), null);
        foreach (CardDef def in player_0_cards)
            player_0_deck.AddCard(AddCard(def, Facing.DOWN, CardStyleID.DEFAULT), null);
        if (!prevent_shuffle)
        {
            player_0_deck.Shuffle();
            player_1_deck.Shuffle();
        }
        battlefield_condition?.OnStart(this);
    }

    /// <summary>Takes effect only between Init and StartGame; Init overrides it when called afterwards.</summary>
    public void OverrideStartingPlayer(int starting_player_idx)
    {
        if (has_started)
            throw new InvalidOperationException("can't override starting player after game has started");
        SetOpener(starting_player_idx);
    }

    public void StartGame()
    {
        turn_timer.SetPaused(false, pregame_tag);
        DrawFromPlayer(0, null);
        DrawFromPlayer(1, null);
        has_started = true;
        // At once, without waiting for the draws.
        events.RaiseStartGame(current_player_idx);
    }

    public void EndGame()
    {
        if (is_game_over)
            return;
        int winner = scores[0] > scores[1] ? 0 : scores[1] > scores[0] ? 1 : -1;
        is_game_over = true;
        events.RaiseEndGame(winner);
        turn_timer.SetPaused(true, null);
    }

    /// <summary>A card of this battle, in no stack yet.</summary>
    public CardModel AddCard(CardDef def, Facing facing, CardStyleID cardstyle)
    {
        var card = new CardModel(new CardInstance(0, def.id, 0), def, skill_factory, facing, StackID.NONE, cardstyle);
        cards.Add(card);
        card.BindStepping(this);
        events.RaiseAddCard(card);
        return card;
    }

    public void RemoveCard(int id)
    {
        CardModel? card = cards.Find(c => c.id == id);
        if (card == null)
            return;
        if (card.stack_id != StackID.NONE)
            GetStack(card.stack_id)?.RemoveCard(id);
        cards.Remove(card);
        card.BindStepping(null);
        events.RaiseRemoveCard(card);
    }

    /// <summary>Paused at the full 7 s, then running again unless the battle is over or a tag holds it.</summary>
    public void ResetTimer()
    {
        turn_timer.Reset();
        turn_timer.SetTime(max_turn_time);
        turn_timer.SetMaxTime(max_turn_time);
        if (!is_game_over)
            turn_timer.SetPaused(false, null);
    }

    public void Step(float dt)
    {
        if (!has_started)
            return;
        turn_timer.Step(timer_scale * dt);
        if (!is_game_over)
            game_time_elapsed += dt;
        function_scheduler.Step(timer_scale == 0 ? 0 : dt);
        // Most battles have no card whose skills step: the opponent's playouts step theirs every second.
        if (stepping_cards != 0)
            StepCards(dt);
    }

    private void StepCards(float dt)
    {
        for (int i = 0; i < cards.Count; i++)
            cards[i].Step(dt);
    }

    /// <summary>Kept by the battle's cards as they gain their first stepping skill or lose their last.</summary>
    internal void CountSteppingCard(int delta) => stepping_cards += delta;

    private void SetOpener(int opener)
    {
        current_player_idx = opener;
        round_opener_idx = opener;
        next_round_opening_player_idx = opener == 0 ? 1 : 0;
    }
}
