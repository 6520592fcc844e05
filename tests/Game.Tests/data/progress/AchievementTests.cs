using Vorn.Collection.Management;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Data.Progress;
using Vorn.Foundation;
using Vorn.Tests.Analytics;

namespace Vorn.Tests.Progress;

[Collection(AnalyticsCollection.name)]
public sealed class AchievementTests : IDisposable
{
    readonly ProgressFixture fx = new();
    readonly List<string> paid = new();

    public void Dispose() => fx.Dispose();

    Achievements Start()
    {
        Achievements achievements = fx.StartAchievements();
        achievements.on_achieve += a => paid.Add(a.id + "_" + a.current_level_idx);
        return achievements;
    }

    [Fact]
    public void ANewProfilePlacesEveryAchievementAtItsFirstLevelAndPaysNothing()
    {
        Achievements achievements = Start();
        fx.Seconds(3, 0.1f);

        Assert.Equal(
            ["new_corvane_patriot", "corvane_patriot", "campaign_hero", "map_win", "masterful_hero", "pvp_veteran",
             "pvp_hero", "rank_hero", "event_upstart", "event_hero", "event_lord", "event_legend"],
            achievements.GetAchievements().Select(a => a.id));
        Assert.All(achievements.GetAchievements(), a => Assert.Equal((0, true), (a.current_level_idx, a.is_active)));
        Assert.Equal(-1, achievements.active_achievements["map_win"].GetMetric());
        Assert.Equal(100000, achievements.active_achievements["rank_hero"].GetMetric());
        Assert.Empty(paid);
        Assert.Equal((0, 0, 0), (fx.profile.data.gold, fx.profile.data.gunpowder, fx.profile.data.gems));
    }

    /// <summary>Levels met before start-up count as earned and are never paid.</summary>
    [Theory]
    [InlineData("pvp_hero", 12, 3, true)]
    [InlineData("pvp_hero", 50, 5, false)]
    [InlineData("campaign_hero", 50, 5, false)]
    [InlineData("campaign_hero", 49, 5, true)]
    [InlineData("rank_hero", 100, 1, true)] // a rank equal to a requirement counts as reached here
    [InlineData("rank_hero", 150, 0, true)]
    [InlineData("rank_hero", 0, 0, true)]
    [InlineData("rank_hero", 5, 5, false)]
    [InlineData("map_win", 49, 9, false)]
    public void StartUpPlacesTheLevelFromTheMetric(string id, int metric, int expected_level, bool expected_active)
    {
        if (id == "pvp_hero") fx.profile.data.num_pvp_battles_won = metric;
        else if (id == "rank_hero") fx.profile.data.highest_seen_rank = metric;
        else if (id == "map_win") fx.WinClassic(metric / 5, metric % 5);
        else for (int i = 0; i < metric; i++) fx.WinClassic(i / 5, i % 5);
        int cards_before = fx.profile.data.card_inventory.Count;

        Achievement achievement = Start().active_achievements[id];
        fx.Seconds(3, 0.1f);

        Assert.Equal((expected_level, expected_active), (achievement.current_level_idx, achievement.is_active));
        Assert.DoesNotContain(paid, p => p.StartsWith(id, StringComparison.Ordinal));
        Assert.Equal(cards_before, fx.profile.data.card_inventory.Count);
    }

    [Fact]
    public void AMetricThatPassesSeveralLevelsPaysOneLevelPerPass()
    {
        Achievements achievements = Start();
        fx.Frames(20);
        var passes = new List<int>();
        achievements.on_achieve += _ => passes.Add(fx.world.clock.frame_count);

        fx.profile.data.num_pvp_battles_won = 12;
        fx.Frames(60);

        Assert.Equal(["pvp_hero_0", "pvp_hero_1", "pvp_hero_2"], paid);
        Assert.Equal(3, achievements.active_achievements["pvp_hero"].current_level_idx);
        Assert.Equal((350, 5), (fx.profile.data.gold, fx.profile.data.gunpowder));
        // Outside the event eight achievements are tested, a frame each: the levels are paid a pass apart.
        Assert.Equal([8, 8], passes.Zip(passes.Skip(1), (a, b) => b - a));
    }

    [Fact]
    public void TheBestRankMustBeBetterThanARequirementToPayIt()
    {
        fx.profile.data.highest_seen_rank = 150;
        Start();

        fx.profile.NoteRank(100);
        fx.Frames(30);
        Assert.Empty(paid);

        fx.profile.NoteRank(99);
        fx.Frames(30);
        Assert.Equal(["rank_hero_0"], paid);
        Assert.Equal(5, fx.profile.data.gunpowder);
    }

    [Fact]
    public void AJumpOfTheFurthestBattlePaysTheMapLevelsInOrder()
    {
        Start();
        fx.WinClassic(2, 4);
        fx.Frames(60);

        Assert.Equal(["map_win_0", "map_win_1", "map_win_2"], paid.Where(p => p.StartsWith("map_win", StringComparison.Ordinal)));
        Assert.Equal(15, fx.profile.data.gems);
    }

