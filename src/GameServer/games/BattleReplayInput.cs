namespace Vorn.Server;

/// <summary>Everything a replay needs: the seed the server handed out, both decks in order, and the moves the client reports.</summary>
public sealed record BattleReplayInput(
    int seed,
    IReadOnlyList<long> player_0_deck,
    IReadOnlyList<long> player_1_deck,
    IReadOnlyList<RecordedMove> moves);
