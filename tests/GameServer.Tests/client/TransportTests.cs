/*
 * Checks the client's calls from request to callback: the members and headers sent, the ErrorID a
 * reply turns into, the deadline, the pinned certificate and the thread that answers. The tests
 * read the traffic from the rig's wire recorder and use its respond hook where they need a made-up
 * reply. For connection faults they replace the client's connect function with a link to a stalled
 * server or one with the wrong certificate. Several of them also check whether the session token
 * outlives the failure.
 */
using System.Net;
using System.Text.Json.Nodes;
using Vorn.Data.Cards;
using Vorn.Data.Server;
using Vorn.Server;
using Vorn.Tests.Server;
using LeaderboardID = Vorn.Data.Server.LeaderboardID;

namespace Vorn.Tests.Client;

public class TransportTests
{
    [Fact]
    public async Task RequestsCarryTheShortDeviceIdAndACounterAndTheirMembersInOrder()
    {
        await using ClientRig rig = await ClientRig.Start();
        // The client starts with the first eight characters of the world's device id. It is then
        // replaced by a fixed one, so that the request ids below can be written out in full.
        Assert.Equal(rig.world.device.device_id[..8], rig.daddy.device_id);
        rig.daddy.device_id = HTTPDaddy.ShortDeviceId("a1b2c3d4e5");

        rig.SignIn();
        rig.Call<PlayerVitalsData>(rig.daddy.GetVitals).Value();

        IReadOnlyList<WireRecorder.Exchange> sent = rig.wire.all;
        // The sign-in takes number 0 and get_vitals number 1: the counter starts at zero and is
        // shared by the different methods.
        Assert.Equal(["a1b2c3d4_0", "a1b2c3d4_1"], sent.Select(e => (string)e.request["id"]!));
        Assert.All(sent, e => Assert.Equal(["method", "params", "id"], e.request.Select(m => m.Key)));
        Assert.Equal(["auth_code", "deck", "version"], Members(sent[0].request));
        Assert.Equal(TestServer.IdArray(TestCards.Deck(1)).ToJsonString(), sent[0].request["params"]!["deck"]!.ToJsonString());
        // A game call carries the session token where the sign-in carried its code and deck; the
        // version goes with both.
        Assert.Equal(["token", "version"], Members(sent[1].request));
        Assert.Equal("1.2.0", (string)sent[1].request["params"]!["version"]!);
        // The server echoes the id it was sent.
        Assert.Equal("a1b2c3d4_1", (string)JsonNode.Parse(sent[1].reply!)!["id"]!);
        foreach (WireRecorder.Exchange e in sent)
        {
            Assert.Equal(HttpMethod.Post, e.message.Method);
            Assert.Equal("application/json; charset=utf-8", e.message.Content!.Headers.ContentType!.ToString());
            Assert.Equal("application/json", e.message.Headers.Accept.ToString());
            // The header property is a nullable bool, so both null and false pass here.
            Assert.NotEqual(true, e.message.Headers.TransferEncodingChunked);
        }
    }

    /// <summary>
    /// Ten characters are cut to the first eight, exactly eight stay whole, and three must come
    /// back unchanged instead of failing in the cut.
    /// </summary>
    [Theory]
    [InlineData("a1b2c3d4e5", "a1b2c3d4")]
    [InlineData("12345678", "12345678")]
    [InlineData("abc", "abc")]
    public void DeviceIdsLongerThanEightCharactersAreCut(string device, string expected) =>
        Assert.Equal(expected, HTTPDaddy.ShortDeviceId(device));