    [Fact]
    public void AGemsAndCardRewardAddsTheGemsThenSavesTheCardThenAnnounces()
    {
        fx.StartEventAgo(0);
        Achievements achievements = Start();
        var order = new List<string>();
        fx.profile.on_change_gems += (delta, _) => order.Add("gems " + delta);
        fx.profile.on_add_card_to_inventory += (card, reason) =>
            order.Add($"card {new CardInstance(card).def_id} {reason} saved={fx.Saved().card_inventory.Contains(card)}");
        achievements.on_achieve += a => order.Add("achieve " + a.id);
        foreach (Achievement other in achievements.GetAchievements()) other.is_enabled = other.id == "event_lord";

        for (int node = 0; node < 5; node++) fx.WinEvent(node, 2);
        fx.Frames(30);

        Assert.Equal(["gems 20", "card 566 REWARD saved=True", "achieve event_lord"], order);
        Assert.Contains(fx.profile.data.card_inventory[^1], CardManagement.unseen_cards);
    }

    [Fact]
    public void OnlyTheFirstEntryOfABattleCountsForTheEventMasteries()
    {
        fx.StartEventAgo(0);
        for (int node = 0; node < 5; node++) fx.WinEvent(node, 2);
        int key = new BattleID(CampaignType.BRACKWATER_REVENGE, 0, 0).Encode();
        fx.profile.data.campaign_progress.Insert(0, new ProgressPair(key, 1));

        Achievement lord = Start().active_achievements["event_lord"];

        Assert.Equal(4, lord.GetMetric());
    }

    /// <summary>An event achievement met before start-up is earned (and listed); the unmet ones wait for the event.</summary>
    [Fact]
    public void OutsideTheEventOnlyTheMetEventAchievementsStayEnabled()
    {
        for (int node = 0; node < 5; node++) fx.WinEvent(node);
        Achievements achievements = Start();

        Assert.Equal(
            [("event_upstart", true, false), ("event_hero", false, true), ("event_lord", false, true), ("event_legend", false, true)],
            achievements.GetAchievements().Skip(8).Select(a => (a.id, a.is_enabled, a.is_active)));

        for (int node = 0; node < 10; node++) fx.WinEvent(node, 2);
        fx.Frames(30);
        Assert.Empty(paid);
    }

    [Fact]
    public void WithNothingToTestTheRoutineIdlesASecondBetweenPasses()
    {
        Achievements achievements = Start();
        foreach (Achievement a in achievements.GetAchievements()) a.is_enabled = false;
        fx.Frames(5);

        Achievement hero = achievements.active_achievements["pvp_hero"];
        hero.is_enabled = true;
        fx.profile.data.num_pvp_battles_won = 1;
        fx.Seconds(0.9, 0.1f);
        Assert.Empty(paid);
        fx.Seconds(0.2, 0.1f);
        Assert.Equal(["pvp_hero_0"], paid);
    }

    [Fact]
    public void AnAchievementWithoutAProfileIsAClearError()
    {
        using var bare = Engine.World.ForTests();
        var go = new Engine.GameObject("root");
        var error = Assert.Throws<InvalidOperationException>(() => new Achievements().Init(go.AddComponent<CoroutineHost>()));
        Assert.Contains("profile", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("pvp_hero", 0, 0, 0f)]
    [InlineData("pvp_hero", 2, 7, 0.4f)]        // level 10 after 5: (7 - 5) / (10 - 5)
    [InlineData("map_win", 0, -1, -0.25f)]      // not clamped
    [InlineData("rank_hero", 1, 150, 2f)]       // the rank over the requirement of 75
    [InlineData("event_upstart", 0, 2, 0.4f)]
    public void ProgressIsTheMetricsShareOfTheLevel(string id, int level, int metric, float expected)
    {
        var achievement = Start().active_achievements[id];
        switch (id)
        {
            case "pvp_hero": fx.profile.data.num_pvp_battles_won = metric; break;
            case "rank_hero": fx.profile.data.highest_seen_rank = metric; break;
            case "event_upstart": for (int node = 0; node < metric; node++) fx.WinEvent(node); break;
        }
        achievement.SetCurrentLevelIdx(level);

        Assert.Equal(expected, achievement.GetProgress(), 5);
    }

    [Theory]
    [InlineData("pvp_hero", 1, "Duellist (2/6)")]
    [InlineData("event_lord", 0, "Lord")]
    [InlineData("map_win", 3, "Map four")] // no plain name: the level's own
    public void TheLocalisedNameCountsTheLevelFromOne(string id, int level, string expected)
    {
        fx.world.localization.AddStrings("en", new Dictionary<string, string>
        {
            ["PVP_HERO_NAME"] = "Duellist",
            ["EVENT_LORD_NAME"] = "Lord",
            ["MAP_WIN_NAME_3"] = "Map four",
        });
        Achievement achievement = Start().active_achievements[id];
        achievement.SetCurrentLevelIdx(level);

        Assert.Equal(expected, achievement.GetLocalizedName());
    }

    [Fact]
    public void TheNullAchievementIsAlwaysMetAndNotRegistered()
    {
        var achievement = new NullAchievement();

        Assert.True(achievement.Condition());
        Assert.Equal(1f, achievement.GetProgress());
        Assert.Equal(-1, achievement.GetNextLevelIdx());
        Assert.DoesNotContain(Start().GetAchievements(), a => a.id == "null");
    }
}
