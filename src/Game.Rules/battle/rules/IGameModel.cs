/*
 * Lets callers set up, start and advance a battle through one contract. In LocalGameModel, Init
 * picks the opener, then fills and shuffles the decks; StartGame draws both hands, and only after
 * it does Step move time on. Plays report through callbacks, and delayed steps such as the award
 * wait for Step to reach their time.
 */
using Vorn.Data.Cards;

namespace Vorn.Battle.Rules;

/// <summary>The battle as skills, conditions, views and the opponent see it.</summary>
public interface IGameModel
{
    GameEvents events { get; }

    /// <summary>The battle's seeded source: skills draw from it, never from a shared one, so a battle replays.</summary>
    BattleRandom random { get; }

    CountdownModel turn_timer { get; }
    bool is_game_over { get; }
    float game_time_elapsed { get; }
    int current_player_score { get; }
    int other_player_score { get; }
    int current_player_idx { get; }
    int next_round_opening_player_idx { get; set; }
    int round_idx { get; }
    int num_rounds { get; }
    /// <summary>
    /// -1 leaves the opener to the random draw; Init reads this, so set it before.
    /// </summary>
    int override_starting_player_idx { get; set; }
    bool prevent_discard { get; set; }
    bool prevent_play { get; set; }
    bool prevent_shuffle { get; set; }
    bool prevent_draw { get; set; }
    float timer_scale { get; set; }
    float award_delay { get; set; }
    PlayedModel player_0_played { get; }
    PlayedModel player_1_played { get; }
    PlayedModel current_player_played { get; }
    DeckModel player_0_deck { get; }
    DeckModel player_1_deck { get; }
    DrawnModel player_0_drawn { get; }
    DrawnModel player_1_drawn { get; }
    DiscardModel player_0_discard { get; }
    DiscardModel player_1_discard { get; }

    void Init(List<CardDef> player_0_cards, List<CardDef> player_1_cards, int num_rounds,
        BattlefieldCondition? battlefield_condition);

    void StartGame();
    void EndGame();
    CardModel AddCard(CardDef def, Facing facing, CardStyleID cardstyle);
    void RemoveCard(int id);
    /// <summary>
    /// on_complete gets false at once when the play is refused, or true after its turn has ended.
    /// </summary>
    void PlayCard(CardModel card, Action<bool>? on_complete);
    void DrawFromPlayer(int player_idx, Action<List<CardModel>>? on_complete);
    void DrawFromCurrentPlayer(Action<List<CardModel>>? drawn);
    List<CardModel> GetCards();
    CardStackModel? GetStack(StackID stack_id);
    int GetScore(int player_idx);
    void TimeoutCurrentTurn(Action? on_complete);
    void DiscardFromPlayer(CardModel card, int player_idx, Action<bool>? on_complete);
    bool IsPlayerEligibleForDiscard(int player_idx);
    /// <summary>
    /// Ignored before StartGame; a timer_scale of 0 holds the turn timer and delayed calls, yet
    /// game_time_elapsed still grows by dt.
    /// </summary>
    void Step(float dt);
}
