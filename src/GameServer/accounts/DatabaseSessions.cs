using System.Security.Cryptography;
using System.Text;

namespace Vorn.Server;

/// <summary>
/// Sessions kept in the storage, so that a token made by one server process is good at every other on
/// the same database. Only a hash of each token is kept: whoever reads the table cannot sign in with it.
/// </summary>
internal sealed class DatabaseSessions : ISessionStore
{
    private const int sweep_every = 1024;

    private readonly ServerStorage db;
    private readonly TimeProvider time;
    private readonly TimeSpan lifetime;
    private int created;

    public DatabaseSessions(ServerStorage db, TimeProvider time, TimeSpan lifetime)
    {
        this.db = db;
        this.time = time;
        this.lifetime = lifetime;
    }

    public async Task<string> Create(long account_id)
    {
        string token = SessionStore.NewToken();
        long now = Now();
        bool sweep = Interlocked.Increment(ref created) % sweep_every == 0;
        await db.Run((c, tx) =>
        {
            if (sweep)
                Sql.Execute(c, tx, "DELETE FROM sessions WHERE expires <= @now", ("@now", now));
            return Sql.Execute(c, tx, "INSERT INTO sessions (token_hash, account_id, expires) VALUES (@hash, @id, @expires)",
                ("@hash", Hash(token)), ("@id", account_id), ("@expires", now + (long)lifetime.TotalMilliseconds));
        }).ConfigureAwait(false);
        return token;
    }

    public async Task<Session> Require(RpcParams parms)
    {
        string hash = Hash(SessionStore.TokenOf(parms));
        long now = Now();
        List<(long account, long expires)> found = await db.Read((c, tx) => Sql.Query(c, tx,
            "SELECT account_id, expires FROM sessions WHERE token_hash = @hash",
            r => (r.GetInt64(0), r.GetInt64(1)), ("@hash", hash))).ConfigureAwait(false);
        if (found.Count == 0 || found[0].expires <= now)
            throw SessionStore.Invalid();
        return new Session(found[0].account, DateTimeOffset.FromUnixTimeMilliseconds(found[0].expires));
    }

    private long Now() => time.GetUtcNow().ToUnixTimeMilliseconds();

    private static string Hash(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));
}