    [Fact]
    public async Task EveryGameMethodSendsItsParamsInTheirOrder()
    {
        await using ClientRig rig = await ClientRig.Start();
        rig.SignIn();
        rig.Call<BattleData>((done, failed) => rig.daddy.CreateGame(2, done, failed)).Value();
        rig.Call<BattleData>(rig.daddy.GetGame).Value();
        // The outcome is not looked at, as with the reward claim below: this test needs only the
        // request, and the recorder keeps it even when the reply holds an error.
        rig.Call<int>(rig.daddy.ForfeitGame);
        // GetLeaderboard hands over two values, so they are joined in a tuple to fit the rig's
        // callback for a single value.
        rig.Call<(List<LeaderboardEntry>, LeaderboardEntry)>((done, failed) =>
            rig.daddy.GetLeaderboard(LeaderboardID.WINS_WEEKLY, (entries, player) => done((entries, player)), failed));
        rig.Call<HTTPDaddy.TournamentStatsData>(rig.daddy.GetTournamentStats).Value();
        rig.Call<HTTPDaddy.TournamentStatsData>(rig.daddy.ClaimTournamentRewards);
        rig.daddy.credentials_username = "ann";
        rig.daddy.credentials_password = "pw";
        rig.Call(rig.daddy.Login).Value();

        // The place of a method's own members differs: create_game has retreat after token and
        // version, while end_game and get_leaderboard put theirs in front.
        Assert.Equal(["token", "version", "retreat"], Members(rig.wire.Last("create_game").request));
        Assert.Equal(2, (int)rig.wire.Last("create_game").request["params"]!["retreat"]!);
        Assert.Equal(["token", "version"], Members(rig.wire.Last("get_game").request));
        // This is the request of ForfeitGame, which goes out as an end_game call and has no method
        // name of its own on the wire.
        Assert.Equal(["move_list", "expected_outcome", "token", "version"], Members(rig.wire.Last("end_game").request));
        Assert.Equal(["leaderboard_id", "token", "version"], Members(rig.wire.Last("get_leaderboard").request));
        // The leaderboard travels as a number: WINS_WEEKLY is sent as 3, not as its name or as
        // quoted text.
        Assert.Equal("3", rig.wire.Last("get_leaderboard").request["params"]!["leaderboard_id"]!.ToJsonString());
        Assert.Equal(["token", "version"], Members(rig.wire.Last("get_tournament_stats").request));
        Assert.Equal(["token", "version"], Members(rig.wire.Last("claim_tournament_rewards").request));
        Assert.Equal(["username", "password", "deck", "version"], Members(rig.wire.Last("login_with_credentials").request));
    }

    /// <summary>
    /// Keys for the switch in the test below. A new name needs a case there, because the switch has
    /// no default and would start no call for it.
    /// </summary>
    public static TheoryData<string> game_operations => ["start_game", "create_game", "get_game", "end_game", "forfeit", "get_vitals", "get_leaderboard", "get_tournament_stats", "claim_tournament_rewards"];

    [Theory]
    [MemberData(nameof(game_operations))]
    public async Task AGameCallBeforeAnySignInReportsNotLoggedInAndSendsNothing(string operation)
    {
        await using ClientRig rig = await ClientRig.Start();
        HTTPDaddy daddy = rig.daddy;
        // The done callbacks drop their values and report true, so operations with different
        // result types fit one Outcome<bool>.
        Outcome<bool> outcome = rig.Call<bool>((done, failed) =>
        {
            switch (operation)
            {
                // The test sets up no database of this name, so NOT_LOGGED_IN must be reported
                // ahead of any failure to read cards.
                case "start_game": daddy.StartGame(new CardDefStore("no-such.db3"), (_, _) => done(true), failed); break;
                case "create_game": daddy.CreateGame(0, _ => done(true), failed); break;
                case "get_game": daddy.GetGame(_ => done(true), failed); break;
                case "end_game": daddy.EndGame(0, [], _ => done(true), failed); break;
                case "forfeit": daddy.ForfeitGame(_ => done(true), failed); break;
                case "get_vitals": daddy.GetVitals(_ => done(true), failed); break;
                case "get_leaderboard": daddy.GetLeaderboard(LeaderboardID.SR_ALL_TIME, (_, _) => done(true), failed); break;
                case "get_tournament_stats": daddy.GetTournamentStats(_ => done(true), failed); break;
                case "claim_tournament_rewards": daddy.ClaimTournamentRewards(_ => done(true), failed); break;
            }
        });

        Assert.Equal(ErrorID.NOT_LOGGED_IN, outcome.error);
        Assert.Equal(0, rig.wire.count);
    }

