using Engine;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Data.Server;
using Vorn.Tests.Server;

namespace Vorn.Tests.Client;

/// <summary>
/// The game's client against a real local server on loopback: an engine world whose root carries the
/// client, the desktop sign-in on the server's clock, a profile with a deck, and the wire recorded.
/// The test's thread is the main thread: it steps the world while it waits.
/// </summary>
internal sealed class ClientRig : IAsyncDisposable
{
    private const int frames_after_answer = 5;
    private static readonly TimeSpan hang_guard = TimeSpan.FromSeconds(60);

    public TestServer server { get; }
    public World world { get; }
    public HTTPDaddy daddy { get; }
    public WireRecorder wire { get; } = new();
    public TestPlatform platform { get; }
    public VornProfileModel profile { get; }

    private ClientRig(TestServer server, long[] deck)
    {
        this.server = server;
        world = World.ForTests();
        var root = new GameObject("root") { tag = "root" };
        daddy = root.AddComponent<HTTPDaddy>();
        daddy.wrap_handler = inner =>
        {
            wire.InnerHandler = inner;
            return wire;
        };
        daddy.connect = _ => Task.FromResult<IGameServerLink>(new PinnedGameServer(server.host.address, server.host.certificate!));
        platform = new TestPlatform(new DesktopSignIn(world.files.data_path) { clock = () => server.time.unix });
        daddy.platform = platform;
        profile = new VornProfileModel(world.files.data_path);
        SetDeck(deck);
        daddy.get_profile = () => profile;
    }

    public static async Task<ClientRig> Start(TestServer.Settings? settings = null, long[]? deck = null)
    {
        TestServer server = await TestServer.Start(settings);
        return new ClientRig(server, deck ?? TestCards.Deck(1));
    }

    public void SetDeck(IEnumerable<long> def_ids) =>
        profile.data.deck = [.. def_ids.Select((id, i) => new CardInstance(i, id, 0).Encode())];

    /// <summary>Steps frames until done holds.</summary>
    public void Pump(Func<bool> done, string what = "the client")
    {
        world.MakeCurrent();
        long give_up = Environment.TickCount64 + (long)hang_guard.TotalMilliseconds;
        while (!done())
        {
            if (Environment.TickCount64 > give_up)
                Assert.Fail($"waited in vain for {what}");
            world.Step(0.02f);
            Thread.Sleep(1);
        }
    }

    public void Frames(int count)
    {
        world.MakeCurrent();
        for (int i = 0; i < count; i++)
        {
            world.Step(0.02f);
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs one operation and waits for its answer; exactly one of its callbacks must run, once.</summary>
    public Outcome<T> Call<T>(Action<Action<T>, Action<ErrorID>> operation)
    {
        world.MakeCurrent();
        var answers = new List<Outcome<T>>();
        operation(value => answers.Add(new Outcome<T>(value, null)), error => answers.Add(new Outcome<T>(default, error)));
        Pump(() => answers.Count > 0, "an answer");
        Frames(frames_after_answer);
        Assert.Single(answers);
        return answers[0];
    }

    public Outcome<bool> Call(Action<Action, Action<ErrorID>> operation) =>
        Call<bool>((on_complete, on_error) => operation(() => on_complete(true), on_error));

    public void SignIn() => Call(daddy.LoginWithGooglePlay).Value();

    /// <summary>Steps frames until the worker's task has finished.</summary>
    public Task<T> Await<T>(Task<T> task)
    {
        Pump(() => task.IsCompleted, "a worker task");
        return task;
    }

    public async ValueTask DisposeAsync()
    {
        world.Dispose();
        await server.DisposeAsync();
    }
}
