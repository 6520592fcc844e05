/*
 * Defines the JSON params of the remote calls. The call methods fill one of these and hand it to
 * CallRemoteMethod, where ToParams serializes it by its runtime type with IncludeFields on. Field
 * names become the member names sent, so renaming one changes the request.
 */
using Vorn.Battle.Rules;

namespace Vorn.Data.Server;

// The params of each remote method: public fields, written in declaration order.
public sealed partial class HTTPDaddy
{
    private sealed class GooglePlayLoginParams(string auth_code, List<long> deck, string version)
    {
        public string auth_code = auth_code;
        public List<long> deck = deck;
        public string version = version;
    }

    /// <summary>
    /// Has no constructor to demand values: a field left unset is still sent, as "", 0 or [].
    /// </summary>
    private sealed class GameCenterLoginParams
    {
        public string public_key_url = "";
        public ulong timestamp;
        public string salt = "";
        public string player_id = "";
        public string alias = "";
        public string bundle_id = "";
        public string signature = "";
        public List<long> deck = [];
        public string version = "";
    }

    private sealed class CredentialsLoginParams(string? username, string? password, List<long> deck, string version)
    {
        public string? username = username;
        public string? password = password;
        public List<long> deck = deck;
        public string version = version;
    }

    private sealed class TokenParams(string? token, string version)
    {
        /// <summary>
        /// Null when GetVitalsAsync runs without a session; it is then sent as "token":null, not
        /// left out.
        /// </summary>
        public string? token = token;
        public string version = version;
    }

    private sealed class CreateGameParams(string token, string version, int retreat)
    {
        public string token = token;
        public string version = version;
        public int retreat = retreat;
    }

    private sealed class EndGameParams(List<GameCommand>? move_list, string expected_outcome, string token, string version)
    {
        /// <summary>
        /// Null for a forfeit: EndGame(1, null) sends "move_list":null with expected_outcome "L".
        /// </summary>
        public List<GameCommand>? move_list = move_list;
        public string expected_outcome = expected_outcome;
        public string token = token;
        public string version = version;
    }

    private sealed class LeaderboardParams(LeaderboardID leaderboard_id, string token, string version)
    {
        /// <summary>
        /// Sent as a number unless the enum declares its own converter, as params_options adds
        /// none.
        /// </summary>
        public LeaderboardID leaderboard_id = leaderboard_id;
        public string token = token;
        public string version = version;
    }
}