    [Fact]
    public async Task AStalledServerGivesConnectionFailureAtTheDeadlineOnceAndDropsTheToken()
    {
        await using ClientRig rig = await ClientRig.Start();
        // Checks the default deadline before it is shortened to 300 ms, which spares the test a
        // wait of 15 seconds.
        Assert.Equal(TimeSpan.FromSeconds(15), rig.daddy.call_deadline);
        await using var stalled = StalledServer.Start(rig.server.folder);
        rig.daddy.connect = _ => Task.FromResult<IGameServerLink>(new PinnedGameServer(stalled.address, stalled.certificate));
        rig.daddy.call_deadline = TimeSpan.FromMilliseconds(300);
        rig.platform.Authenticate(_ => { });
        // A server that does not answer cannot give out a token, so one is set by hand. It is
        // bound to the platform's current user, who has to be authenticated first, or the call
        // would be refused before it is sent.
        rig.daddy.SetSessionToken("a-token", rig.platform.local_user_id!);

        Outcome<PlayerVitalsData> outcome = rig.Call<PlayerVitalsData>(rig.daddy.GetVitals);
        // The extra frames give a repeated request time to show up; the stalled server must still
        // have seen just one.
        rig.Frames(20);

        Assert.Equal(ErrorID.CONNECTION_FAILURE, outcome.error);
        Assert.Null(rig.daddy.session_token);
        Assert.Equal(1, stalled.requests_seen);
    }

    [Fact]
    public async Task AWorkerWaitingOnAStalledServerIsReleasedAtTheDeadline()
    {
        await using ClientRig rig = await ClientRig.Start();
        await using var stalled = StalledServer.Start(rig.server.folder);
        rig.daddy.connect = _ => Task.FromResult<IGameServerLink>(new PinnedGameServer(stalled.address, stalled.certificate));
        rig.daddy.call_deadline = TimeSpan.FromMilliseconds(300);

        // No session is set up here, and the request still reaches the server: this path does not
        // stop at the signed-in check that the callback form makes.
        Task<PlayerVitalsData> vitals = rig.daddy.GetVitalsAsync();
        // The failure comes as an exception with the ErrorID's name as its message, where the
        // callback form would hand over the ErrorID itself.
        ServerCallException failure = await Assert.ThrowsAsync<ServerCallException>(() => rig.Await(vitals));

        Assert.Equal("CONNECTION_FAILURE", failure.Message);
        Assert.Equal(1, stalled.requests_seen);
    }

    [Fact]
    public async Task AServerPresentingAnotherCertificateIsNotTrusted()
    {
        await using ClientRig rig = await ClientRig.Start();
        // A folder of its own makes LoadOrCreate produce a second certificate instead of loading
        // the one the server uses.
        string other_folder = Path.Combine(rig.server.folder, "other");
        Directory.CreateDirectory(other_folder);
        using var other = LoopbackCertificate.LoadOrCreate(other_folder, DateTimeOffset.UtcNow);
        // The address is the real server's and only the pinned certificate is wrong, so the
        // mismatch alone makes the call fail.
        rig.daddy.connect = _ => Task.FromResult<IGameServerLink>(new PinnedGameServer(rig.server.host.address, LoopbackCertificate.PublicPart(other)));

        Outcome<bool> outcome = rig.Call(rig.daddy.LoginWithGooglePlay);

        Assert.Equal(ErrorID.CONNECTION_FAILURE, outcome.error);
        Assert.Null(rig.daddy.session_token);
        // Passes when nothing was recorded, or when a single exchange has no reply.
        // SingleOrDefault throws on more than one, so a retry would fail the test as well.
        Assert.Null(rig.wire.all.SingleOrDefault()?.reply);
    }

