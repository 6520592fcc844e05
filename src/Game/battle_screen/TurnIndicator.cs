/*
 * Swaps one image's sprite by the player index that the game's start and end-of-turn events pass
 * to SyncText, which Init subscribes to both.
 */
using Engine;
using Vorn.Battle.Rules;
using Vorn.Data.Cards;

namespace Vorn.BattleScreen;

/// <summary>Shows whose turn it is: green for the local player, the opponent's red or blue for the opponent.</summary>
public sealed class TurnIndicator : Behaviour
{
    public Sprite? blue_sprite;
    public Sprite? red_sprite;
    public Sprite? green_sprite;
    public Image? image;
    public IGameModel? game;
    public CardColor opponent_color = CardColor.NONE;

    public void Init(IGameModel game, CardColor opponent_color)
    {
        this.game = game;
        this.opponent_color = opponent_color;
        GameEvents game_events = game.events;
        // Both closures hold the local game_events, so the removal acts on the object subscribed
        // to, even if the game field has changed by then.
        Listen(() => game_events.on_end_turn += SyncText, () => game_events.on_end_turn -= SyncText);
        Listen(() => game_events.on_start_game += SyncText, () => game_events.on_start_game -= SyncText);
    }

    public void SyncText(int player_idx)
    {
        if (image == null) return;
        if (player_idx == 1) image.sprite = BattleColors.IsRedOpponent(opponent_color) ? red_sprite : blue_sprite;
        else image.sprite = green_sprite;
    }

}
