using Engine;
using Vorn.Data.Profile;
using Vorn.Tests.Cards;

namespace Vorn.Tests.Support;

/// <summary>
/// What every stage of the game's tests has: a world, the clock its profile reads, frames of game time with the
/// waits built on them, the back key and a tap, and the profile on its tagged object with the file it saved.
/// A screen's stage adds only the objects its screen reaches for.
/// </summary>
public abstract class Stage : IDisposable
{
    public const double start_time = 1_700_000_000.0;
    public const float frame_seconds = 0.02f;

    public readonly World world;

    /// <summary>The time the stage's profile reads; each frame moves it on.</summary>
    public double now = start_time;

    protected Stage(World world) => this.world = world;

    /// <summary>A world the size of the game's window, with the game's content unless one is given.</summary>
    protected static World ScreenWorld(World? world = null)
    {
        world ??= World.ForTests(CardDbFixtures.ContentDir());
        world.screen.width = 604;
        world.screen.height = 960;
        return world;
    }

    /// <summary>One frame of game time, the stage's clock with it.</summary>
    public virtual void Frame(float seconds = frame_seconds)
    {
        now += seconds;
        world.Step(seconds);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>As many frames of <paramref name="step"/> as make up the time, rounded to the nearest frame.</summary>
    public void Seconds(double seconds, float step = frame_seconds)
    {
        for (int i = (int)Math.Round(seconds / step); i > 0; i--) Frame(step);
    }

    /// <summary>Frames until <paramref name="done"/> holds, failing with what was awaited once the game time runs out.</summary>
    public void Until(Func<bool> done, string what, double max_seconds = 30)
    {
        for (int i = (int)Math.Round(max_seconds / frame_seconds); i > 0; i--)
        {
            if (done()) return;
            Frame();
        }
        Assert.True(done(), "waited in vain for " + what);
    }

    /// <summary>The back key, down for a frame and up for a frame.</summary>
    public void PressEscape()
    {
        world.input.PressKey(KeyCode.ESCAPE);
        Frame();
        world.input.ReleaseKey(KeyCode.ESCAPE);
        Frame();
    }

    /// <summary>The pointer pressed for a frame where it is, then let go for a frame.</summary>
    public void Tap()
    {
        world.input.PressButton();
        Frame();
        world.input.ReleaseButton();
        Frame();
    }

    /// <summary>The profile host on the object tagged "profile"; its model reads the stage's clock.</summary>
    protected VornProfileModel AddProfile()
    {
        var go = new GameObject("profile") { tag = VornProfileHost.profile_tag };
        VornProfileModel profile = go.AddComponent<VornProfileHost>().model!;
        profile.clock = () => now;
        return profile;
    }

    /// <summary>The profile as its file holds it: what a restart would load.</summary>
    public VornProfileData Saved()
    {
        var reloaded = new VornProfileModel(world.files.data_path) { clock = () => now };
        reloaded.Init();
        return reloaded.data;
    }

    public virtual void Dispose() => world.Dispose();
}
