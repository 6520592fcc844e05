namespace Vorn.Battle.Rules;

/// <summary>
/// One recorded move. The properties are declared in the order of the wire form (name, card_def_id,
/// slot_idx, game_time, player_idx), which is the order System.Text.Json writes them in; the game server
/// replays a battle from its seed and a list of these.
/// </summary>
public sealed record GameCommand
{
    public const string PLAY = "play";
    public const string DISCARD = "discard";

    public GameCommand(string name, int player_idx, long card_def_id, int slot_idx, float game_time)
    {
        this.name = name;
        this.card_def_id = card_def_id;
        this.slot_idx = slot_idx;
        this.game_time = game_time;
        this.player_idx = player_idx;
    }

    /// <summary>"play" or "discard".</summary>
    public string name { get; }

    public long card_def_id { get; }

    /// <summary>The card's place in the hand when the move was made, 0 = the bottom of the hand stack.</summary>
    public int slot_idx { get; }

    /// <summary>Seconds of battle time when the move was made.</summary>
    public float game_time { get; }

    public int player_idx { get; }
}
