using System.Globalization;
using System.Net;
using System.Net.Sockets;
using VornServer;

namespace Vorn.Server;

/// <summary>
/// Limits password sign-ins per account and per address. Each attempt is counted before its password is
/// checked, so that attempts sent side by side cannot all slip in before the first is counted; a sign-in
/// that succeeds clears its account's count and takes its own attempt back from its address's. Past a
/// few free attempts in an hour each further attempt makes the next wait twice as long, up to a quarter
/// of an hour; an attempt during the wait is refused with the wrong-password code before any hash is
/// worked out, so guessing costs the server next to nothing.
/// </summary>
internal sealed class SignInLimits
{
    private const int forget_every = 64;

    private readonly ServerContext context;
    private int admitted;

    public SignInLimits(ServerContext context) => this.context = context;

    private GameServerOptions options => context.options;

    /// <exception cref="RpcFault">the account or the address is waiting (wrong password).</exception>
    public async Task Admit(string username, IPAddress? remote)
    {
        long now = context.calendar.now;
        string address = AddressKey(remote);
        long window = (long)options.sign_in_attempt_window.TotalSeconds;
        bool forget = Interlocked.Increment(ref admitted) % forget_every == 0;
        long blocked_until = await context.db.Run((db, tx) =>
        {
            if (forget)
                SignInAttempts.Forget(db, tx, now - window, now);
            AttemptRow by_account = SignInAttempts.Lock(db, tx, SignInAttempts.account, username);
            AttemptRow by_address = SignInAttempts.Lock(db, tx, SignInAttempts.address, address);
            long until = Math.Max(by_account.blocked_until, by_address.blocked_until);
            if (until > now)
                return until;
            SignInAttempts.Put(db, tx, SignInAttempts.account, username, Counted(by_account, options.sign_in_free_attempts_per_account, now, window));
            SignInAttempts.Put(db, tx, SignInAttempts.address, address, Counted(by_address, options.sign_in_free_attempts_per_address, now, window));
            return 0L;
        }).ConfigureAwait(false);
        if (blocked_until > now)
            throw new RpcFault(ErrorCode.WRONG_PASSWORD,
                string.Create(CultureInfo.InvariantCulture, $"too many failed sign-ins: try again in {blocked_until - now} s"));
    }

    /// <summary>After a sign-in whose password was right.</summary>
    public Task Succeeded(string username, IPAddress? remote)
    {
        string address = AddressKey(remote);
        return context.db.Run((db, tx) =>
        {
            SignInAttempts.Delete(db, tx, SignInAttempts.account, username);
            if (SignInAttempts.Lock(db, tx, SignInAttempts.address, address) is AttemptRow { attempts: > 0 } row)
                SignInAttempts.Put(db, tx, SignInAttempts.address, address, row with { attempts = row.attempts - 1 });
            return 0;
        });
    }

    private AttemptRow Counted(AttemptRow row, int free, long now, long window)
    {
        int attempts = row.last_attempt < now - window ? 1 : row.attempts + 1;
        long blocked_until = attempts > free ? now + Wait(attempts - free) : 0;
        return new AttemptRow(attempts, blocked_until, now);
    }

    // 1 s after the first attempt past the free ones, then 2, 4, 8 ... up to the longest wait.
    private long Wait(int past_free)
    {
        long longest = (long)options.sign_in_longest_wait.TotalSeconds;
        return past_free > 30 ? longest : Math.Min(longest, 1L << (past_free - 1));
    }

    /// <summary>The address an attempt is counted against: an IPv4 address, or the /64 network of an IPv6 one (one subscriber's).</summary>
    public static string AddressKey(IPAddress? remote)
    {
        if (remote is null)
            return "unknown";
        if (remote.IsIPv4MappedToIPv6)
            remote = remote.MapToIPv4();
        if (remote.AddressFamily != AddressFamily.InterNetworkV6)
            return remote.ToString();
        byte[] bytes = remote.GetAddressBytes();
        Array.Clear(bytes, 8, 8);
        return new IPAddress(bytes) + "/64";
    }
}
