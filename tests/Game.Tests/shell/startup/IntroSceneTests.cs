using Engine;
using Vorn.Campaign.Maps;
using Vorn.Shell.Startup;
using Vorn.Tests.Analytics;

namespace Vorn.Tests.Loading;

[Collection(AnalyticsCollection.name)]
public sealed class IntroSceneTests : IDisposable
{
    readonly RecordingAnalytics analytics = new();
    readonly StartupStage stage = new();

    public void Dispose()
    {
        stage.Dispose();
        analytics.Dispose();
    }

    IntroScene Intro()
    {
        stage.Consented().Start();
        stage.UntilFirstScreen();
        return stage.manager!.current_scene!.GetComponent<IntroScene>()!;
    }

    bool at_campaign => stage.manager?.current_scene?.GetComponent<CampaignScene>() != null;

    [Fact]
    public void TheIntroHidesTheSharedOverlaysAndTellsItsStory()
    {
        IntroScene intro = Intro();
        Assert.False(intro.cached_root_canvas!.game_object.active_self);
        stage.Seconds(6.5);
        Assert.Equal(IntroScene.message_keys.Select(Localization.Get), intro.messages);
        Assert.Equal(intro.messages[0], intro.text!.text);
        Assert.Equal("For three hundred years the Vorn held the marches, and the sea kept its distance.", intro.messages[0]);
    }

    [Fact]
    public void OneTapShowsTheSkipHintForAboutASecond()
    {
        IntroScene intro = Intro();
        stage.Seconds(1);
        stage.Tap();
        Assert.True(intro.queued_skip);
        stage.Seconds(0.6);
        Assert.Equal(1f, intro.skip_text!.alpha, 2);
        stage.Seconds(0.5);
        Assert.False(intro.queued_skip);
        stage.Seconds(0.6);
        Assert.Equal(0f, intro.skip_text.alpha, 2);
        Assert.False(intro.is_transitioning);
    }

    [Fact]
    public void ASecondTapWithinASecondLeavesForTheCampaignAndTheIntroNeverPlaysAgain()
    {
        IntroScene intro = Intro();
        stage.Seconds(1);
        stage.Tap();
        stage.Seconds(0.3);
        stage.Tap();
        Assert.True(intro.is_transitioning);
        Assert.True(stage.Saved().has_seen_intro);
        stage.Seconds(1.1);
        Assert.True(intro.cached_root_canvas!.game_object.active_self);
        stage.Seconds(1.1);
        Assert.True(at_campaign);
        var boot = stage.root!.GetComponent<Bootstrapper>()!;
        Assert.NotEqual(Bootstrapper.intro_screen, boot.FirstScreen(stage.profile, stage.manager!));
    }

    [Fact]
    public void TapsWhileTheLoadingScreenIsUpDoNothingToTheIntro()
    {
        stage.Consented().Start();
        IntroScene? intro = null;
        while (!stage.loading_screen_gone)
        {
            stage.Tap();
            intro ??= GameObject.FindObjectOfType<IntroScene>();
        }
        Assert.NotNull(intro);
        Assert.False(intro.queued_skip);
        Assert.False(intro.is_transitioning);
    }

    [Fact]
    public void PlayedToItsEndTheIntroLeavesAfterFortyAndAHalfSecondsForTheCampaign()
    {
        stage.Consented().Start();
        // The story starts once the loading screen begins to fade.
        while (!stage.loading_screen!.started_destroy) stage.Frame();
        stage.Seconds(40.4);
        IntroScene intro = GameObject.FindObjectOfType<IntroScene>()!;
        Assert.False(intro.is_transitioning);
        stage.Seconds(0.2);
        Assert.True(intro.is_transitioning);
        stage.Seconds(2.2);
        Assert.True(at_campaign);
        Assert.True(stage.Saved().has_seen_intro);
    }
}
