/*
 * Captures all log lines while the client signs in, succeeds and fails in several ways, then
 * checks that no secret it used appears in any of them. Log.sink is shared by the process, so the
 * class runs without parallel tests and the earlier sink is put back at the end. Secrets are
 * gathered as they arise, because a later sign-in replaces the token and code held by the client.
 */
using System.Collections.Concurrent;
using System.Net;
using Engine;
using Vorn.Data.Server;

namespace Vorn.Tests.Client;

[Collection(ProcessWideCollection.name)]
public sealed class SecretsTests
{
    [Fact]
    public async Task NoTokenPasswordOrSignInCodeReachesTheLog()
    {
        // A concurrent queue, since lines may be logged from worker threads as well as from the
        // test's own.
        var lines = new ConcurrentQueue<string>();
        Action<Log.Level, string>? before = Log.sink;
        Log.sink = (_, line) => lines.Enqueue(line);
        var secrets = new List<string>();
        try
        {
            // Declared inside the try, so the rig is disposed before the sink is restored and
            // lines logged while closing down are captured too.
            await using ClientRig rig = await ClientRig.Start();
            rig.SignIn();
            secrets.Add(rig.daddy.session_token!);
            secrets.Add(rig.daddy.cached_auth_code!);
            // The signature, the part of a code nobody else could make.
            secrets.Add(rig.daddy.cached_auth_code!.Split('.')[^1]);

            rig.daddy.credentials_username = "ann";
            rig.daddy.credentials_password = "s3cret-horse-battery";
            secrets.Add(rig.daddy.credentials_password);
            rig.Call(rig.daddy.Login).Value();
            secrets.Add(rig.daddy.session_token!);
            // The first login used the other password for this account, so this one is refused,
            // and a refused password must stay out of the log as well.
            rig.daddy.credentials_password = "another-s3cret";
            secrets.Add(rig.daddy.credentials_password);
            Assert.False(rig.Call(rig.daddy.Login).ok);

            // Failures that log: a broken status, an unreadable result, a sign-in reply without a token, a deadline.
            rig.wire.respond = (method, _) => method switch
            {
                "get_vitals" => WireRecorder.Reply(HttpStatusCode.BadGateway, "{}"),
                "get_game" => WireRecorder.Reply(HttpStatusCode.OK, """{"id": "x", "result": {"player_1_name": 5}}"""),
                _ => WireRecorder.Reply(HttpStatusCode.OK, """{"id": "x", "result": {}}"""),
            };
            Assert.False(rig.Call(rig.daddy.LoginWithGooglePlay).ok);
            secrets.Add(rig.daddy.cached_auth_code!);
            Assert.False(rig.Call<BattleData>(rig.daddy.GetGame).ok);
            Assert.False(rig.Call<PlayerVitalsData>(rig.daddy.GetVitals).ok);
            // The reply takes 500 ms against a deadline of 100 ms, so the call is given up before
            // it comes.
            rig.wire.respond = (_, _) =>
            {
                Thread.Sleep(500);
                return WireRecorder.Reply(HttpStatusCode.OK, "{}");
            };
            rig.daddy.call_deadline = TimeSpan.FromMilliseconds(100);
            Assert.False(rig.Call(rig.daddy.LoginWithGooglePlay).ok);
            secrets.Add(rig.daddy.cached_auth_code!);
        }
        finally
        {
            Log.sink = before;
        }

        // With no lines at all the loop below would pass without checking anything.
        Assert.NotEmpty(lines);
        foreach (string line in lines)
            Assert.All(secrets, secret => Assert.DoesNotContain(secret, line, StringComparison.Ordinal));
    }
}
