namespace Vorn.Data.Server;

// The two calls the PvP screen awaits together on worker tasks.
public sealed partial class HTTPDaddy
{
    /// <summary>
    /// "get_game" on a worker task, which waits for the main thread's answer; the task fails with a
    /// <see cref="ServerCallException"/> named after the error. Never await it on the main thread with a
    /// runner that runs work in place: the answer could never come.
    /// </summary>
    public Task<BattleData> GetGameAsync() => world.task_runner.Run(() => Await<BattleData>(GetGame));

    /// <summary>"get_vitals" with whatever token is held (none included), without the session check; a failure leaves the token alone.</summary>
    public Task<PlayerVitalsData> GetVitalsAsync() => world.task_runner.Run(() => Await<PlayerVitalsData>((on_complete, on_error) =>
        CallRemoteMethod("get_vitals", new TokenParams(session?.token, current_version),
            Reading("get_vitals", ReadVitals, on_complete, on_error),
            failure => on_error(TranslateServerError(failure)))));

    // Blocks the worker, never the main thread: the callbacks that fill and signal the event run there.
    private static T Await<T>(Action<Action<T>, Action<ErrorID>> call) where T : class
    {
        using var answered = new AutoResetEvent(false);
        T? result = null;
        ErrorID error = ErrorID.NONE;
        call(value =>
        {
            result = value;
            answered.Set();
        }, failure =>
        {
            error = failure;
            answered.Set();
        });
        answered.WaitOne();
        if (error != ErrorID.NONE)
            throw new ServerCallException(error);
        return result!;
    }
}
