/*
 * Checks that BattleReplay, given the seed, decks and move list of a finished battle, reaches the
 * same end, and that bad input yields an invalid result with an error text instead of an
 * exception. Played produces the real battle, and each test replays its moves whole, altered,
 * shortened or cancelled. The seed passed to Replay must equal the one given to Played, or the two
 * battles may not match.
 */
using Vorn.Battle.Rules;
using Vorn.Data.Cards;

namespace Vorn.Tests.Battle;

public class BattleReplayTests
{
    private static readonly List<CardDef> deck_0 = Deck("9R 3R 4R 7R 2R", 1);
    private static readonly List<CardDef> deck_1 = Deck("7B 3B 4B 8B 5B", 11);

    /// <summary>
    /// Ids count up from first_id, giving 1 to 5 and 11 to 15, so no id occurs in both decks.
    /// </summary>
    private static List<CardDef> Deck(string cards, long first_id) =>
        [.. CardNotation.Split(cards).Select((text, i) => CardNotation.Parse(text, first_id + i))];

    /// <summary>A short battle played move by move, each move the first card of the hand, with a discard in it.</summary>
    private static LocalGameModel Played(int seed)
    {
        var game = new LocalGameModel(null, seed);
        game.Init(deck_0, deck_1, 13, null);
        game.StartGame();
        // Discards from slot 1 before any play, so the list holds both kinds of move.
        game.DiscardFromPlayer(game.current_player_drawn.cards[1], game.current_player_idx, null);
        // The cap of 200 steps ends the loop even if the battle gets stuck. Plays wait until the
        // game is ready, while Step runs on each pass to move time forward.
        for (int i = 0; i < 200 && !game.is_game_over; i++)
        {
            if (!game.is_waiting)
                game.PlayCard(game.current_player_drawn.cards[0], null);
            game.Step(0.25f);
        }
        return game;
    }

    [Fact]
    public void ReplayOfTheMoveListReachesTheSameEnd()
    {
        LocalGameModel game = Played(5);
        // A tie counts as winner -1.
        int winner = game.scores[0] > game.scores[1] ? 0 : game.scores[1] > game.scores[0] ? 1 : -1;
        ReplayResult result = BattleReplay.Replay(5, deck_0, deck_1, game.move_list);
        Assert.Equal(new ReplayResult(true, null, game.move_list.Count, true, winner, game.scores[0], game.scores[1]), result);
    }

    public enum Tamper { CARD, PLAYER, SLOT, NAME, TIME, EXTRA_MOVE }

    [Theory]
    [InlineData(Tamper.CARD, "names card")]
    [InlineData(Tamper.PLAYER, "is by player")]
    [InlineData(Tamper.SLOT, "names hand slot")]
    [InlineData(Tamper.NAME, "neither a play nor a discard")]
    [InlineData(Tamper.TIME, "no valid time")]
    [InlineData(Tamper.EXTRA_MOVE, "is over before move")]
    public void MoveThatDoesNotFitTheBattleMakesTheReplayInvalid(Tamper how, string error)
    {
        LocalGameModel game = Played(5);
        List<GameCommand> moves = [.. game.move_list];
        GameCommand m = moves[3];
        // Each case spoils one field and keeps the rest, so the error can only come from that
        // field. No card has id 999, a five-card deck never fills slot 7, and NaN fails ordinary
        // range comparisons.
        moves[3] = how switch
        {
            Tamper.CARD => new GameCommand(m.name, m.player_idx, 999, m.slot_idx, m.game_time),
            Tamper.PLAYER => new GameCommand(m.name, 1 - m.player_idx, m.card_def_id, m.slot_idx, m.game_time),
            Tamper.SLOT => new GameCommand(m.name, m.player_idx, m.card_def_id, 7, m.game_time),
            Tamper.NAME => new GameCommand("pass", m.player_idx, m.card_def_id, m.slot_idx, m.game_time),
            Tamper.TIME => new GameCommand(m.name, m.player_idx, m.card_def_id, m.slot_idx, float.NaN),
            _ => m,
        };
        // The list itself stays valid here; repeating the last move adds one after the battle has
        // ended.
        if (how == Tamper.EXTRA_MOVE)
            moves.Add(moves[^1]);
        ReplayResult result = BattleReplay.Replay(5, deck_0, deck_1, moves);
        Assert.False(result.is_valid);
        Assert.Contains(error, result.error);
    }

    [Fact]
    public void UnreadableDeckMakesAnInvalidReplayInsteadOfAnError()
    {
        // The fresh GUID makes a folder that does not exist, so reading the decks must fail.
        var store = new CardDefStore(Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid(), "db.db3"));
        ReplayResult result = BattleReplay.Replay(store, 5, [1, 2], [3], []);
        Assert.False(result.is_valid);
        Assert.StartsWith("the decks could not be read", result.error);
    }

    [Fact]
    public void CancelledReplayStopsInvalid()
    {
        LocalGameModel game = Played(5);
        // The token is cancelled before the call, hence zero moves applied.
        ReplayResult result = BattleReplay.Replay(5, deck_0, deck_1, game.move_list, cancel: new CancellationToken(true));
        Assert.Equal((false, 0, "the replay was cancelled"), (result.is_valid, result.moves_applied, result.error));
    }

    [Fact]
    public void ListThatStopsEarlyReplaysToWhereItStops()
    {
        LocalGameModel game = Played(5);
        // A shortened list is still valid; only is_game_over tells that the battle was left
        // unfinished.
        ReplayResult result = BattleReplay.Replay(5, deck_0, deck_1, game.move_list.Take(3).ToList());
        Assert.Equal((true, false, 3), (result.is_valid, result.is_game_over, result.moves_applied));
    }
}
