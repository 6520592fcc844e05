using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Data.Common;
using Vorn.Battle.AI;
using VornServer;

namespace Vorn.Server;

/// <summary>
/// The PvP battle's road on the server: an opponent is offered ("get_game", "create_game"), a battle
/// starts with a seed and the opponent's deck ("start_game"), and its end is checked by replaying the
/// moves before the result is booked ("end_game").
/// </summary>
/// <remarks>
/// A battle that cannot be settled as reported still ends: a forfeit, a refused move list and an
/// outcome the replay contradicts all count as a loss, and a new "start_game" while a battle is open
/// closes that one as a loss, so a player whose game stopped mid-battle is never locked out and a
/// forged result never pays.
/// </remarks>
internal sealed class GameService
{
    private readonly ServerContext context;
    private readonly OpponentFinder finder;
    private readonly BattleChecker checker;

    public GameService(ServerContext context, BattleChecker checker)
    {
        this.context = context;
        this.checker = checker;
        finder = new OpponentFinder(context.catalog);
    }

    public IEnumerable<RpcMethod> Methods() =>
    [
        new("get_game", true, GetGame),
        new("create_game", true, CreateGame),
        new("start_game", true, StartGame),
        new("end_game", true, EndGame),
    ];

    private async Task<JsonObject> GetGame(RpcCall call)
    {
        // Where one writer does every write, the offer standing is looked up, and a new one chosen,
        // beside the writes, on the database as the last commit left it: only booking a new offer waits
        // for the writer, and it checks again there that none was booked meanwhile.
        Opponent? chosen = null;
        if (context.db.writes_one_at_a_time)
        {
            (Opponent? current, chosen) = await context.db.Read((db, tx) =>
            {
                AccountRow player = RequirePlayer(db, tx, call.account_id);
                Opponent? current = Offers.Get(db, tx, player.id);
                return (current, current is null ? finder.Find(db, tx, player, 0) : null);
            }).ConfigureAwait(false);
            if (current is not null)
                return OfferResult(current);
        }
        Opponent offer = await context.db.Run((db, tx) =>
        {
            AccountRow player = LockPlayer(db, tx, call.account_id);
            Opponent? booked = Offers.Get(db, tx, player.id);
            if (booked is not null)
                return booked;
            Opponent made = chosen ?? finder.Find(db, tx, player, 0);
            Offers.Set(db, tx, player.id, made);
            return made;
        }).ConfigureAwait(false);
        return OfferResult(offer);
    }

    private async Task<JsonObject> CreateGame(RpcCall call)
    {
        if (call.parms.Int("retreat") < 0)
            throw RpcFault.BadParams("'retreat' counts refused opponents and is never negative");
        Opponent offer = await context.db.Run((db, tx) =>
        {
            AccountRow player = LockPlayer(db, tx, call.account_id);
            if (Battles.Open(db, tx, player.id) is not null)
                throw new RpcFault(ErrorCode.BATTLE_IN_PROGRESS, "end the battle first");
            Opponent? current = Offers.Get(db, tx, player.id);
            Opponent made = finder.Find(db, tx, player, current?.source_account_id ?? 0);
            Offers.Set(db, tx, player.id, made);
            return made;
        }).ConfigureAwait(false);
        return OfferResult(offer);
    }

    private async Task<JsonObject> StartGame(RpcCall call)
    {
        (Opponent opponent, int seed, float difficulty) = await context.db.Run((db, tx) =>
        {
            AccountRow player = LockPlayer(db, tx, call.account_id);
            if (!context.catalog.IsPlayableDeck(player.deck))
                throw new RpcFault(ErrorCode.INVALID_PLAYER, "sign in with a deck of 13 cards of the game");
            BattleRow? open = Battles.Open(db, tx, player.id);
            if (open is not null)
            {
                BattleSettlement.Settle(db, tx, context.calendar, open, player, BattleOutcome.LOSS, "abandoned");
                player = RequirePlayer(db, tx, player.id);
            }
            Opponent opponent = Offers.Get(db, tx, player.id) ?? finder.Find(db, tx, player, 0);
            Offers.Delete(db, tx, player.id);
            int seed = RandomNumberGenerator.GetInt32(int.MaxValue);
            // The server's own count of the player's battles decides, so the check of the opponent's moves
            // does not rest on what a client says about itself.
            float difficulty = PvPDifficulty.Of(player.plays, opponent.skill_rating);
            Battles.Insert(db, tx, player.id, seed, player.deck, opponent, difficulty, context.calendar.now);
            return (opponent, seed, difficulty);
        }).ConfigureAwait(false);
        var deck = new JsonArray();
        foreach (long id in opponent.deck)
            deck.Add(id);
        return new JsonObject
        {
            ["player_1_deck"] = deck,
            ["seed"] = seed,
            ["player_1_sr"] = opponent.skill_rating,
            ["difficulty"] = difficulty,
        };
    }

