using Engine;
using Vorn.Data.Progress;
using Vorn.Data.Progress.Content;
using Vorn.Tests.Analytics;
using Vorn.Tests.Support;

namespace Vorn.Tests.Progress;

/// <summary>The shipped English texts: every achievement has a name and a requirement text at each of its levels.</summary>
[Collection(AnalyticsCollection.name)]
public sealed class ProgressContentTests : IDisposable
{
    readonly ProgressFixture fx = new(ScreenshotWindow.NewWorld());

    public void Dispose() => fx.Dispose();

    [Fact]
    public void EveryLevelOfEveryAchievementHasItsTexts()
    {
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        var missing = new List<string>();
        foreach (Achievement achievement in fx.StartAchievements().GetAchievements())
        {
            for (int level = 0; level <= achievement.GetMaxLevelIdx(); level++)
            {
                achievement.SetCurrentLevelIdx(level);
                GameObject row = EngineObject.Instantiate(AchievementTemplates.list_item, canvas.transform);
                var item = row.GetComponent<AchievementListItem>()!;
                item.Init(achievement, level);
                string requirement = item.requirements_txt!.text;
                if (achievement.GetLocalizedName().Length == 0 || requirement.Length == 0 || requirement.Contains('{'))
                    missing.Add($"{achievement.id} level {level}: \"{achievement.GetLocalizedName()}\" / \"{requirement}\"");
            }
        }
        Assert.Empty(missing);
        Assert.NotEqual("", Localization.Get("ACHIEVEMENTS_TUT_0"));
    }
}
