/*
 * Runs the client's sign-in paths against a test server and checks which session token and user id
 * the client holds afterwards. Each test starts its own ClientRig, sets the client's credentials,
 * a platform switch or a canned reply, and then makes the call through the rig. The result is
 * judged by the reported ErrorID, by the session fields on the client and by the exchanges the
 * rig's wire recorder has kept.
 */
using System.Net;
using System.Text.Json.Nodes;
using Vorn.Data.Server;
using Vorn.Tests.Server;

namespace Vorn.Tests.Client;

public class SignInTests
{
    [Fact]
    public async Task TheDesktopSignInBindsTheTokenToTheSignedInUser()
    {
        await using ClientRig rig = await ClientRig.Start();

        rig.SignIn();

        Assert.Matches("^[0-9a-f]{32}$", rig.daddy.session_token);
        Assert.Equal(rig.platform.local_user_id, rig.daddy.session_user_id);
        Assert.StartsWith(DesktopSignIn.player_id_prefix, rig.daddy.session_user_id);
        Assert.Equal(rig.wire.Last("login_with_google_play").request["params"]!["auth_code"]!.ToString(), rig.daddy.cached_auth_code);
        Assert.True(rig.daddy.ValidateSessionToken(null));
        Assert.True(rig.Call<PlayerVitalsData>(rig.daddy.GetVitals).ok);
    }

    [Fact]
    public async Task ThePlatformUserSigningOutOrChangingEndsTheSessionWithoutACall()
    {
        await using ClientRig rig = await ClientRig.Start();
        rig.SignIn();
        // Counted after the sign-in, so the equality below shows that neither refused call reached
        // the wire.
        int sent = rig.wire.count;

        rig.platform.other_user = "desk_someone_else";
        Assert.Equal(ErrorID.NOT_LOGGED_IN, rig.Call<BattleData>(rig.daddy.GetGame).error);
        // The override is cleared before the sign-out, so that the two conditions are applied one
        // at a time.
        rig.platform.other_user = null;
        rig.platform.signed_out = true;
        Assert.Equal(ErrorID.NOT_LOGGED_IN, rig.Call<BattleData>(rig.daddy.GetGame).error);

        Assert.Equal(sent, rig.wire.count);
        // A new sign-in makes a new session.
        string old_token = rig.daddy.session_token!;
        // The signed_out switch is not reset by hand: a platform Authenticate that is not refused
        // clears it.
        rig.SignIn();
        Assert.NotEqual(old_token, rig.daddy.session_token);
        Assert.True(rig.Call<BattleData>(rig.daddy.GetGame).ok);
    }

    [Fact]
    public async Task ThePasswordSignInBindsTheSessionToItsAccount()
    {
        await using ClientRig rig = await ClientRig.Start();
        rig.daddy.credentials_username = "ann";
        rig.daddy.credentials_password = "correct horse";

        rig.Call(rig.daddy.Login).Value();

        // The password path leaves the platform unauthenticated, so the session rests on the
        // account name alone. The calls that follow show that game calls are accepted in that
        // state too.
        Assert.False(rig.platform.is_authenticated);
        Assert.Equal("ann", rig.daddy.session_user_id);
        Assert.True(rig.Call<PlayerVitalsData>(rig.daddy.GetVitals).ok);
        Assert.True(rig.Call<BattleData>(rig.daddy.GetGame).ok);
    }

    [Fact]
    public async Task AWrongPasswordGoesThroughTheStandardHandler()
    {
        await using ClientRig rig = await ClientRig.Start();
        rig.daddy.credentials_username = "ann";
        rig.daddy.credentials_password = "first";
        rig.Call(rig.daddy.Login).Value();
        // The login above was accepted with "first", so another password for the same name is now
        // a wrong one.
        rig.daddy.credentials_password = "second";

        Assert.Equal(ErrorID.UNKNOWN, rig.Call(rig.daddy.Login).error);
        // The token of the first login is still held: a refused login does not end the session
        // that was there before it.
        Assert.NotNull(rig.daddy.session_token);
    }

