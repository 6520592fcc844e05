/*
 * Checks how server error codes become the ErrorID shown to the player, first by calling the
 * translators directly and then by provoking refusals from a running server. The direct tests
 * cover each ErrorCode value through a generated table. The server tests also check the session
 * token, since a refused token must be dropped while other refusals leave it in place.
 */
using Sorrel.RPCMessage;
using Vorn.Data.Server;
using VornServer;

namespace Vorn.Tests.Client;

public class ErrorTranslationTests
{
    public static TheoryData<ErrorCode, ErrorID> every_code => EveryCode();

    /// <summary>
    /// The table is built from the enum itself, so a newly added ErrorCode is tested at once and
    /// expected to give UNKNOWN until it gets an arm here. SUCCESS falls to UNKNOWN in the same
    /// way.
    /// </summary>
    private static TheoryData<ErrorCode, ErrorID> EveryCode()
    {
        var table = new TheoryData<ErrorCode, ErrorID>();
        foreach (ErrorCode code in Enum.GetValues<ErrorCode>())
        {
            table.Add(code, code switch
            {
                ErrorCode.VERSION_MISMATCH => ErrorID.VERSION_MISMATCH,
                ErrorCode.MAINTENANCE_MODE => ErrorID.MAINTENANCE_MODE,
                ErrorCode.INVALID_TOKEN => ErrorID.GAME_SERVER_AUTH,
                ErrorCode.NO_ACTIVE_TOURNAMENT => ErrorID.NO_ACTIVE_TOURNAMENT,
                _ => ErrorID.UNKNOWN,
            });
        }
        return table;
    }

    [Theory]
    [MemberData(nameof(every_code))]
    public void EveryServerCodeHasItsPlayerError(ErrorCode code, ErrorID expected)
    {
        // Both routes must agree: the bare code, and the same code inside a failure response.
        Assert.Equal(expected, ErrorIDHelpers.Translate(code));
        Assert.Equal(expected, HTTPDaddy.TranslateServerError(new FailureResponse(code, "a1b2c3d4_0")));
    }

    [Fact]
    public void NoReplyIsAConnectionFailure() => Assert.Equal(ErrorID.CONNECTION_FAILURE, HTTPDaddy.TranslateServerError(null));

    /// <summary>
    /// The last column tells whether the session survives; only the expired one loses it.
    /// </summary>
    [Theory]
    [InlineData("maintenance", ErrorID.MAINTENANCE_MODE, true)]
    [InlineData("expired session", ErrorID.GAME_SERVER_AUTH, false)]
    [InlineData("old version", ErrorID.VERSION_MISMATCH, true)]
    [InlineData("nothing to claim", ErrorID.NO_ACTIVE_TOURNAMENT, true)]
    [InlineData("no battle to end", ErrorID.UNKNOWN, true)]
    public async Task TheRealServersRefusalsReachThePlayerTranslated(string situation, ErrorID expected, bool token_kept)
    {
        await using ClientRig rig = await ClientRig.Start();
        rig.SignIn();
        // Read before the refusal, so that a kept token can be compared by value and not just for
        // being present.
        string token = rig.daddy.session_token!;
        Outcome<int> outcome;
        switch (situation)
        {
            case "maintenance":
                rig.server.host.maintenance_mode = true;
                outcome = Rating(rig, rig.daddy.GetVitals);
                break;
            case "expired session":
                // Here the callback form of GetVitals drops the refused token, whereas
                // GetVitalsAsync keeps it.
                rig.server.time.Advance(TimeSpan.FromHours(13));
                outcome = Rating(rig, rig.daddy.GetVitals);
                break;
            case "old version":
                // Changed only after the sign-in, so that the sign-in itself still goes out under
                // the version the rig began with.
                rig.daddy.current_version = "1.1.9";
                outcome = Rating(rig, rig.daddy.GetVitals);
                break;
            case "nothing to claim":
                // The callback hands over a stats object; one number is taken from it so that all
                // situations share Outcome<int>.
                outcome = rig.Call<int>((done, failed) => rig.daddy.ClaimTournamentRewards(stats => done((int)stats.num_plays), failed));
                break;
            // No battle was started, so there is nothing to forfeit. A misspelt situation would
            // land here too.
            default:
                outcome = rig.Call<int>(rig.daddy.ForfeitGame);
                break;
        }

        Assert.Equal(expected, outcome.error);
        Assert.Equal(token_kept ? token : null, rig.daddy.session_token);
    }

    [Fact]
    public async Task AfterTheTokenIsRefusedTheNextCallIsNotSent()
    {
        await using ClientRig rig = await ClientRig.Start();
        rig.SignIn();
        rig.server.time.Advance(TimeSpan.FromHours(13));
        Assert.Equal(ErrorID.GAME_SERVER_AUTH, rig.Call<BattleData>(rig.daddy.GetGame).error);
        // Counted after the refusal, so the refused request is included and any further request
        // would show.
        int sent = rig.wire.count;

        // The refusal cleared the token, so this call fails on the client with a different error
        // and nothing is sent.
        Assert.Equal(ErrorID.NOT_LOGGED_IN, rig.Call<BattleData>(rig.daddy.GetGame).error);
        Assert.Equal(sent, rig.wire.count);
    }

    /// <summary>
    /// Reduces the vitals to the rating as an int, so that GetVitals fits the outcome type shared
    /// by the switch.
    /// </summary>
    private static Outcome<int> Rating(ClientRig rig, Action<Action<PlayerVitalsData>, Action<ErrorID>> operation) =>
        rig.Call<int>((done, failed) => operation(vitals => done((int)vitals.skill_rating), failed));
}
