using System.Text.Json.Nodes;
using Vorn.Data.Server;
using VornServer;

namespace Vorn.Server;

/// <summary>
/// The three sign-in methods. Each install has its own identity: a key pair for the desktop stand-in
/// of the platform sign-in, or a user name with a password. The deck sent with a sign-in becomes the
/// deck the player battles with and the one other players may meet.
/// </summary>
internal sealed class SignInService
{
    private const int max_username_length = 64;
    private const int max_password_length = 256;

    private static readonly int concurrent_hashes = Math.Max(1, Environment.ProcessorCount / 4);

    private readonly ServerContext context;
    private readonly SignInLimits limits;
    private readonly SemaphoreSlim hash_gate = new(concurrent_hashes, concurrent_hashes);

    public SignInService(ServerContext context)
    {
        this.context = context;
        limits = new SignInLimits(context);
    }

    public IEnumerable<RpcMethod> Methods() =>
    [
        new("login_with_google_play", false, LoginWithDesktopCode),
        new("login_with_game_center", false, LoginWithGameCenter),
        new("login_with_credentials", false, LoginWithCredentials),
    ];

    private async Task<JsonObject> LoginWithDesktopCode(RpcCall call)
    {
        string text = call.parms.String("auth_code", DesktopSignInCode.max_text_length);
        long[] deck = ReadDeck(call.parms);
        if (!DesktopSignInCode.TryParse(text, out DesktopSignInCode? code))
            throw RpcFault.BadParams("the sign-in code is unreadable");
        long now = context.calendar.now;
        long max_age = (long)context.options.sign_in_code_max_age.TotalSeconds;
        long max_skew = (long)context.options.sign_in_code_max_clock_skew.TotalSeconds;
        if (code.timestamp > now + max_skew)
            throw new RpcFault(ErrorCode.INVALID_PLAYER, "the sign-in code is dated in the future");
        if (code.timestamp < now - max_age)
            throw new RpcFault(ErrorCode.INVALID_PLAYER, "the sign-in code has expired");
        if (!code.IsSignatureValid())
            throw new RpcFault(ErrorCode.INVALID_PLAYER, "the sign-in code is not signed by its key");
        // Otherwise anyone could claim an id whose install has not signed in yet, and lock its owner out.
        if (!code.IsPlayerIdOfItsKey())
            throw new RpcFault(ErrorCode.INVALID_PLAYER, "the player id is not the one of the code's key");
        bool deck_ok = context.catalog.IsPlayableDeck(deck);
        long account_id = await context.db.Run((db, tx) =>
        {
            Sql.Execute(db, tx, "DELETE FROM used_codes WHERE expires < @now", ("@now", now));
            // Made here unless another server process made it first; then it is found, and its key checked.
            long? made = Accounts.Insert(db, tx, AccountRow.desktop, code.player_id, PlayerNames.Make(), code.public_key.ToArray(), null, now);
            AccountRow? account = made is null ? Accounts.Find(db, tx, AccountRow.desktop, code.player_id) : null;
            long id;
            if (made is long new_id)
                id = new_id;
            else if (account is null)
                throw new RpcFault(ErrorCode.UNKNOWN_ERROR, "the account could not be made");
            else if (account.public_key is null || !code.HasPublicKey(account.public_key))
                throw new RpcFault(ErrorCode.INVALID_PLAYER, "the sign-in code is signed by another install's key");
            else
                id = account.id;
            // A code stays remembered for as long as it would be fresh, so it can never be taken twice;
            // by its nonce, not its text, because an ECDSA signature can be spelled two ways.
            int added = Sql.Execute(db, tx, "INSERT INTO used_codes (account_id, nonce, expires) VALUES (@id, @nonce, @expires) ON CONFLICT DO NOTHING",
                ("@id", id), ("@nonce", code.nonce), ("@expires", code.timestamp + max_age + max_skew));
            if (added == 0)
                throw new RpcFault(ErrorCode.INVALID_PLAYER, "the sign-in code has been used already");
            Accounts.SetDeck(db, tx, id, deck, deck_ok);
            return id;
        }).ConfigureAwait(false);
        return await Token(account_id).ConfigureAwait(false);
    }

    private Task<JsonObject> LoginWithGameCenter(RpcCall call) =>
        throw new RpcFault(ErrorCode.CANT_COMMUNICATE_WITH_THIRD_PARTY, "Game Center identities cannot be checked here");

    private async Task<JsonObject> LoginWithCredentials(RpcCall call)
    {
        string username = call.parms.String("username", max_username_length);
        string password = call.parms.String("password", max_password_length);
        long[] deck = ReadDeck(call.parms);
        if (username.Length == 0 || username.Any(char.IsControl))
            throw RpcFault.BadParams("the user name must be printable text");
        if (password.Length == 0)
            throw RpcFault.BadParams("the password must not be empty");
        bool deck_ok = context.catalog.IsPlayableDeck(deck);
        long now = context.calendar.now;
        await limits.Admit(username, call.remote).ConfigureAwait(false);

        // Two rounds at most: when another first sign-in with the same name makes the account in
        // between, the second round checks the password against that account.
        for (int round = 0; round < 2; round++)
        {
            AccountRow? account = await context.db.Read((db, tx) => Accounts.Find(db, tx, AccountRow.credentials, username)).ConfigureAwait(false);
            if (account is not null)
            {
                // The hash is slow on purpose, so it is worked out away from the database's one connection.
                if (!await Hashed(() => PasswordHash.Matches(password, account.password_hash ?? "")).ConfigureAwait(false))
                    throw new RpcFault(ErrorCode.WRONG_PASSWORD, "wrong user name or password");
                await limits.Succeeded(username, call.remote).ConfigureAwait(false);
                await context.db.Run((db, tx) => { Accounts.SetDeck(db, tx, account.id, deck, deck_ok); return 0; }).ConfigureAwait(false);
                return await Token(account.id).ConfigureAwait(false);
            }
            string hash = await Hashed(() => PasswordHash.Make(password)).ConfigureAwait(false);
            long? made = await context.db.Run((db, tx) =>
            {
                if (Accounts.Insert(db, tx, AccountRow.credentials, username, username, null, hash, now) is not long id)
                    return (long?)null;
                Accounts.SetDeck(db, tx, id, deck, deck_ok);
                return id;
            }).ConfigureAwait(false);
            if (made is long new_id)
            {
                await limits.Succeeded(username, call.remote).ConfigureAwait(false);
                return await Token(new_id).ConfigureAwait(false);
            }
        }
        throw new RpcFault(ErrorCode.UNKNOWN_ERROR, "the account could not be made");
    }

    // A few hashes at a time, so that a burst of password sign-ins leaves the other calls their processors.
    private async Task<T> Hashed<T>(Func<T> work)
    {
        await hash_gate.WaitAsync().ConfigureAwait(false);
        try
        {
            context.CountPasswordHash();
            return work();
        }
        finally
        {
            hash_gate.Release();
        }
    }

    private static long[] ReadDeck(RpcParams parms) => parms.Ids("deck", CardCatalog.deck_size);

    private async Task<JsonObject> Token(long account_id) => new() { ["token"] = await context.sessions.Create(account_id).ConfigureAwait(false) };
}
