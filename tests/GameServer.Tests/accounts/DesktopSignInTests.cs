/*
 * Checks sign-in with a code that an install makes from its own key, its player id and the time.
 * The test server supplies an install's key, id and finished code by install name, while
 * DesktopSignInCode.Make builds codes whose parts do not belong together. Most tests then compare
 * the reply code: INVALID_PLAYER for a readable code that is not accepted, INVALID_PARAMETERS for
 * a request that cannot be read. Times are taken from the server's own clock, so the freshness
 * limits do not depend on real time.
 */
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vorn.Data.Server;
using VornServer;

namespace Vorn.Tests.Server;

public class DesktopSignInTests
{
    [Fact]
    public async Task FirstSignInMakesTheAccountAndLaterOnesFindIt()
    {
        await using TestServer server = await TestServer.Start();
        string first = await server.SignIn("install-a");
        await server.Play(first, "W", TestCards.Deck(1));
        string second = await server.SignIn("install-a");

        // Each sign-in issues a new token, so sameness of the account has to be shown through its
        // data: the game played with the first token appears in the vitals read with the second.
        Assert.NotEqual(first, second);
        Assert.Matches("^[0-9a-f]{32}$", second);
        JsonElement vitals = Reply.Result(await server.Call("get_vitals", second));
        Assert.True(vitals.GetProperty("skill_rating").GetInt32() > 1400);
        // One game played and won gives a win rate of 1 / 1 = 1.0; a new account made by the
        // second sign-in would not carry that game.
        Assert.Equal(1.0, vitals.GetProperty("winrate").GetDouble());
    }

    [Fact]
    public async Task CodeIsTakenOnceOnly()
    {
        await using TestServer server = await TestServer.Start();
        string code = server.Code("install-a");

        Assert.Equal(ErrorCode.SUCCESS, Reply.Code(await server.SignInCall(code)));
        // The same text is sent again while still fresh, so only its earlier use can explain the
        // refusal.
        Assert.Equal(ErrorCode.INVALID_PLAYER, Reply.Code(await server.SignInCall(code)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task AnotherInstallsKeyCannotSignInAsThePlayerNorClaimItsIdFirst(bool owner_signed_in_before)
    {
        await using TestServer server = await TestServer.Start();
        if (owner_signed_in_before)
            await server.SignIn("install-a");
        using ECDsa intruder = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        // The id is the real one of install-a, but the key is newly generated. With the flag false
        // no account exists yet, so the server cannot rely on a stored key to notice the mismatch.
        string forged = DesktopSignInCode.Make(server.PlayerIdOf("install-a"), intruder, server.time.unix).ToText();

        Assert.Equal(ErrorCode.INVALID_PLAYER, Reply.Code(await server.SignInCall(forged)));
        // The owner must still get in afterwards, which shows that the forged attempt did not tie
        // the id to the other key.
        Assert.Equal(ErrorCode.SUCCESS, Reply.Code(await server.SignInCall(server.Code("install-a"))));
    }

    [Theory]
    [InlineData("install-a")]
    [InlineData("desk_00000000000000000000000000000000")]
    public async Task AnIdThatIsNotDerivedFromTheCodesKeyIsRefused(string player_id)
    {
        await using TestServer server = await TestServer.Start();
        // The reverse of a foreign key: the key is the install's own, but the id is not the one
        // that belongs to it. The first case passes the bare install name, the second an id with
        // the desk_ prefix.
        string code = DesktopSignInCode.Make(player_id, server.KeyOf("install-a"), server.time.unix).ToText();

        Assert.Equal(ErrorCode.INVALID_PLAYER, Reply.Code(await server.SignInCall(code)));
    }

    /// <summary>
    /// The offset is added to the server's time, so negative values are codes from the past.
    /// Acceptance ends between 299 and 301 behind and between 59 and 61 ahead; the exact limits are
    /// left untested.
    /// </summary>
    [Theory]
    [InlineData(-301, ErrorCode.INVALID_PLAYER)]
    [InlineData(-299, ErrorCode.SUCCESS)]
    [InlineData(59, ErrorCode.SUCCESS)]
    [InlineData(61, ErrorCode.INVALID_PLAYER)]
    public async Task CodesMustBeFresh(int age_offset, ErrorCode expected)
    {
        await using TestServer server = await TestServer.Start();
        string code = server.Code("install-a", server.time.unix + age_offset);

        Assert.Equal(expected, Reply.Code(await server.SignInCall(code)));
    }

    [Fact]
    public async Task TamperedOrUnreadableCodesAreRefused()
    {
        await using TestServer server = await TestServer.Start();
        string code = server.Code("install-a");
        string[] fields = code.Split('.');
        string other_player = string.Join('.', fields[0], server.PlayerIdOf("install-b"), fields[2], fields[3], fields[4], fields[5]);
        // Moving the time by 1 keeps the code well within the accepted window, so the refusal
        // comes from the altered field no longer matching the rest, not from age.
        string later = string.Join('.', fields[0], fields[1], (server.time.unix + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), fields[3], fields[4], fields[5]);

        Assert.Equal(ErrorCode.INVALID_PLAYER, Reply.Code(await server.SignInCall(other_player)));
        Assert.Equal(ErrorCode.INVALID_PLAYER, Reply.Code(await server.SignInCall(later)));
        Assert.Equal(ErrorCode.INVALID_PARAMETERS, Reply.Code(await server.SignInCall("not a code")));
        Assert.Equal(ErrorCode.INVALID_PARAMETERS, Reply.Code(await server.SignInCall("")));
        // The untouched code still works: the refusals above used nothing up.
        Assert.Equal(ErrorCode.SUCCESS, Reply.Code(await server.SignInCall(code)));
    }

    /// <summary>
    /// In order: no auth_code, a number as auth_code, a string as deck, a string among the deck's
    /// ids, and a deck of fourteen ids.
    /// </summary>
    [Theory]
    [InlineData("""{"deck": [21, 31]}""")]
    [InlineData("""{"auth_code": 5, "deck": []}""")]
    [InlineData("""{"auth_code": "x", "deck": "21,31"}""")]
    [InlineData("""{"auth_code": "x", "deck": [21, "31"]}""")]
    [InlineData("""{"auth_code": "x", "deck": [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14]}""")]
    public async Task BadParamsAreRefused(string parms)
    {
        await using TestServer server = await TestServer.Start();
        // Sent through the raw client, since the SignInCall helper takes only a code and could not
        // carry these shapes.
        JsonElement reply = await server.client.Call("login_with_google_play", JsonNode.Parse(parms)!.AsObject());

        Assert.Equal(ErrorCode.INVALID_PARAMETERS, Reply.Code(reply));
    }

    [Fact]
    public async Task GameCenterCannotBeCheckedHere()
    {
        await using TestServer server = await TestServer.Start();
        JsonElement reply = await server.client.Call("login_with_game_center", new JsonObject
        {
            ["public_key_url"] = "https://example.invalid/key",
            ["timestamp"] = 1,
            ["salt"] = "s",
            ["player_id"] = "G:1",
            ["alias"] = "a",
            ["bundle_id"] = "b",
            ["signature"] = "sig",
            ["deck"] = new JsonArray(),
        });

        Assert.Equal(ErrorCode.CANT_COMMUNICATE_WITH_THIRD_PARTY, Reply.Code(reply));
    }
}
