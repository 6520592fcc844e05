using System.Net;
using Microsoft.Extensions.Logging;

namespace Vorn.Server;

/// <summary>How one game server runs. Every member has a default that serves the game.</summary>
public sealed class GameServerOptions
{
    /// <summary>The folder that keeps the server's database and its certificate; created when missing.</summary>
    public required string data_folder { get; init; }

    /// <summary>Loopback unless the caller names another address on purpose.</summary>
    public IPAddress address { get; init; } = IPAddress.Loopback;

    /// <summary>0 takes a free port; the bound address is on the started host.</summary>
    public int port { get; init; }

    /// <summary>Plain HTTP only when asked for (tests); the game talks HTTPS to a pinned certificate.</summary>
    public bool use_https { get; init; } = true;

    /// <summary>
    /// Where the server keeps its data: none for SQLite in the data folder, or a PostgreSQL address
    /// (postgresql://user@host:port/database, or Npgsql's Host=...;Database=... form) that several
    /// server processes can share.
    /// </summary>
    public string? database { get; init; }

    /// <summary>The card database whose cards make generated opponents' decks and check players' decks; none leaves only decks that need no check.</summary>
    public string? card_database_path { get; init; }

    /// <summary>The client version the server serves; any other answers with a version mismatch.</summary>
    public string version { get; init; } = "1.2.0";

    public TimeSpan session_lifetime { get; init; } = TimeSpan.FromHours(12);

    /// <summary>How old a desktop sign-in code may be when it arrives, and how far ahead a clock may run.</summary>
    public TimeSpan sign_in_code_max_age { get; init; } = TimeSpan.FromMinutes(5);

    public TimeSpan sign_in_code_max_clock_skew { get; init; } = TimeSpan.FromMinutes(1);

    /// <summary>Password sign-ins an account may try in an hour before each further one makes the next wait.</summary>
    public int sign_in_free_attempts_per_account { get; init; } = 5;

    /// <summary>Password sign-ins one address may fail in an hour before each further one makes the next wait.</summary>
    public int sign_in_free_attempts_per_address { get; init; } = 20;

    /// <summary>How long a password sign-in attempt is remembered.</summary>
    public TimeSpan sign_in_attempt_window { get; init; } = TimeSpan.FromHours(1);

    /// <summary>The longest wait the failed password sign-ins of an account or an address can build up.</summary>
    public TimeSpan sign_in_longest_wait { get; init; } = TimeSpan.FromMinutes(15);

    /// <summary>Tournaments follow one another without a gap, the first starting on Monday 1970-01-05 00:00 UTC.</summary>
    public TimeSpan tournament_length { get; init; } = TimeSpan.FromDays(7);

    /// <summary>Checks battles by replaying their move list; none replays with the game's rules over the card database, and without a card database every move list is refused.</summary>
    public IBattleReplayer? replayer { get; init; }

    /// <summary>How long one battle's replay may take before the move list is refused with a time-out.</summary>
    public TimeSpan replay_time_limit { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>
    /// How many battles are replayed at once, each on a thread of its own; the rest wait their turn. The
    /// threads run below the calls' priority, so that they take only the processors the calls leave.
    /// </summary>
    public int replay_workers { get; init; } = Environment.ProcessorCount;

    /// <summary>How often a backup of the database is taken (another is taken when the server stops); zero takes one only at the stop.</summary>
    public TimeSpan backup_interval { get; init; } = TimeSpan.FromHours(1);

    /// <summary>How many backups are kept, the oldest dropped first; zero takes none.</summary>
    public int backup_count { get; init; } = 24;

    public TimeProvider time { get; init; } = TimeProvider.System;

    /// <summary>Adds the log providers; without it the server writes no log at all. Request bodies, passwords, codes and tokens are never logged.</summary>
    public Action<ILoggingBuilder>? configure_logging { get; init; }

    /// <summary>The maintenance switch at start; the host can turn it later.</summary>
    public bool maintenance_mode { get; init; }
}