    private async Task<JsonObject> EndGame(RpcCall call)
    {
        BattleOutcome expected = ReadOutcome(call.parms);
        JsonElement? list = call.parms.Optional("move_list");
        List<RecordedMove>? moves = list is null ? null : MoveListReader.Read(list.Value);

        BattleRow battle = await context.db.Read((db, tx) =>
            Battles.Open(db, tx, call.account_id) ?? throw new RpcFault(ErrorCode.BATTLE_NOT_FOUND, "no battle is in progress")).ConfigureAwait(false);

        RpcFault? refusal = null;
        BattleOutcome booked = expected;
        string how = OutcomeText(expected);
        if (moves is null)
        {
            how = "forfeit";
            if (expected != BattleOutcome.LOSS)
                refusal = new RpcFault(ErrorCode.UNEXPECTED_OUTCOME, "a battle without moves can only be lost");
        }
        else
        {
            // Replayed away from the database, which other players keep using meanwhile.
            ReplayVerdict verdict = await checker.Replay(battle, moves, call.timings).ConfigureAwait(false);
            if (!verdict.is_finished)
                refusal = new RpcFault(verdict.error, verdict.message);
            else if (verdict.outcome != expected)
                refusal = new RpcFault(ErrorCode.UNEXPECTED_OUTCOME, "the moves do not lead to that outcome");
        }
        if (refusal is not null)
        {
            booked = BattleOutcome.LOSS;
            how = "refused";
        }

        int rating = await context.db.Run((db, tx) =>
        {
            AccountRow player = LockPlayer(db, tx, call.account_id);
            return BattleSettlement.Settle(db, tx, context.calendar, battle, player, booked, how)
                ?? throw new RpcFault(ErrorCode.BATTLE_NOT_FOUND, "the battle has ended already");
        }).ConfigureAwait(false);
        if (refusal is not null)
            throw refusal;
        return new JsonObject { ["new_skill_rating"] = rating };
    }

    private static BattleOutcome ReadOutcome(RpcParams parms) => parms.String("expected_outcome", 1) switch
    {
        "W" => BattleOutcome.WIN,
        "L" => BattleOutcome.LOSS,
        "D" => BattleOutcome.DRAW,
        _ => throw RpcFault.BadParams("'expected_outcome' is W, L or D"),
    };

    private static string OutcomeText(BattleOutcome outcome) => outcome switch
    {
        BattleOutcome.WIN => "W",
        BattleOutcome.LOSS => "L",
        _ => "D",
    };

    internal static AccountRow RequirePlayer(DbConnection db, DbTransaction tx, long account_id) =>
        Accounts.Get(db, tx, account_id) ?? throw new RpcFault(ErrorCode.USER_NOT_FOUND, "the signed-in account no longer exists");

    /// <summary>As <see cref="RequirePlayer"/>, first thing in a transaction that writes the player's rows.</summary>
    internal static AccountRow LockPlayer(DbConnection db, DbTransaction tx, long account_id) =>
        Accounts.Lock(db, tx, account_id) ?? throw new RpcFault(ErrorCode.USER_NOT_FOUND, "the signed-in account no longer exists");

    private static JsonObject OfferResult(Opponent offer) => new()
    {
        ["player_1_skill_rating"] = offer.skill_rating,
        ["player_1_name"] = offer.name,
        ["player_1_winrate"] = offer.winrate,
        ["player_1_personality"] = (int)offer.personality,
    };
}
