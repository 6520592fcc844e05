/*
 * Signs in over HTTPS against a server started for each test and checks when the limit on failed
 * guesses makes the next attempt wait, by account and by address. Each test runs up failures
 * through Login, then makes one more attempt with the right password and compares
 * password_hash_count before and after. The count matters because a waiting attempt gets the same
 * WRONG_PASSWORD code as a wrong password. Waits are passed by advancing server.time, not by
 * sleeping.
 */
using System.Net;
using System.Text.Json;
using System.Text.Json.Nodes;
using VornServer;

namespace Vorn.Tests.Server;

/// <summary>Password guessing, from one address or many, at one account or many, over real HTTPS.</summary>
public class SignInLimitTests
{
    private static Task<JsonElement> Login(RpcClient client, string username, string password) =>
        client.Call("login_with_credentials", new JsonObject
        {
            ["username"] = username,
            ["password"] = password,
            ["deck"] = TestServer.IdArray(TestCards.Deck(2)),
        });

    /// <summary>
    /// The whole 127.x.x.x range is loopback, so another last byte lets one machine appear to the
    /// server as another caller.
    /// </summary>
    private static RpcClient From(TestServer server, int last_byte) =>
        new(server.host.address, server.host.certificate, IPAddress.Parse("127.0.0." + last_byte));

    [Fact]
    public async Task GuessesAtOneAccountWaitLongerEachTimeAndAWaitingGuessCostsNoHash()
    {
        await using TestServer server = await TestServer.Start();
        Assert.Equal(ErrorCode.SUCCESS, Reply.Code(await Login(server.client, "tester", "right")));
        // Six failures are needed to start a wait: the run of five at the end of this test still
        // lets the right password in.
        for (int guess = 0; guess < 6; guess++)
            Assert.Equal(ErrorCode.WRONG_PASSWORD, Reply.Code(await Login(server.client, "tester", "wrong " + guess)));
        long hashes = server.host.password_hash_count;

        // The password is right, so only the wait can refuse it.
        JsonElement waiting = await Login(server.client, "tester", "right");

        Assert.Equal(ErrorCode.WRONG_PASSWORD, Reply.Code(waiting));
        Assert.Contains("try again", waiting.GetProperty("error").GetProperty("message").GetString());
        Assert.Equal(hashes, server.host.password_hash_count);
        // The sixth attempt started a wait of one second, the seventh one of two.
        server.time.Advance(TimeSpan.FromSeconds(1));
        // The one-second wait is over, so this guess is checked and accounts for the single extra
        // hash asserted below.
        Assert.Equal(ErrorCode.WRONG_PASSWORD, Reply.Code(await Login(server.client, "tester", "wrong again")));
        server.time.Advance(TimeSpan.FromSeconds(1));
        // Only one of the two seconds has passed, so even the right password is turned away
        // unhashed.
        Assert.Equal(ErrorCode.WRONG_PASSWORD, Reply.Code(await Login(server.client, "tester", "right")));
        Assert.Equal(hashes + 1, server.host.password_hash_count);
        server.time.Advance(TimeSpan.FromSeconds(1));
        // The refusal one second earlier did not restart the wait, or this attempt would still be
        // too early.
        Assert.Equal(ErrorCode.SUCCESS, Reply.Code(await Login(server.client, "tester", "right")));
        // A sign-in that succeeds clears the account's count.
        for (int guess = 0; guess < 5; guess++)
            Assert.Equal(ErrorCode.WRONG_PASSWORD, Reply.Code(await Login(server.client, "tester", "wrong " + guess)));
        Assert.Equal(ErrorCode.SUCCESS, Reply.Code(await Login(server.client, "tester", "right")));
    }

    [Fact]
    public async Task GuessesFromManyAddressesStillCountAgainstTheAccount()
    {
        await using TestServer server = await TestServer.Start();
        Assert.Equal(ErrorCode.SUCCESS, Reply.Code(await Login(server.client, "victim", "right")));
        // Addresses 2 to 7 guess once each: six failures for the account, but only one for any
        // address.
        for (int address = 2; address < 8; address++)
        {
            using RpcClient guesser = From(server, address);
            Assert.Equal(ErrorCode.WRONG_PASSWORD, Reply.Code(await Login(guesser, "victim", "wrong")));
        }
        long hashes = server.host.password_hash_count;

        using RpcClient owner = From(server, 9);
        // Address 9 has no failures of its own, so the refusal comes from the account's count and
        // holds for its owner too.
        Assert.Equal(ErrorCode.WRONG_PASSWORD, Reply.Code(await Login(owner, "victim", "right")));
        Assert.Equal(hashes, server.host.password_hash_count);
    }

    [Fact]
    public async Task OneAddressGuessingAtManyAccountsWaitsWhileOthersSignIn()
    {
        await using TestServer server = await TestServer.Start(new TestServer.Settings(free_attempts_per_address: 3));
        // Sign-ins that succeed do not count against their address.
        for (int account = 0; account < 5; account++)
            Assert.Equal(ErrorCode.SUCCESS, Reply.Code(await Login(server.client, "user" + account, "right")));
        // Four failures exceed the three free ones of the address, while each account has just one
        // and so is not waiting itself.
        for (int account = 0; account < 4; account++)
            Assert.Equal(ErrorCode.WRONG_PASSWORD, Reply.Code(await Login(server.client, "user" + account, "wrong")));
        long hashes = server.host.password_hash_count;

        Assert.Equal(ErrorCode.WRONG_PASSWORD, Reply.Code(await Login(server.client, "user4", "right")));
        Assert.Equal(hashes, server.host.password_hash_count);
        using RpcClient elsewhere = From(server, 3);
        // The same account signs in from another address with no time passed, so the wait belonged
        // to the address.
        Assert.Equal(ErrorCode.SUCCESS, Reply.Code(await Login(elsewhere, "user4", "right")));
    }
}