    /// <summary>
    /// The first six rows count as no usable reply: a 503 even with a well-formed error in it, text
    /// that is not JSON, an array as the root, neither result nor error, a code sent as text, and a
    /// result that is not an object. They drop the token, and so does code 5, a refused token.
    /// Other error codes, and a result with a bad rating, prove that the server answered, so the
    /// token is kept.
    /// </summary>
    [Theory]
    [InlineData(503, """{"id": "x", "error": {"code": 20, "message": "down"}}""", ErrorID.CONNECTION_FAILURE, false)]
    [InlineData(200, "not json at all", ErrorID.CONNECTION_FAILURE, false)]
    [InlineData(200, "[1, 2]", ErrorID.CONNECTION_FAILURE, false)]
    [InlineData(200, """{"id": "x"}""", ErrorID.CONNECTION_FAILURE, false)]
    [InlineData(200, """{"id": "x", "error": {"code": "20"}}""", ErrorID.CONNECTION_FAILURE, false)]
    [InlineData(200, """{"id": "x", "result": 7}""", ErrorID.CONNECTION_FAILURE, false)]
    [InlineData(200, """{"id": "x", "error": {"code": 20, "message": "down"}}""", ErrorID.MAINTENANCE_MODE, true)]
    [InlineData(200, """{"id": "x", "error": {"code": 5}}""", ErrorID.GAME_SERVER_AUTH, false)]
    [InlineData(200, """{"id": "x", "error": {"code": 4}}""", ErrorID.UNKNOWN, true)]
    [InlineData(200, """{"id": "x", "error": {"code": 99}}""", ErrorID.UNKNOWN, true)]
    [InlineData(200, """{"id": "x", "result": {"skill_rating": "high"}}""", ErrorID.UNKNOWN, true)]
    [InlineData(200, """{"id": "x", "result": {"skill_rating": -3}}""", ErrorID.UNKNOWN, true)]
    public async Task RepliesAreTranslatedAndOnlyNoReplyOrARefusedTokenDropsTheToken(int status, string body, ErrorID expected, bool token_kept)
    {
        await using ClientRig rig = await ClientRig.Start();
        rig.SignIn();
        string token = rig.daddy.session_token!;
        // Set after the sign-in, which needs the real server to get its token.
        rig.wire.respond = (method, _) => method == "get_vitals" ? WireRecorder.Reply((HttpStatusCode)status, body) : null;

        Outcome<PlayerVitalsData> outcome = rig.Call<PlayerVitalsData>(rig.daddy.GetVitals);

        Assert.Equal(expected, outcome.error);
        Assert.Equal(token_kept ? token : null, rig.daddy.session_token);
    }

    [Fact]
    public async Task MembersMissingFromAResultReadAsZeroAndEmptyText()
    {
        await using ClientRig rig = await ClientRig.Start();
        rig.SignIn();
        // The result holds the rating alone. Name, win rate and personality are absent and must
        // take their defaults without failing the call.
        rig.wire.respond = (method, _) => method == "get_game" ? WireRecorder.Reply(HttpStatusCode.OK, """{"id": "x", "result": {"player_1_skill_rating": 1450}}""") : null;

        BattleData offer = rig.Call<BattleData>(rig.daddy.GetGame).Value();

        Assert.Equal(("", 1450, 0f, (CardPersonality)0), (offer.name, offer.skill_rating, offer.winrate, offer.personality));
    }

    [Fact]
    public async Task CallsFromAWorkerThreadAreSentAndAnsweredOnTheMainThread()
    {
        await using ClientRig rig = await ClientRig.Start();
        var answered_on = new List<int>();

        // Makes the call directly with a null token, so no sign-in is needed and the test is about
        // threads alone.
        await Task.Run(() => rig.daddy.CallRemoteMethod("get_vitals", new { token = (string?)null, version = "1.2.0" },
            _ => answered_on.Add(Environment.CurrentManagedThreadId),
            _ => answered_on.Add(Environment.CurrentManagedThreadId)));
        // The worker has finished and nothing is sent yet: the call waits until the world is
        // stepped.
        Assert.Equal(0, rig.wire.count);
        // The thread that steps the world is the main thread.
        int main_thread = Environment.CurrentManagedThreadId;
        // There must be no await between taking the thread id and this pump, since the test could
        // resume on another thread and the ids would then differ.
        rig.Pump(() => answered_on.Count > 0);

        // A list with one entry shows that just one of the two callbacks ran, that it ran once,
        // and on which thread.
        Assert.Equal([main_thread], answered_on);
        // A null token is written out as null and not left out of the params.
        Assert.Equal("""{"token":null,"version":"1.2.0"}""", rig.wire.Last("get_vitals").request["params"]!.ToJsonString());
    }

    /// <summary>
    /// Gives the names in the order they were sent, because a parsed JsonObject keeps the order of
    /// its text. The sequence comparisons above depend on that.
    /// </summary>
    private static IEnumerable<string> Members(JsonObject request) => request["params"]!.AsObject().Select(m => m.Key);
}
