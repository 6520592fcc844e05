using System.Security.Cryptography;
using System.Data.Common;
using VornServer;

namespace Vorn.Server;

/// <summary>
/// Chooses an opponent: another player's last deck from among the few nearest in rating, or, when
/// nobody fits, a generated deck with a rating close to the player's.
/// </summary>
internal sealed class OpponentFinder
{
    private const int nearest_count = 8;
    private const int max_rating_gap = 400;
    private const int generated_rating_spread = 100;

    private readonly CardCatalog catalog;

    public OpponentFinder(CardCatalog catalog) => this.catalog = catalog;

    /// <param name="excluded_id">the account whose deck is on offer now, so a retreat brings somebody else.</param>
    /// <exception cref="RpcFault">no player fits and no deck can be generated (no eligible opponents).</exception>
    public Opponent Find(DbConnection db, DbTransaction tx, AccountRow player, long excluded_id)
    {
        List<AccountRow> near = Accounts.NearestOpponents(db, tx, player.id, excluded_id, player.skill_rating, nearest_count)
            .Where(a => Math.Abs(a.skill_rating - player.skill_rating) <= max_rating_gap && catalog.IsPlayableDeck(a.deck))
            .ToList();
        if (near.Count > 0)
        {
            AccountRow other = near[RandomNumberGenerator.GetInt32(near.Count)];
            return new Opponent(other.id, other.name, other.skill_rating, other.winrate, catalog.FaceOf(other.deck), other.deck);
        }
        long[] deck = DeckGenerator.Make(catalog)
            ?? throw new RpcFault(ErrorCode.NO_ELIGIBLE_OPPONENTS, "no opponent can be found");
        int rating = Math.Max(0, player.skill_rating + RandomNumberGenerator.GetInt32(-generated_rating_spread, generated_rating_spread + 1));
        float winrate = RandomNumberGenerator.GetInt32(35, 66) / 100f;
        return new Opponent(null, PlayerNames.Make(), rating, winrate, catalog.FaceOf(deck), deck);
    }
}