    [Fact]
    public async Task PlatformFailuresAreReportedAndNothingIsSent()
    {
        await using ClientRig rig = await ClientRig.Start();

        rig.platform.refuse_sign_in = true;
        Assert.Equal(ErrorID.SOCIAL_LOGIN_GP, rig.Call(rig.daddy.LoginWithGooglePlay).error);
        Assert.Equal(ErrorID.SOCIAL_LOGIN_GC, rig.Call(rig.daddy.LoginWithGameCenter).error);
        // The refusal goes off before the missing code goes on. The platform sign-in then
        // succeeds, and the failure comes from the code step alone.
        rig.platform.refuse_sign_in = false;
        rig.platform.give_no_code = true;
        Assert.Equal(ErrorID.MISSING_AUTH_CODE, rig.Call(rig.daddy.LoginWithGooglePlay).error);
        // The desktop has no Game Center: its signature always fails, with the platform signed in or not.
        Assert.Equal(ErrorID.SOCIAL_LOGIN_GC, rig.Call(rig.daddy.LoginWithGameCenter).error);

        // The count covers all the attempts above, so these failures are settled on the client
        // before a request goes out.
        Assert.Equal(0, rig.wire.count);
        Assert.Null(rig.daddy.session_token);
    }

    /// <summary>
    /// With -3600 the desktop's clock runs an hour behind the server's, and the refused code is
    /// reported as GAME_SERVER_AUTH. With 0 the clocks agree, and the version 1.1.9 set further
    /// down is what causes the refusal.
    /// </summary>
    [Theory]
    [InlineData(-3600, ErrorID.GAME_SERVER_AUTH)]
    [InlineData(0, ErrorID.VERSION_MISMATCH)]
    public async Task ServerRefusalsOfASignInAreReportedWithUnknownAsAFailedSignIn(int code_age, ErrorID expected)
    {
        await using ClientRig rig = await ClientRig.Start();
        rig.SignIn();
        string token = rig.daddy.session_token!;
        // The lambda reads the server's time on each call, so the offset stays exact however long
        // the test has been running.
        rig.platform.desktop.clock = () => rig.server.time.unix + code_age;
        if (expected == ErrorID.VERSION_MISMATCH)
            rig.daddy.current_version = "1.1.9";

        Assert.Equal(expected, rig.Call(rig.daddy.LoginWithGooglePlay).error);
        // A failed sign-in leaves the session it found.
        Assert.Equal(token, rig.daddy.session_token);
    }

    /// <summary>
    /// Codes 18 and 20 keep a meaning of their own through a sign-in, while code 1 comes out as the
    /// general sign-in failure.
    /// </summary>
    [Theory]
    [InlineData(1, ErrorID.GAME_SERVER_AUTH)]
    [InlineData(18, ErrorID.VERSION_MISMATCH)]
    [InlineData(20, ErrorID.MAINTENANCE_MODE)]
    public async Task SignInErrorCodesTranslate(int code, ErrorID expected)
    {
        await using ClientRig rig = await ClientRig.Start();
        // Three dollar signs make {{{code}}} the hole and leave the JSON's shorter runs of braces
        // as text, so 18 gives "code": 18. Both arguments are ignored, so any method would get
        // this reply.
        rig.wire.respond = (_, _) => WireRecorder.Reply(HttpStatusCode.OK, $$$"""{"id": "x", "error": {"code": {{{code}}}, "message": ""}}""");

        Assert.Equal(expected, rig.Call(rig.daddy.LoginWithGooglePlay).error);
    }

    [Fact]
    public async Task ASignInReplyWithoutATokenIsAFailedSignIn()
    {
        await using ClientRig rig = await ClientRig.Start();
        // The reply has a result member and no error member, so the failure has to come from what
        // the client finds inside the result.
        rig.wire.respond = (_, _) => WireRecorder.Reply(HttpStatusCode.OK, """{"id": "x", "result": {"token": ""}}""");

        Assert.Equal(ErrorID.GAME_SERVER_AUTH, rig.Call(rig.daddy.LoginWithGooglePlay).error);
        Assert.Null(rig.daddy.session_token);
    }

    [Fact]
    public async Task TheSignInSendsTheDeckAsItIsWhenTheCodeArrives()
    {
        // A rig started without a deck sends Deck(1), so asking for Deck(2) shows that the deck
        // comes from the rig's own state.
        await using ClientRig rig = await ClientRig.Start(deck: TestCards.Deck(2));

        rig.SignIn();

        JsonNode deck = rig.wire.Last("login_with_google_play").request["params"]!["deck"]!;
        // Comparing the JSON text checks the order of the ids as well as their values.
        Assert.Equal(TestServer.IdArray(TestCards.Deck(2)).ToJsonString(), deck.ToJsonString());
    }
}
