/*
 * Turns the standalone server's argument array into a GameServerOptions, or into one line of text
 * that says why it cannot. TryParse walks the array once, gathering values in locals, and builds
 * the options only after the whole array has been accepted, so a caller gets either options or
 * problem, with the other null. Folder, card file and database are passed on as plain text;
 * nothing is opened or created here.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Net;
using Microsoft.Extensions.Logging;

namespace Vorn.Server;

/// <summary>The standalone server's arguments.</summary>
internal static class CommandLine
{
    public const string usage = """
        usage: GameServer --data DIR [--port N] [--cards FILE] [--database URL] [--address IP] [--http]
          --data DIR     folder for the server's database and certificate (created when missing)
          --port N       port to listen on; 0 or none takes a free port
          --cards FILE   the game's card database (db.db3) for decks and generated opponents
          --database URL a PostgreSQL database (postgresql://user@host:port/name) shared by
                         several server processes; without it, SQLite in the data folder
          --address IP   address to bind; loopback (127.0.0.1) when not given
          --http         plain HTTP instead of HTTPS, for tests only
        """;

    public static bool TryParse(string[] args, [NotNullWhen(true)] out GameServerOptions? options, [NotNullWhen(false)] out string? problem)
    {
        options = null;
        problem = null;
        string? data = null, cards = null, database = null;
        int port = 0;
        IPAddress address = IPAddress.Loopback;
        bool http = false;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            if (arg == "--http")
            {
                http = true;
                continue;
            }
            if (i + 1 >= args.Length)
            {
                problem = $"{arg} needs a value";
                return false;
            }
            // Moves the index onto the value, so the loop's own increment lands on the next
            // switch. A switch given twice keeps its last value.
            string value = args[++i];
            switch (arg)
            {
                case "--data":
                    data = value;
                    break;
                case "--cards":
                    cards = value;
                    break;
                case "--database":
                    database = value;
                    break;
                // NumberStyles.None admits digits only: "-1" and "+80" fail to parse, while 70000
                // parses but exceeds 65535. Either way the guard is false and the default case
                // reports the argument.
                case "--port" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out port) && port <= 65535:
                    break;
                case "--address" when IPAddress.TryParse(value, out IPAddress? parsed):
                    address = parsed;
                    break;
                default:
                    problem = $"cannot use {arg} {value}";
                    return false;
            }
        }
        if (data is null)
        {
            problem = "--data is required";
            return false;
        }
        // Members not set here, such as the backup interval and session lifetime, keep the
        // defaults of GameServerOptions.
        options = new GameServerOptions
        {
            data_folder = data,
            port = port,
            address = address,
            use_https = !http,
            card_database_path = cards,
            database = database,
            configure_logging = logging => logging.AddSimpleConsole().SetMinimumLevel(LogLevel.Warning),
        };
        return true;
    }
}
