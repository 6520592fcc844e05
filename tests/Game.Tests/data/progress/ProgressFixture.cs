using Engine;
using Vorn.Data.Profile;
using Vorn.Data.Progress;
using Vorn.Foundation;

namespace Vorn.Tests.Progress;

/// <summary>
/// A world with the objects the achievements and the event reach for: the profile object with its host, and the
/// root with its delayed-call service and a routine host. The profile's clock is the test's: <see cref="Run"/>
/// moves it together with the frames.
/// </summary>
public sealed class ProgressFixture : IDisposable
{
    public const double start_time = 1_700_000_000.0;

    public readonly World world;
    public readonly VornProfileModel profile;
    public readonly GameObject root;
    public readonly CoroutineHost host;
    public double now = start_time;

    public ProgressFixture(World? world = null)
    {
        this.world = world ?? World.ForTests();
        var profile_go = new GameObject("profile") { tag = VornProfileHost.profile_tag };
        profile = profile_go.AddComponent<VornProfileHost>().model!;
        profile.clock = () => now;
        root = new GameObject("root") { tag = "root" };
        root.AddComponent<FunctionScheduler>();
        host = root.AddComponent<CoroutineHost>();
    }

    /// <summary>A registry built from the profile as it stands, paying on the fixture's routine host.</summary>
    public Achievements StartAchievements()
    {
        var achievements = new Achievements();
        achievements.Init(host);
        return achievements;
    }

    public void Frame(float seconds = 0.02f)
    {
        now += seconds;
        world.Step(seconds);
    }

    /// <summary>Frames of <paramref name="frame"/> seconds, clock and world together, for about that long.</summary>
    public void Run(double seconds, float frame = 0.1f)
    {
        for (int i = (int)Math.Round(seconds / frame); i > 0; i--) Frame(frame);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    public void WinClassic(int map, int node, int mastery = 1) =>
        profile.CompleteCampaignNode(new BattleID(CampaignType.CLASSIC, map, node).Encode(), mastery);

    public void WinEvent(int node, int mastery = 1) =>
        profile.CompleteCampaignNode(new BattleID(CampaignType.BRACKWATER_REVENGE, 0, node).Encode(), mastery);

    /// <summary>Starts the event as if the player had pressed its button <paramref name="ago"/> seconds before now.</summary>
    public void StartEventAgo(double ago) => profile.data.brackwaters_revenge_start_time = now - ago;

    /// <summary>The profile as the file holds it: what a restart would load.</summary>
    public VornProfileData Saved()
    {
        var reloaded = new VornProfileModel(world.files.data_path) { clock = () => now };
        reloaded.Init();
        return reloaded.data;
    }

    public void Dispose() => world.Dispose();
}
