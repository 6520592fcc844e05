/*
 * Checks the gate in front of a social button: a press blocks the screen, asks for sign-in and
 * runs the action only on a yes. The request goes through the static UIHelper.enable_social, which
 * two tests replace with a delegate that keeps the callback, so that they choose when the answer
 * comes. As that field outlives a test, Dispose puts the first value back.
 */
using Engine;
using Vorn.Data.Profile;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Tests.Foundation.UI.Dialogs;

/// <summary>Replaces the profile's sign-in for its tests, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SignInCollection
{
    public const string Name = "sign-in gate";
}

[Collection(SignInCollection.Name)]
public sealed class SignInGateTests : IDisposable
{
    private readonly World world = World.ForTests();
    /// <summary>
    /// Read in an initializer, before a test body can replace the delegate.
    /// </summary>
    private readonly Action<VornProfileModel, Action<bool>> real_sign_in = UIHelper.enable_social;
    private readonly VornProfileModel profile;
    private readonly JovButton button;
    private readonly Blocker blocker;
    private int runs;

    public SignInGateTests()
    {
        var holder = new GameObject("profile") { tag = "profile" };
        profile = holder.AddComponent<VornProfileHost>().model!;
        button = new GameObject("leaderboard_button").AddComponent<JovButton>();
        var catcher = new GameObject("blocker");
        blocker = catcher.AddComponent<Blocker>();
        catcher.SetActive(false);
        UIHelper.RegisterSocialEntrypointButtonClick(button, blocker, () => runs++);
        world.Step(0.02f);
    }

    public void Dispose()
    {
        UIHelper.enable_social = real_sign_in;
        world.Dispose();
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void TheActionRunsOnlyWithSignInOnAndTheBlockerAlwaysComesOff(bool signed_in, int expected_runs)
    {
        profile.SetSocialEnabled(signed_in, false);
        // No step follows the press, so the action and the release of the blocker must both be
        // settled by the time Press returns.
        button.Press();
        Assert.Equal(expected_runs, runs);
        Assert.False(blocker.is_blocking);
    }

    [Fact]
    public void ASignInThatSucceedsLaterRunsTheActionThen()
    {
        Action<bool>? answer = null;
        UIHelper.enable_social = (_, done) => answer = done;
        button.Press();
        Assert.True(blocker.is_blocking);
        answer!(true);
        Assert.Equal(1, runs);
        Assert.False(blocker.is_blocking);
    }

    [Fact]
    public void ASignInThatNeverAnswersGivesTheScreenBackOnRealTime()
    {
        Action<bool>? answer = null;
        UIHelper.enable_social = (_, done) => answer = done;
        world.clock.time_scale = 0f;
        button.Press();
        // Steps of 0.25 s stop between 0.5 and 0.25 s short of the limit, so the blocker must
        // still be on. The four steps after that add 1 s and pass the limit by at least 0.5 s, all
        // with game time stopped.
        for (float t = 0; t < UIHelper.SignInPatience - 0.5f; t += 0.25f) world.Step(0.25f);
        Assert.True(blocker.is_blocking);
        for (int i = 0; i < 4; i++) world.Step(0.25f);
        Assert.False(blocker.is_blocking);
        // A yes that comes after the screen was given back must not start the action, as the
        // player may be doing something else by then.
        answer!(true);
        Assert.Equal(0, runs);
    }
}
