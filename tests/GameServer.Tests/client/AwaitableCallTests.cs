/*
 * Checks the task-returning wrappers GetGameAsync and GetVitalsAsync against the callback calls
 * they stand beside, and how their failures are reported. A wrapper's task needs the world to be
 * stepped, so each test waits through rig.Await, which pumps frames and then hands the finished
 * task back. A failure arrives as a ServerCallException whose message is the name of an ErrorID,
 * and ErrorIDHelpers.FromName turns that name back into the value.
 */
using System.Text.Json.Nodes;
using Vorn.Data.Server;

namespace Vorn.Tests.Client;

public class AwaitableCallTests
{
    [Fact]
    public async Task BothWrappersAwaitedTogetherFromWorkersGiveWhatTheMainThreadCallsGive()
    {
        await using ClientRig rig = await ClientRig.Start();
        rig.SignIn();
        BattleData expected_offer = rig.Call<BattleData>(rig.daddy.GetGame).Value();
        PlayerVitalsData expected_vitals = rig.Call<PlayerVitalsData>(rig.daddy.GetVitals).Value();

        Task<PlayerVitalsData> vitals = rig.daddy.GetVitalsAsync();
        Task<BattleData> offer = rig.daddy.GetGameAsync();
        // The two tasks have different result types, so WhenAll gives a plain Task; the
        // continuation makes it the Task<bool> that rig.Await can take. It also hides a failure,
        // which the awaits below would rethrow.
        await rig.Await(Task.WhenAll(vitals, offer).ContinueWith(_ => true, TaskScheduler.Default));
        BattleData got_offer = await offer;
        PlayerVitalsData got_vitals = await vitals;

        Assert.Equal((expected_offer.name, expected_offer.skill_rating, expected_offer.personality), (got_offer.name, got_offer.skill_rating, got_offer.personality));
        // The vitals wrapper gives an empty name, so the name is checked alone and left out of the
        // comparison with the callback's result.
        Assert.Equal("", got_vitals.name);
        Assert.Equal((expected_vitals.skill_rating, expected_vitals.rank), (got_vitals.skill_rating, got_vitals.rank));
    }

    [Fact]
    public async Task BeforeSignInTheGameWrapperSendsNothingButTheVitalsWrapperSendsWithoutAToken()
    {
        await using ClientRig rig = await ClientRig.Start();

        Task<BattleData> offer = rig.daddy.GetGameAsync();
        Task<PlayerVitalsData> vitals = rig.daddy.GetVitalsAsync();
        // rig.Await returns the faulted task without throwing, so the exception surfaces when
        // ThrowsAsync awaits it.
        ServerCallException offer_failure = await Assert.ThrowsAsync<ServerCallException>(() => rig.Await(offer));
        ServerCallException vitals_failure = await Assert.ThrowsAsync<ServerCallException>(() => rig.Await(vitals));

        Assert.Equal("NOT_LOGGED_IN", offer_failure.Message);
        // The server's "missing token" has no text of its own.
        Assert.Equal("UNKNOWN", vitals_failure.Message);
        // Both wrappers were called, but only one request reached the wire: the game wrapper
        // failed before sending.
        Assert.Equal(["get_vitals"], rig.wire.all.Select(e => e.method));
        JsonNode parms = rig.wire.Last("get_vitals").request["params"]!;
        // The key must be present with a null value; the indexer alone would give null for a
        // missing key as well.
        Assert.True(parms.AsObject().ContainsKey("token"));
        Assert.Null(parms["token"]);
    }

    [Fact]
    public async Task TheVitalsWrapperLeavesARefusedTokenWhereTheGameWrapperDropsIt()
    {
        await using ClientRig rig = await ClientRig.Start();
        rig.SignIn();
        // Thirteen hours on the server's clock is enough for it to refuse the session token.
        rig.server.time.Advance(TimeSpan.FromHours(13));

        // The vitals wrapper has to go first, because the game wrapper clears the token that this
        // half expects to find kept.
        ServerCallException vitals_failure = await Assert.ThrowsAsync<ServerCallException>(() => rig.Await(rig.daddy.GetVitalsAsync()));
        Assert.Equal("GAME_SERVER_AUTH", vitals_failure.Message);
        Assert.NotNull(rig.daddy.session_token);

        ServerCallException offer_failure = await Assert.ThrowsAsync<ServerCallException>(() => rig.Await(rig.daddy.GetGameAsync()));
        Assert.Equal("GAME_SERVER_AUTH", offer_failure.Message);
        Assert.Null(rig.daddy.session_token);
    }

    /// <summary>
    /// Names match exactly: another letter case, a number in digits, ordinary exception text, an
    /// empty string and null become UNKNOWN instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("MAINTENANCE_MODE", ErrorID.MAINTENANCE_MODE)]
    [InlineData("CONNECTION_FAILURE", ErrorID.CONNECTION_FAILURE)]
    [InlineData("maintenance_mode", ErrorID.UNKNOWN)]
    [InlineData("8", ErrorID.UNKNOWN)]
    [InlineData("One or more errors occurred.", ErrorID.UNKNOWN)]
    [InlineData("", ErrorID.UNKNOWN)]
    [InlineData(null, ErrorID.UNKNOWN)]
    public void AFailureMessageTurnsBackIntoItsErrorByName(string? message, ErrorID expected) =>
        Assert.Equal(expected, ErrorIDHelpers.FromName(message));
}
