using Engine;
using Vorn.Data.Profile;
using Vorn.Data.Progress;
using Vorn.Foundation;
using Vorn.Tests.Support;

namespace Vorn.Tests.Progress;

/// <summary>
/// A world with the objects the achievements and the event reach for: the profile object with its host, and the
/// root with its delayed-call service and a routine host. The profile's clock is the test's: <see cref="Stage.Seconds"/>
/// moves it together with the frames.
/// </summary>
public sealed class ProgressFixture : Stage
{

    public readonly VornProfileModel profile;
    public readonly GameObject root;
    public readonly CoroutineHost host;

    public ProgressFixture(World? world = null)
        : base(world ?? World.ForTests())
    {
        profile = AddProfile();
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

    /// <summary>Frames of <paramref name="frame"/> seconds, clock and world together, for about that long.</summary>

    public void WinClassic(int map, int node, int mastery = 1) =>
        profile.CompleteCampaignNode(new BattleID(CampaignType.CLASSIC, map, node).Encode(), mastery);

    public void WinEvent(int node, int mastery = 1) =>
        profile.CompleteCampaignNode(new BattleID(CampaignType.BRACKWATER_REVENGE, 0, node).Encode(), mastery);

    /// <summary>Starts the event as if the player had pressed its button <paramref name="ago"/> seconds before now.</summary>
    public void StartEventAgo(double ago) => profile.data.brackwaters_revenge_start_time = now - ago;

    /// <summary>The profile as the file holds it: what a restart would load.</summary>
}
